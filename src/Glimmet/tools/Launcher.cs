using Glimmet.Engine.Hosts;

namespace Glimmet;

/// <summary>Plays the game: in a window, or headless for a number of frames.</summary>
public static class Launcher
{
    /// <summary>The scene shown at start.</summary>
    public const string StartScene = DemoScene.Name;

    /// <summary>
    /// The scene that <c>--stage NAME</c> (with <c>--level L</c>: the stage set up for that level and played; without:
    /// the board view) or <c>--demo NAME</c> asks for, or the start scene.
    /// </summary>
    public static string SceneFor(Options options) => options.Stage != null ? (options.Level != null ? StageScene.Name : BoardView.SceneName) : options.Demo switch
    {
        null => StartScene,
        PhysicsDemoScene.DemoName => PhysicsDemoScene.Name,
        _ => throw new ArgumentException($"unknown demo '{options.Demo}' (demos: {PhysicsDemoScene.DemoName})"),
    };

    public static int Play(Options options, TextWriter output, TextWriter error)
    {
        DemoScene.Register();
        PhysicsDemoScene.Register();
        var scene = SceneFor(options);
        if (options.Stage != null && options.Level is { } level)
        {
            StageScene.Register(StageBuilder.Build(BoardView.Load(options.Stage)), level);
            // Finishing the stage finishes a level: keep that out of the player's progress unless a folder was named.
            if (options.DataDir == null) DataFolder.Set(Path.Combine(Path.GetTempPath(), "glimmet-stage-play"));
        }
        else if (options.Stage != null)
        {
            BoardView.Register(options.Stage, options.Demo == BoardView.SolveDemo, keepProgress: options.DataDir != null);
        }
        if (options.Headless)
        {
            using var headless = new HeadlessHost();
            PomvexApp.init();
            headless.LoadScene(scene);
            headless.RunFrames(options.Frames ?? 1);
            output.WriteLine($"ran {options.Frames ?? 1} frames headless");
            return 0;
        }
        var settings = new WindowHost.Settings
        {
            Width = options.Window?.Width ?? 540,
            Height = options.Window?.Height ?? 960,
            Fullscreen = options.Fullscreen,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            Verbose = options.Dev,
            Msaa = options.Msaa ?? WindowHost.DefaultMsaa,
            ShowFrameStats = options.Dev,
        };
        using var host = new WindowHost(settings);
        host.Open();
        PomvexApp.init();
        host.LoadScene(scene);
        host.Run();
        if (options.Dev) output.WriteLine(host.Stats.Summary());
        if (options.Screenshot == null) return 0;
        if (!host.ScreenshotWritten)
        {
            error.WriteLine($"{Usage.Program}: no screenshot was written to '{options.Screenshot}'");
            return 1;
        }
        output.WriteLine($"wrote {options.Screenshot}");
        return 0;
    }
}
