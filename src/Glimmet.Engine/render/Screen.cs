namespace Glimmet.Engine.Rendering;

/// <summary>Size of the output in pixels; the host keeps it current (headless: 540 x 960).</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 540;
    public static int Height { get; internal set; } = 960;

    /// <summary>Sets the size; hosts call it when the window opens or is resized, tests to simulate a window.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
