using System.Numerics;
using Glimmet.Engine.Rendering;

namespace Glimmet.Engine.UI;

/// <summary>
/// A filled rectangle with rounded corners, or a sprite, in its colour; optionally with a soft shadow, an outline,
/// and only partly filled (<see cref="fillAmount"/>) from one side or around its centre.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>How a partly filled image is filled.</summary>
    public enum FillMethod
    {
        /// <summary>From the left edge to the right.</summary>
        Horizontal,
        /// <summary>From the bottom edge up.</summary>
        Vertical,
        /// <summary>Clockwise from the top, as a disc inside the rectangle.</summary>
        Radial360,
    }

    /// <summary>Drawn stretched over the rectangle and tinted by the colour; none fills the rectangle with the colour.</summary>
    public Sprite? sprite;

    /// <summary>Radius of the corners, canvas units; half the shorter side or more makes a pill or a disc.</summary>
    public float cornerRadius;

    /// <summary>How much of the image is drawn, 0 to 1.</summary>
    public float fillAmount = 1f;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>A soft shadow behind the image: this colour at the darkest, fading out over <see cref="shadowSoftness"/>; clear for none.</summary>
    public Color shadowColor = Color.Clear;

    /// <summary>Offset of the shadow, canvas units (y up: negative falls below).</summary>
    public Vector2 shadowOffset = new(0f, -12f);

    /// <summary>How far the shadow spreads beyond the image, canvas units.</summary>
    public float shadowSoftness = 24f;

    /// <summary>A line around the inside of the edge; clear or a zero width for none.</summary>
    public Color outlineColor = Color.Clear;

    /// <summary>Width of the outline, canvas units.</summary>
    public float outlineWidth;

    protected internal override void Draw(UIPainter p)
    {
        var rect = p.Rect;
        var radius = MathF.Min(cornerRadius * p.Scale, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (shadowColor.a > 0f) DrawShadow(p, rect, radius);
        var fill = Math.Clamp(fillAmount, 0f, 1f);
        if (fill <= 0f) return;
        if (sprite != null)
        {
            p.Sprite(sprite, rect, color);
        }
        else if (fill >= 1f)
        {
            p.FillRect(rect, color, radius);
        }
        else if (fillMethod == FillMethod.Radial360)
        {
            var r = MathF.Min(rect.Width, rect.Height) * 0.5f;
            p.Ring(rect.Center, 0f, r, 90f - 360f * fill, 90f, color);
        }
        else
        {
            var partial = fillMethod == FillMethod.Horizontal
                ? new UIRect(rect.Min, new Vector2(rect.Min.X + rect.Width * fill, rect.Max.Y))
                : new UIRect(rect.Min, new Vector2(rect.Max.X, rect.Min.Y + rect.Height * fill));
            p.FillRect(partial, color, MathF.Min(radius, MathF.Min(partial.Width, partial.Height) * 0.5f));
        }
        if (outlineColor.a > 0f && outlineWidth > 0f) p.RectOutline(rect, outlineColor, outlineWidth * p.Scale, radius);
    }

    // Three stacked rectangles, each larger and fainter, read as one soft shadow.
    private void DrawShadow(UIPainter p, UIRect rect, float radius)
    {
        var offset = shadowOffset * p.Scale;
        var soft = shadowSoftness * p.Scale;
        ReadOnlySpan<float> share = [0.45f, 0.33f, 0.22f];
        for (var i = 2; i >= 0; i--)
        {
            var grow = soft * (i + 1) / 3f;
            var r = new UIRect(rect.Min + offset - new Vector2(grow * 0.5f), rect.Max + offset + new Vector2(grow * 0.5f));
            p.FillRect(r, shadowColor with { a = shadowColor.a * share[i] }, radius + grow * 0.5f);
        }
    }
}
