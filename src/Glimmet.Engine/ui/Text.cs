using System.Numerics;
using Glimmet.Engine.Rendering;

namespace Glimmet.Engine.UI;

/// <summary>
/// A text in the element's rectangle, in the system's TrueType font (regular or bold), placed by
/// <see cref="alignment"/>. A text wider than its rectangle is drawn smaller until it fits; with <see cref="wrap"/>
/// it is broken into lines at spaces first (lines <see cref="LineHeight"/> of the size apart), and drawn smaller
/// only when the lines do not fit the rectangle's height.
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

    /// <summary>Breaks the text into lines at spaces (and at '\n') to fit the rectangle's width.</summary>
    public bool wrap;

    /// <summary>
    /// A wrapped text's lines come out of about the same length, as few as the width allows: the text is wrapped at the
    /// narrowest width that needs no more lines, so no line ends the text with a word left over on its own.
    /// </summary>
    public bool balance;

    /// <summary>Distance between two lines of a wrapped text, in units of the font size.</summary>
    public const float LineHeight = 1.25f;

    /// <summary>The size the text took when it was last drawn, canvas units; zero before it has been drawn.</summary>
    public Vector2 MeasuredSize { get; private set; }

    /// <summary>The lines the text breaks into at its own size when it was last drawn (one unless it wraps).</summary>
    public int LineCount { get; private set; }

    private readonly List<string> lines = new();
    private (string text, float size, float width, bool bold) wrapped;
    private (string text, float size, float width, bool bold) balancedFor;
    private float balancedWidth;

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
        if (wrap)
        {
            DrawWrapped(p, rect, size);
            return;
        }
        LineCount = 1;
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

    private void DrawWrapped(UIPainter p, UIRect rect, float size)
    {
        // The lines at the size asked for, then smaller until they fit the height (a few tries; the last is drawn).
        Wrap(p, size, rect.Width);
        LineCount = lines.Count;
        for (var attempt = 0; attempt < 6 && lines.Count * size * LineHeight > rect.Height * 1.02f && size >= 8f; attempt++)
        {
            size *= 0.9f;
            Wrap(p, size, rect.Width);
        }
        if (balance) Balance(p, size, rect.Width);
        var (h, v) = Fractions(alignment);
        var step = size * LineHeight;
        var block = lines.Count * step;
        var top = rect.Min.Y + (rect.Height - block) * v + block;
        var widest = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            var box = p.MeasureText(lines[i], size, bold);
            widest = MathF.Max(widest, box.X);
            var at = new Vector2(rect.Min.X + rect.Width * h, top - step * (i + 0.5f));
            var pivot = new Vector2(h, 0.5f);
            if (shadowColor.a > 0f) p.Text(lines[i], at + shadowOffset * p.Scale, size, shadowColor, pivot, bold);
            p.Text(lines[i], at, size, color, pivot, bold);
        }
        MeasuredSize = new Vector2(widest, block) / MathF.Max(1e-4f, p.Scale);
    }

    // Wrapped again at the narrowest width that needs no more lines; that width is kept for the same text and size.
    private void Balance(UIPainter p, float size, float width)
    {
        if (lines.Count < 2) return;
        var key = (text, size, width, bold);
        if (balancedFor != key)
        {
            balancedFor = key;
            balancedWidth = TextWrap.BalancedWidth(text, width, t => p.MeasureText(t, size, bold).X);
        }
        Wrap(p, size, balancedWidth);
    }

    private void Wrap(UIPainter p, float size, float width)
    {
        var key = (text, size, width, bold);
        if (wrapped == key && lines.Count > 0) return;
        wrapped = key;
        lines.Clear();
        lines.AddRange(TextWrap.Greedy(text, width, t => p.MeasureText(t, size, bold).X));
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
