using System.Numerics;
using Glimmet.Engine.Rendering;

namespace Glimmet.Engine.UI;

/// <summary>
/// What a graphic draws with: its rectangle on the screen in pixels (bottom-left origin, y up), how many pixels
/// one canvas unit of it covers, and shapes in pixels whose colours take the element's opacity (and a button's
/// hover lightening) on the way. Available only while a canvas draws.
/// </summary>
public sealed class UIPainter
{
    private readonly ScreenPainter painter;

    internal UIPainter(ScreenPainter painter) => this.painter = painter;

    /// <summary>The element's rectangle on the screen, pixels.</summary>
    public UIRect Rect { get; internal set; }

    /// <summary>Pixels per canvas unit of this element (the canvas's scale times the element's and its parents').</summary>
    public float Scale { get; internal set; }

    /// <summary>Opacity the element's colours are multiplied by, 0 to 1.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>How far the colours are moved toward white, or a light colour toward black (a hovered button), 0 to 1.</summary>
    public float Lighten { get; internal set; }

    /// <summary>Lightness (sRGB luma) above which a hovered colour darkens: it has no room left to lighten.</summary>
    public const float LightColour = 0.8f;

    /// <summary>The colour as it is drawn: lightened (a light one darkened), then faded by <see cref="Alpha"/>.</summary>
    public Color Shade(Color color)
    {
        var c = color;
        if (Lighten > 0f)
        {
            var luma = 0.299f * color.r + 0.587f * color.g + 0.114f * color.b;
            c = Color.Lerp(color, (luma > LightColour ? Color.Black : Color.White) with { a = color.a }, Lighten);
        }
        return c with { a = c.a * Alpha };
    }

    public void FillRect(UIRect rect, Color color, float cornerRadius = 0f) => painter.Rect(rect.Min, rect.Max, Shade(color), cornerRadius);

    public void RectOutline(UIRect rect, Color color, float thickness, float cornerRadius = 0f) =>
        painter.RectOutline(rect.Min, rect.Max, Shade(color), thickness, cornerRadius);

    public void Circle(Vector2 centre, float radius, Color color) => painter.Circle(centre, radius, Shade(color));

    /// <summary>A ring between two radii, from one angle to another (degrees, 0 to the right, counter-clockwise).</summary>
    public void Ring(Vector2 centre, float inner, float outer, float fromDegrees, float toDegrees, Color color) =>
        painter.Ring(centre, inner, outer, fromDegrees, toDegrees, Shade(color));

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => painter.Triangle(a, b, c, Shade(color));

    public void ConvexPolygon(ReadOnlySpan<Vector2> corners, Color color) => painter.ConvexPolygon(corners, Shade(color));

    /// <summary>A line with round ends.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => painter.Line(from, to, thickness, Shade(color));

    public void Sprite(Sprite sprite, UIRect rect, Color tint) => painter.Sprite(sprite, rect.Min, rect.Max, Shade(tint));

    /// <summary>Width and height in pixels of <paramref name="text"/> at <paramref name="size"/> pixels per line.</summary>
    public Vector2 MeasureText(string text, float size, bool bold) => painter.MeasureText(text, size, bold);

    /// <summary>Draws text with its box's <paramref name="pivot"/> at <paramref name="position"/> (pixels).</summary>
    public void Text(string text, Vector2 position, float size, Color color, Vector2 pivot, bool bold) =>
        painter.Text(text, position, size, Shade(color), pivot, bold);
}
