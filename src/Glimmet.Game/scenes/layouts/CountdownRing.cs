using Glimmet.Engine.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>A ring that empties clockwise from the top as time runs out, over a faint full ring.</summary>
public sealed class CountdownRing : Graphic
{
    /// <summary>How much of the ring is left, 0 to 1.</summary>
    public float fraction = 1f;

    /// <summary>Width of the ring as a share of its radius.</summary>
    public float thickness = 0.14f;

    public CountdownRing() => raycastTarget = false;

    protected override void Draw(UIPainter p)
    {
        var r = MathF.Min(p.Rect.Width, p.Rect.Height) * 0.5f;
        var inner = r * (1f - thickness);
        p.Ring(p.Rect.Center, inner, r, 0f, 360f, color with { a = color.a * 0.25f });
        var f = Math.Clamp(fraction, 0f, 1f);
        if (f > 0f) p.Ring(p.Rect.Center, inner, r, 90f, 90f + 360f * f, color);
    }
}
