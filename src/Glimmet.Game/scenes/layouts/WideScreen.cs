using Glimmet.Engine.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>
/// The shape of the window as the interface lays itself out for it. A window wider than tall shows the board across
/// its whole height with room beside it, so the interface keeps to a column round the board, <see cref="Column"/> times
/// the canvas's height wide, instead of the far corners of the window.
/// </summary>
public static class WideScreen
{
    /// <summary>Width of the interface's column in a wide window, as a share of the canvas's height.</summary>
    public const float Column = 1.55f;

    /// <summary>Whether the window is wider than tall.</summary>
    public static bool IsWide => Screen.Width > Screen.Height;

    /// <summary>How far in from each side of the canvas the column keeps, in canvas units: 0 in a tall window.</summary>
    public static float Inset(Canvas? canvas)
    {
        if (canvas == null || !IsWide) return 0f;
        var size = canvas.Size;
        return MathF.Max(0f, (size.X - size.Y * Column) * 0.5f);
    }
}
