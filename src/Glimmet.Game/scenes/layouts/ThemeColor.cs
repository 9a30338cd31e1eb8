using Glimmet.Engine.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>Gives a graphic the colour of its role in the palette of the level's theme, and keeps it when the theme changes.</summary>
public sealed class ThemeColor : Component
{
    public PaletteRole role;

    /// <summary>The graphic coloured; the object's first graphic when not set.</summary>
    public Graphic? target;

    /// <summary>Multiplies the palette colour's alpha.</summary>
    public float alpha = 1f;

    /// <summary>Takes the colour fully opaque (a panel standing over another panel, which must not show through).</summary>
    public bool opaque;

    /// <summary>The role of the graphic's second colour (an icon's detail), if any.</summary>
    public PaletteRole detailRole;

    /// <summary>The role of an image's shadow, if any.</summary>
    public PaletteRole shadowRole;

    private UIPalette? applied;

    protected override void OnEnable() => Apply(force: true);

    protected override void LateUpdate() => Apply(force: false);

    private void Apply(bool force)
    {
        var palette = UIPalette.Current;
        if (!force && ReferenceEquals(palette, applied)) return;
        applied = palette;
        var graphic = target ?? GetComponent<Graphic>();
        if (graphic == null) return;
        if (role != PaletteRole.None)
        {
            // After the first time only the colour changes: an animator may be fading the graphic.
            var c = Pick(palette, role);
            if (opaque) c = c with { a = 1f };
            graphic.color = force ? c with { a = c.a * alpha } : c with { a = graphic.color.a };
        }
        if (detailRole != PaletteRole.None && graphic is Icon icon) icon.detail = Pick(palette, detailRole);
        if (shadowRole != PaletteRole.None && graphic is Image image) image.shadowColor = palette.Shadow;
    }

    public static Color Pick(UIPalette p, PaletteRole role) => role switch
    {
        PaletteRole.Panel => p.Panel,
        PaletteRole.Ink => p.Ink,
        PaletteRole.InkSoft => p.InkSoft,
        PaletteRole.Accent => p.Accent,
        PaletteRole.AccentDeep => p.AccentDeep,
        PaletteRole.OnAccent => p.OnAccent,
        PaletteRole.Chip => p.Chip,
        PaletteRole.OnChip => p.OnChip,
        PaletteRole.Good => p.Good,
        PaletteRole.Gold => p.Gold,
        PaletteRole.Ball => p.Ball,
        PaletteRole.Dimmer => p.Dimmer,
        PaletteRole.Backdrop => p.Backdrop,
        _ => Color.White,
    };
}
