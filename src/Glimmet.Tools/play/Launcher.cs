using Glimmet.Core;
using Glimmet.Replays;
using Glimmet.Engine.Hosts;
using Glimmet.Scenes;
using Glimmet.Scenes.Prefabs;
using Glimmet.Tools.Commands;
using Glimmet.Tools.Demos;
using Glimmet.Tools.StageView;

namespace Glimmet.Tools.Play;

/// <summary>Plays the game: in a window, or headless for a number of frames.</summary>
public static class Launcher
{
    /// <summary>The scene shown at start: the loading screen, then the game at the saved level, on the main menu.</summary>
    public const string StartScene = LoadingScene.Name;

    /// <summary>The name <c>--demo</c> gives the tiles demo.</summary>
    public const string TilesDemo = "tiles";

    /// <summary>
    /// The scene that <c>--stage NAME</c> (with <c>--level L</c>: the stage set up for that level and played; without:
    /// the board view) or <c>--demo NAME</c> asks for, or the game.
    /// </summary>
    public static string SceneFor(Options options) => options.Stage != null ? (options.Level != null ? StageScene.Name : BoardView.SceneName) : options.Demo switch
    {
        null => StartScene,
        TilesDemo => DemoScene.Name,
        PhysicsDemoScene.DemoName => PhysicsDemoScene.Name,
        EffectsDemoScene.DemoName => EffectsDemoScene.Name,
        IconSheet.DemoName => IconSheet.Name,
        _ => throw new ArgumentException($"unknown demo '{options.Demo}' (demos: {TilesDemo}, {PhysicsDemoScene.DemoName}, {IconSheet.DemoName}, {EffectsDemoScene.DemoName})"),
    };

    /// <summary>Whether the run plays in the player's own data folder: the game or a demo, started without
    /// <c>--data-dir</c>, <c>--level</c> or <c>--stage</c> (each of which keeps a folder of its own).</summary>
    public static bool UsesPlayersFolder(Options options) =>
        options.Command == null && options.DataDir == null && options.Level == null && options.Stage == null && options.Replay == null;

    public static int Play(Options options, TextWriter output, TextWriter error)
    {
        if (options.Replay != null) return ReplayRun.Run(options, output, error);
        string? ownFolder = null;
        try
        {
            return Play(options, output, error, ref ownFolder);
        }
        finally
        {
            // A run's own temporary folder with a report of a problem in it stays.
            if (ownFolder != null && !LevelRecorder.ReportedUnder(ownFolder)) TryDelete(ownFolder);
        }
    }

    /// <summary>
    /// The game starts at level <paramref name="level"/>: stored as the current level of the progress. Unless a data
    /// folder was named, the progress lives in a folder of its own for this run, so trying a level never touches the
    /// player's; that folder is returned, to be removed at the end.
    /// </summary>
    public static string? StartAtLevel(int level, bool keepProgress)
    {
        string? own = null;
        if (!keepProgress) own = UseOwnFolder("glimmet-level-");
        Var.GameSaveData.LoadForPlay();
        Var.gameSaveData.levelPack.basicLevel = level;
        Var.gameSaveData.Save();
        return own;
    }

    /// <summary>
    /// Keeps the run's progress and settings in a fresh folder of its own, made under the system's temporary folder
    /// with a name no one can guess or plant beforehand; the caller removes it at the end.
    /// </summary>
    public static string UseOwnFolder(string prefix)
    {
        var own = Directory.CreateTempSubdirectory(prefix).FullName;
        DataFolder.Set(own);
        Var.gameSaveData = new Var.GameSaveData();
        Var.settingsSaveData = new Var.SettingsSaveData();
        return own;
    }

    private static int Play(Options options, TextWriter output, TextWriter error, ref string? ownFolder)
    {
        DemoScene.Register();
        PhysicsDemoScene.Register();
        EffectsDemoScene.Register();
        IconSheet.Register();
        LevelScene.Register();
        LoadingScene.Register();
        var scene = SceneFor(options);
        if (scene == StartScene && options.Level is { } start) ownFolder = StartAtLevel(start, keepProgress: options.DataDir != null);
        if (options.Stage != null && options.Watch)
        {
            // The workbench's finished stages finish levels too: its progress is its own unless a folder was named.
            if (options.DataDir == null) ownFolder = UseOwnFolder("glimmet-workbench-");
            scene = Workbench.Workbench.Open(options.Stage, options.Level ?? 0);
        }
        else if (options.Stage != null && options.Level is { } level)
        {
            StageScene.Register(StageBuilder.Build(BoardView.Load(options.Stage)), level);
            // Finishing the stage finishes a level: keep that out of the player's progress unless a folder was named.
            if (options.DataDir == null) ownFolder = UseOwnFolder("glimmet-stage-play-");
        }
        else if (options.Stage != null)
        {
            BoardView.Register(options.Stage, options.Demo == BoardView.SolveDemo);
            // Finishing the board finishes a level too.
            if (options.DataDir == null) ownFolder = UseOwnFolder("glimmet-board-view-");
        }
        if (options.Headless)
        {
            using var headless = new HeadlessHost();
            if (scene == StartScene) LevelRecorder.Start(headless.Runtime);
            PomvexApp.init();
            headless.LoadScene(scene);
            Reporting(() => headless.RunFrames(options.Frames ?? 1));
            LevelRecorder.Stop();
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
            // A development build says which build it is, so a picture of it tells what was tried.
            Title = options.Dev ? $"Glimmet {BuildVersion.Text}" : "Glimmet",
            IconFiles = ContentFolder.WindowIcons,
            Verbose = options.Dev,
            Msaa = options.Msaa ?? WindowHost.DefaultMsaa,
            ShowFrameStats = options.Dev,
            PlacementFile = WindowMemory.FileFor(options),
        };
        using var host = new WindowHost(settings);
        host.Open();
        // Every level played is recorded into the data folder's replays.
        if (scene == StartScene) LevelRecorder.Start(host.Runtime);
        PomvexApp.init();
        host.LoadScene(scene);
        try
        {
            Reporting(host.Run);
        }
        finally
        {
            LevelRecorder.Stop();
        }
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

    /// <summary>Runs the frame loop; a crash of it leaves a report of the level being played (its path on the log) and goes on up.</summary>
    private static void Reporting(Action run)
    {
        try
        {
            run();
        }
        catch (Exception e) when (LevelRecorder.On)
        {
            if (LevelRecorder.Report($"the game stopped: {e.GetType().Name}: {e.Message}") is { } folder) Log.Error($"a report of the problem is in {folder}");
            throw;
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind holds only a trial run's progress.
        }
    }
}
