using System.Numerics;

namespace Glimmet.Engine.Rendering;

/// <summary>A line (or lines) of text on the screen, placed in viewport units and sized for a 960-pixel-high screen.</summary>
public sealed class ScreenText : ScreenOverlay
{
    /// <summary>Screen height at which <see cref="fontSize"/> is in pixels; the text scales with the screen.</summary>
    public const float ReferenceHeight = 960f;

    public string text = "";
    public Color color = Color.White;

    /// <summary>Height of a line in pixels on a screen <see cref="ReferenceHeight"/> pixels high.</summary>
    public float fontSize = 32f;

    public bool bold;

    /// <summary>Where the text's pivot sits: (0, 0) is the bottom-left of the screen, (1, 1) the top-right.</summary>
    public Vector2 position = new(0.5f, 0.5f);

    /// <summary>Point of the text box placed at <see cref="position"/>: (0, 0) its bottom-left, (0.5, 0.5) its centre.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>A soft drop shadow behind the text; fully transparent draws none.</summary>
    public Color shadowColor = Color.Clear;

    protected internal override void Draw(ScreenPainter painter)
    {
        if (string.IsNullOrEmpty(text)) return;
        var size = painter.Size;
        var scale = size.Y / ReferenceHeight;
        var at = position * size;
        var px = fontSize * scale;
        if (shadowColor.a > 0)
        {
            var offset = new Vector2(0.06f, -0.06f) * px;
            painter.Text(text, at + offset, px, shadowColor, pivot, bold);
        }
        painter.Text(text, at, px, color, pivot, bold);
    }
}
