using System.Diagnostics;
using System.Runtime.InteropServices;
using Glimmet.Engine.Input;
using Glimmet.Engine.Platform;
using Glimmet.Engine.Rendering;
using RL = Raylib_cs;

namespace Glimmet.Engine.Hosts;

/// <summary>
/// Runs the frame loop in a resizable window (portrait, 540 x 960 unless told otherwise) at the target frame
/// rate, drawing each frame between the logic and the end of the frame. Closes cleanly on the window's close button.
/// </summary>
public sealed class WindowHost : IDisposable
{
    /// <summary>How the window opens.</summary>
    public sealed record Settings
    {
        public int Width { get; init; } = 540;
        public int Height { get; init; } = 960;
        public bool Fullscreen { get; init; }
        public string Title { get; init; } = "Glimmet";

        /// <summary>Quit after this many frames; null runs until the window is closed.</summary>
        public int? Frames { get; init; }

        /// <summary>Write the last frame to this PNG file before quitting (also when the window is closed).</summary>
        public string? ScreenshotPath { get; init; }

        /// <summary>Show raylib's own information lines.</summary>
        public bool Verbose { get; init; }
    }

    private readonly Settings settings;
    private readonly SceneRenderer renderer = new();
    private bool open;

    public WindowHost(Settings? settings = null)
    {
        this.settings = settings ?? new Settings();
        Runtime = new Runtime { OpensAddresses = true };
        Runtime.Current = Runtime;
    }

    public Runtime Runtime { get; }

    /// <summary>Frames run so far.</summary>
    public long FramesRun { get; private set; }

    /// <summary>True once the screenshot asked for in the settings has been written.</summary>
    public bool ScreenshotWritten { get; private set; }

    /// <summary>Opens the window. Throws <see cref="InvalidOperationException"/> when no window can be opened (no display).</summary>
    public void Open()
    {
        if (open) return;
        // raylib crashes when its window system cannot start, so a missing X display is caught first.
        if (OperatingSystem.IsLinux() && !X11DisplayOpens())
            throw new InvalidOperationException($"cannot open a window: no display at DISPLAY='{Environment.GetEnvironmentVariable("DISPLAY")}' (on a machine without one, run under xvfb-run, or use --headless)");
        RL.Raylib.SetTraceLogLevel(settings.Verbose ? RL.TraceLogLevel.Info : RL.TraceLogLevel.Warning);
        RL.Raylib.SetConfigFlags(RL.ConfigFlags.Msaa4xHint | RL.ConfigFlags.ResizableWindow);
        RL.Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!RL.Raylib.IsWindowReady())
            throw new InvalidOperationException("cannot open a window: no display found (on a machine without one, run under xvfb-run, or use --headless)");
        open = true;
        // Escape is the game's back key, not a way out of the program.
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        RL.Raylib.SetWindowMinSize(180, 320);
        if (settings.Fullscreen) RL.Raylib.ToggleBorderlessWindowed();
        Screen.SetSize(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        Runtime.Input.Device = new RaylibInputDevice();
        renderer.Load();
        SceneRenderer.Active = renderer;
    }

    /// <summary>Loads a registered scene now.</summary>
    public void LoadScene(string name) => Runtime.LoadSceneNow(name);

    /// <summary>Runs frames until the window is closed or the frame limit is reached, then closes the window.</summary>
    public void Run()
    {
        Open();
        var clock = Stopwatch.StartNew();
        var appliedRate = -1;
        var last = clock.Elapsed.TotalSeconds;
        try
        {
            while (true)
            {
                // Closing the window still draws one last frame when a screenshot of it is wanted.
                var closing = RL.Raylib.WindowShouldClose();
                if (closing && settings.ScreenshotPath == null) break;
                var rate = Runtime.Clock.targetFrameRate;
                if (rate != appliedRate)
                {
                    RL.Raylib.SetTargetFPS(Math.Max(0, rate));
                    appliedRate = rate;
                }
                KeepScreenSize();
                var now = clock.Elapsed.TotalSeconds;
                var dt = FramesRun == 0 ? 1.0 / Math.Max(1, rate) : now - last;
                last = now;

                Runtime.Current = Runtime;
                Runtime.RunFrame(dt);
                FramesRun++;
                var lastFrame = closing || Runtime.QuitRequested || (settings.Frames is { } limit && FramesRun >= limit);

                RL.Raylib.BeginDrawing();
                renderer.Draw(Runtime, Screen.Width, Screen.Height, Camera.Main);
                if (lastFrame && settings.ScreenshotPath != null)
                {
                    Screenshot.SaveScreen(settings.ScreenshotPath);
                    ScreenshotWritten = true;
                }
                RL.Raylib.EndDrawing();

                Runtime.EndFrame();
                if (lastFrame) break;
            }
        }
        finally
        {
            Close();
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    private static bool X11DisplayOpens()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            throw new InvalidOperationException("cannot open a window: the X11 library libX11.so.6 is missing (Debian package libx11-6)");
        }
    }

    private static void KeepScreenSize()
    {
        var w = RL.Raylib.GetScreenWidth();
        var h = RL.Raylib.GetScreenHeight();
        if (w != Screen.Width || h != Screen.Height) Screen.SetSize(w, h);
    }

    private void Close()
    {
        if (!open) return;
        if (SceneRenderer.Active == renderer) SceneRenderer.Active = null;
        renderer.Unload();
        Runtime.Input.Device = null;
        RL.Raylib.CloseWindow();
        open = false;
    }

    public void Dispose()
    {
        Close();
        if (Runtime.Current == Runtime) Runtime.Current = null;
    }
}
