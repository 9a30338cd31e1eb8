using Glimmet.Engine.UI;

namespace Corvane.UI;

/// <summary>Screen helpers of the studio's utility library.</summary>
public static class UI
{
    /// <summary>
    /// The anchored position (relative to the canvas's centre, canvas units, y up) at which a world point appears
    /// through the main camera. With <paramref name="clampInView"/> the position keeps <paramref name="rect"/> wholly
    /// on the canvas. Without a camera, the canvas's centre.
    /// </summary>
    public static Vector2 WorldToCanvas(RectTransform? rect, Vector3 target, Canvas canvasRect, bool clampInView = false) =>
        WorldToCanvas(rect, target, canvasRect, Camera.Main, clampInView);

    /// <summary>The same, seen through <paramref name="camera"/>.</summary>
    public static Vector2 WorldToCanvas(RectTransform? rect, Vector3 target, Canvas canvasRect, Camera? camera, bool clampInView = false)
    {
        if (camera == null) return Vector2.Zero;
        var v = camera.WorldToViewportPoint(target);
        var size = canvasRect.Size;
        var p = new Vector2(v.X * size.X - size.X / 2f, v.Y * size.Y - size.Y / 2f);
        if (!clampInView || rect == null) return p;
        var own = rect.Size;
        p.X = System.Math.Clamp(p.X, own.X / 2f - size.X / 2f, System.Math.Max(own.X / 2f - size.X / 2f, size.X / 2f - own.X / 2f));
        p.Y = System.Math.Clamp(p.Y, own.Y / 2f - size.Y / 2f, System.Math.Max(own.Y / 2f - size.Y / 2f, size.Y / 2f - own.Y / 2f));
        return p;
    }
}
