using Glimmet.Engine.UI;

namespace Glimmet.UI;

/// <summary>The way a dragging hand takes: dots from the element's centre along <see cref="travel"/>, as far as <see cref="progress"/>.</summary>
public sealed class GestureTrail : Graphic
{
    /// <summary>From the start to the end of the drag, canvas units.</summary>
    public Vector2 travel;

    /// <summary>How much of the way is drawn, 0 to 1.</summary>
    public float progress;

    /// <summary>Canvas units between two dots, and a dot's radius.</summary>
    public float spacing = 30f, radius = 9f;

    public GestureTrail() => raycastTarget = false;

    protected override void Draw(UIPainter p)
    {
        var length = travel.Length() * Math.Clamp(progress, 0f, 1f);
        if (length < spacing || color.a <= 0f) return;
        var direction = Vector2.Normalize(travel);
        var centre = p.Rect.Center;
        for (var d = spacing; d <= length; d += spacing)
        {
            // The dots grow toward the hand.
            var r = radius * p.Scale * (0.55f + 0.45f * d / length);
            p.Circle(centre + direction * d * p.Scale, r, color);
        }
    }
}
