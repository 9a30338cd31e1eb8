using Glimmet.Engine.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>A ring with a gap that turns once a second on real time: something is loading.</summary>
public sealed class Spinner : Graphic
{
    /// <summary>Turns per second.</summary>
    public float speed = 1f;

    public Spinner() => raycastTarget = false;

    protected override void Draw(UIPainter p)
    {
        var r = MathF.Min(p.Rect.Width, p.Rect.Height) * 0.5f;
        var start = -Time.RealTime * speed * 360f % 360f;
        p.Ring(p.Rect.Center, r * 0.68f, r, start, start + 270f, color);
    }
}
