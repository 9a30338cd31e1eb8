namespace Glimmet.Scenes.Layouts;

/// <summary>Which colour of the interface's palette an element takes.</summary>
public enum PaletteRole
{
    None,
    Panel,
    Ink,
    InkSoft,
    Accent,
    AccentDeep,
    OnAccent,
    Chip,
    OnChip,
    Good,
    Gold,
    Ball,
    Dimmer,
    Backdrop,
}
