using System.Diagnostics;
using System.Runtime.InteropServices;
using Glimmet.Engine.Audio;
using Glimmet.Engine.Input;
using Glimmet.Engine.Platform;
using Glimmet.Engine.Rendering;
using RL = Raylib_cs;

namespace Glimmet.Engine.Hosts;

/// <summary>
/// Runs the frame loop in a resizable window (portrait, 540 x 960 unless told otherwise) at the target frame
/// rate, drawing each frame between the logic and the end of the frame. Closes cleanly on the window's close button,
/// Ctrl+C or a request from the system, telling the game first (<see cref="Runtime.Quitting"/>); F11 and Alt+Enter
/// switch full screen, and the window's place can be remembered between runs (<see cref="Settings.PlacementFile"/>).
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

        /// <summary>PNG pictures of the window's icon, one per size (see <see cref="WindowIcon"/>); none keeps the system's.</summary>
        public IReadOnlyList<string> IconFiles { get; init; } = [];

        /// <summary>Quit after this many frames; null runs until the window is closed.</summary>
        public int? Frames { get; init; }

        /// <summary>Write the last frame to this PNG file before quitting (also when the window is closed).</summary>
        public string? ScreenshotPath { get; init; }

        /// <summary>Show raylib's own information lines.</summary>
        public bool Verbose { get; init; }

        /// <summary>Samples per pixel for smoothing edges: 0 (none) or 4. Software renderers pay most of their
        /// frame for 4 in the buffer swap.</summary>
        public int Msaa { get; init; } = DefaultMsaa;

        /// <summary>Seconds each frame advances the game, whatever time it took: a tool's run then repeats exactly. None follows the clock.</summary>
        public double? FixedFrameSeconds { get; init; }

        /// <summary>Show where the frame's time goes over the picture, and print a summary line at the end.</summary>
        public bool ShowFrameStats { get; init; }

        /// <summary>
        /// Frames given by a replay instead of the clock and the mouse (see <see cref="IFrameFeed"/>): the screen keeps
        /// the recorded size, the full-screen keys are the recording's, not the viewer's, and the window closes
        /// after the last frame. None plays live.
        /// </summary>
        public IFrameFeed? Feed { get; init; }

        /// <summary>
        /// The file the window's position, size and full screen are kept in between runs: read when the window opens
        /// (what it holds then wins over the size and full screen above), written when it closes. None remembers nothing.
        /// </summary>
        public string? PlacementFile { get; init; }
    }

    /// <summary>
    /// Smoothing of edges unless told otherwise: none. Under a software renderer (Xvfb here) a played stage with
    /// fifty balls runs at about 84 fps without it and 47 fps with four samples a pixel, most of it in the swap.
    /// </summary>
    public const int DefaultMsaa = 0;

    private readonly Settings settings;
    private readonly FrameStats stats = new();
    private readonly SceneRenderer renderer = new();
    private readonly WindowHabits habits;
    private RaylibAudioBackend? audio;
    private bool open;

    public WindowHost(Settings? settings = null)
    {
        this.settings = settings ?? new Settings();
        habits = new WindowHabits(this.settings.PlacementFile);
        Runtime = new Runtime { OpensAddresses = true };
        Runtime.Current = Runtime;
    }

    public Runtime Runtime { get; }

    /// <summary>Frames run so far.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Frame timings of the run so far.</summary>
    public FrameStats Stats => stats;

    /// <summary>True once the screenshot asked for in the settings has been written.</summary>
    public bool ScreenshotWritten { get; private set; }

    /// <summary>Opens the window. Throws <see cref="InvalidOperationException"/> when no window can be opened (no display).</summary>
    public void Open()
    {
        if (open) return;
        // raylib crashes when its window system cannot start, so a missing X display is caught first. The test
        // connection stays open until the window is up: an X server with no clients left resets itself, and a
        // connection made during that reset fails, which raylib does not survive.
        var display = IntPtr.Zero;
        if (OperatingSystem.IsLinux() && (display = OpenX11Display()) == IntPtr.Zero)
            throw new InvalidOperationException($"cannot open a window: no display at DISPLAY='{Environment.GetEnvironmentVariable("DISPLAY")}' (on a machine without one, run under xvfb-run, or use --headless)");
        try
        {
            RL.Raylib.SetTraceLogLevel(settings.Verbose ? RL.TraceLogLevel.Info : RL.TraceLogLevel.Warning);
            RL.Raylib.SetConfigFlags(settings.Msaa >= 4 ? RL.ConfigFlags.Msaa4xHint | RL.ConfigFlags.ResizableWindow : RL.ConfigFlags.ResizableWindow);
            var (width, height) = habits.OpeningSize(settings.Width, settings.Height);
            RL.Raylib.InitWindow(width, height, settings.Title);
        }
        finally
        {
            if (display != IntPtr.Zero) XCloseDisplay(display);
        }
        if (!RL.Raylib.IsWindowReady())
            throw new InvalidOperationException("cannot open a window: no display found (on a machine without one, run under xvfb-run, or use --headless)");
        open = true;
        WindowIcon.Set(settings.IconFiles);
        // Escape is the game's back key, not a way out of the program.
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        RL.Raylib.SetWindowMinSize(180, 320);
        habits.AfterOpen(settings.Fullscreen);
        Screen.SetSize(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        Runtime.Input.Device = new RaylibInputDevice();
        renderer.Load();
        SceneRenderer.Active = renderer;
        OpenAudio();
    }

    /// <summary>Plays through the sound device; without one the game runs silent, saying so once in a development build.</summary>
    private void OpenAudio()
    {
        // raylib warns twice when there is no device; that is said in one line below instead.
        if (!settings.Verbose) RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Error);
        audio = RaylibAudioBackend.TryOpen();
        RL.Raylib.SetTraceLogLevel(settings.Verbose ? RL.TraceLogLevel.Info : RL.TraceLogLevel.Warning);
        if (audio != null) AudioSystem.Backend = audio;
        else if (settings.Verbose) Log.Info("no sound device: the game plays silently");
    }

    /// <summary>Loads a registered scene now.</summary>
    public void LoadScene(string name) => Runtime.LoadSceneNow(name);

    /// <summary>Runs frames until the window is closed or the frame limit is reached, then closes the window.</summary>
    public void Run()
    {
        Open();
        habits.CatchCloseRequests();
        if (settings.Feed is { } feed) Runtime.Input.Device = feed.Device;
        try
        {
            while (Frame())
            {
            }
        }
        finally
        {
            Close();
            habits.ReleaseCloseRequests();
        }
    }

    private readonly Stopwatch clock = new();
    private int appliedRate = -1;
    private double lastFrameAt;

    /// <summary>
    /// Runs and draws one frame in the open window; false once the window is to close (closed, quit asked, frame
    /// limit reached, the feed ended), after its last frame, or when the feed has no frame left. <see cref="Run"/> runs
    /// frames through it; a tool may call it itself.
    /// </summary>
    public bool Frame()
    {
        if (!clock.IsRunning) clock.Start();
        var feed = settings.Feed;
        // Closing the window still draws one last frame when a screenshot of it is wanted.
        var closing = RL.Raylib.WindowShouldClose() || habits.CloseAsked;
        if (closing && settings.ScreenshotPath == null) return false;
        var rate = Runtime.Clock.targetFrameRate;
        if (rate != appliedRate)
        {
            RL.Raylib.SetTargetFPS(Math.Max(0, rate));
            appliedRate = rate;
        }
        double dt;
        if (feed != null)
        {
            if (feed.Next() is not { } given) return false;
            dt = given;
        }
        else
        {
            KeepScreenSize();
            var now = clock.Elapsed.TotalSeconds;
            // Whole microseconds, so that a replay file holds the frame's time exactly in a short number.
            dt = settings.FixedFrameSeconds ?? Math.Round((FramesRun == 0 ? 1.0 / Math.Max(1, rate) : now - lastFrameAt) * 1e6) / 1e6;
            lastFrameAt = now;
        }

        var began = Stopwatch.GetTimestamp();
        var physicsBefore = Runtime.Physics.StepTicks;
        Runtime.Current = Runtime;
        Runtime.RunFrame(dt);
        if (feed != null) feed.Ran(Runtime);
        else habits.Frame(Runtime.Input);
        FramesRun++;
        var lastFrame = closing || Runtime.QuitRequested || (settings.Frames is { } limit && FramesRun >= limit) || feed is { Ended: true };
        var logicDone = Stopwatch.GetTimestamp();

        RL.Raylib.BeginDrawing();
        renderer.Draw(Runtime, Screen.Width, Screen.Height, Camera.Main);
        if (settings.ShowFrameStats) DrawStats();
        if (lastFrame && settings.ScreenshotPath != null)
        {
            Screenshot.SaveScreen(settings.ScreenshotPath);
            ScreenshotWritten = true;
        }
        var drawDone = Stopwatch.GetTimestamp();
        RL.Raylib.EndDrawing();

        Runtime.EndFrame();
        AudioSystem.Advance(dt);
        var ended = Stopwatch.GetTimestamp();
        stats.Add(FrameStats.Milliseconds(began, ended), FrameStats.Milliseconds(began, logicDone),
            (Runtime.Physics.StepTicks - physicsBefore) * 1000.0 / Stopwatch.Frequency,
            FrameStats.Milliseconds(logicDone, drawDone), FrameStats.Milliseconds(drawDone, ended), renderer.DrawCalls3D);
        return !lastFrame;
    }

    /// <summary>The frame-time readout in the bottom left corner, on a dark plate, clear of the game's buttons at the top.</summary>
    private void DrawStats()
    {
        var text = stats.Text;
        if (text.Length == 0) return;
        const int size = 14, pad = 5, width = 220;
        var lines = 1;
        foreach (var ch in text)
            if (ch == '\n') lines++;
        var height = lines * (size + 3) + 2 * pad - 3;
        var top = Math.Max(4, Screen.Height - height - 4);
        RL.Raylib.DrawRectangle(4, top, width, height, new RL.Color(0, 0, 0, 170));
        RL.Raylib.DrawText(text, 4 + pad, top + pad, size, new RL.Color(235, 240, 255, 255));
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>A connection to the X display, or none when there is no display.</summary>
    private static IntPtr OpenX11Display()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return IntPtr.Zero;
        try
        {
            return XOpenDisplay(IntPtr.Zero);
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
        // The game hears of the end while its scene and the window still stand.
        Runtime.Current = Runtime;
        Runtime.NotifyQuitting();
        habits.Save();
        if (SceneRenderer.Active == renderer) SceneRenderer.Active = null;
        renderer.Unload();
        if (audio != null)
        {
            if (AudioSystem.Device == audio) AudioSystem.Backend = new SilentAudioBackend();
            audio.Dispose();
            audio = null;
        }
        Runtime.Input.Device = null;
        RL.Raylib.CloseWindow();
        open = false;
    }

    public void Dispose()
    {
        Close();
        habits.Dispose();
        if (Runtime.Current == Runtime) Runtime.Current = null;
    }
}
