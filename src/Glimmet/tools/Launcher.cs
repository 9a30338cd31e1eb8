using Glimmet.Engine.Hosts;

namespace Glimmet;

/// <summary>Plays the game: in a window, or headless for a number of frames.</summary>
public static class Launcher
{
    /// <summary>The scene shown at start.</summary>
    public const string StartScene = DemoScene.Name;

    public static int Play(Options options, TextWriter output)
    {
        DemoScene.Register();
        if (options.Headless)
        {
            using var headless = new HeadlessHost();
            headless.LoadScene(StartScene);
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
        };
        using var host = new WindowHost(settings);
        host.Open();
        host.LoadScene(StartScene);
        host.Run();
        if (options.Screenshot != null) output.WriteLine($"wrote {options.Screenshot}");
        return 0;
    }
}
