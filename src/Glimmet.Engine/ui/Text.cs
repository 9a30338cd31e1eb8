using System.Numerics;
using Glimmet.Engine.Rendering;

namespace Glimmet.Engine.UI;

/// <summary>
/// A text in the element's rectangle, in the system's TrueType font (regular or bold), placed by
/// <see cref="alignment"/>. A text wider than its rectangle is drawn smaller until it fits.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => raycastTarget = false;

    public string text = "";

    /// <summary>Height of a line, canvas units.</summary>
    public float fontSize = 44f;

    public bool bold;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    /// <summary>Shrinks the text to fit the rectangle's width (never grows it).</summary>
    public bool shrinkToFit = true;

    /// <summary>Space kept free inside the rectangle, canvas units: left, bottom, right, top.</summary>
    public Vector4 padding;

    /// <summary>A shadow drawn under the text; clear for none.</summary>
    public Color shadowColor = Color.Clear;

    /// <summary>Offset of the shadow, canvas units.</summary>
    public Vector2 shadowOffset = new(0f, -4f);

    /// <summary>The size the text took when it was last drawn, canvas units; zero before it has been drawn.</summary>
    public Vector2 MeasuredSize { get; private set; }

    protected internal override void Draw(UIPainter p)
    {
        if (string.IsNullOrEmpty(text))
        {
            MeasuredSize = Vector2.Zero;
            return;
        }
        var rect = new UIRect(p.Rect.Min + new Vector2(padding.X, padding.Y) * p.Scale, p.Rect.Max - new Vector2(padding.Z, padding.W) * p.Scale);
        var size = fontSize * p.Scale;
        if (size < 1f) return;
        var box = p.MeasureText(text, size, bold);
        if (shrinkToFit && box.X > rect.Width && box.X > 0f)
        {
            size *= rect.Width / box.X;
            box *= rect.Width / box.X;
        }
        MeasuredSize = box / MathF.Max(1e-4f, p.Scale);
        var (h, v) = Fractions(alignment);
        var at = new Vector2(rect.Min.X + rect.Width * h, rect.Min.Y + rect.Height * v);
        var pivot = new Vector2(h, v);
        if (shadowColor.a > 0f) p.Text(text, at + shadowOffset * p.Scale, size, shadowColor, pivot, bold);
        p.Text(text, at, size, color, pivot, bold);
    }

    /// <summary>The horizontal and vertical fraction of the rectangle an alignment puts the text at.</summary>
    public static (float h, float v) Fractions(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 1f),
        TextAnchor.UpperCenter => (0.5f, 1f),
        TextAnchor.UpperRight => (1f, 1f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 0f),
        TextAnchor.LowerCenter => (0.5f, 0f),
        TextAnchor.LowerRight => (1f, 0f),
        _ => (0.5f, 0.5f),
    };
}
