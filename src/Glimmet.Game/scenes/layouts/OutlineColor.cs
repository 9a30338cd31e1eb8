using Glimmet.Engine.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>Gives an image's outline the colour of a palette role (a secondary button's accent rim).</summary>
public sealed class OutlineColor : Component
{
    public PaletteRole role = PaletteRole.Accent;

    protected override void LateUpdate()
    {
        if (GetComponent<Image>() is { } image) image.outlineColor = ThemeColor.Pick(UIPalette.Current, role);
    }
}
