namespace Glimmet.Engine.Rendering;

/// <summary>Size of the output in pixels; the host keeps it current (headless: 540 x 960).</summary>
public static class Screen
{
    // The program's machinery, which no reset changes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public int Width = 540;
        public int Height = 960;
    }

    private static readonly Shared<Kept> kept = new(() => new(), ProcessState.Span.Program);

    public static int Width
    {
        get => kept.Value.Width;
        internal set => kept.Value.Width = value;
    }

    public static int Height
    {
        get => kept.Value.Height;
        internal set => kept.Value.Height = value;
    }

    /// <summary>Sets the size; hosts call it when the window opens or is resized, tests to simulate a window.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
