namespace Glimmet.Scenes.Layouts;

/// <summary>The interface's measures at the canvas's 1080 x 1920 reference: one type scale, spacing in steps of 8, button and panel sizes.</summary>
public static class TypeScale
{
    public const float Title = 96f, Heading = 64f, Button = 52f, Body = 44f, Caption = 32f;

    /// <summary>Nothing closer to the canvas's edge.</summary>
    public const float SafeMargin = 48f;

    public const float Small = 16f, Related = 32f, PanelPadding = 48f, Group = 96f;

    public const float LargeButton = 144f, SmallButton = 112f;

    public const float PanelRadius = 48f;

    /// <summary>Height of the in-game top bar.</summary>
    public const float TopBar = 220f;
}
