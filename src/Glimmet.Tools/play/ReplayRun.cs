using Glimmet.Core;
using Glimmet.Engine.Hosts;
using Glimmet.Replays;
using Glimmet.Scenes;
using Glimmet.Services;
using Glimmet.Tools.Commands;

namespace Glimmet.Tools.Play;

/// <summary>
/// <c>--replay FILE</c>: plays a recorded level again, in the window or headless, from the state it was recorded in
/// (its progress files in a fresh folder of the run's own, the clock, the random sequence, the input), feeding the
/// recorded input frame by frame, and says at the end whether every frame came out as recorded. A file recorded by
/// another version, or with another tuning record, is named in one line and not played; so is a file that is not a
/// sound replay.
/// </summary>
public static class ReplayRun
{
    /// <summary>Plays the replay of <see cref="Options.Replay"/>; 0 when identical, 1 when it differs or was not played.</summary>
    public static int Run(Options options, TextWriter output, TextWriter error)
    {
        var path = options.Replay!;
        if (Load(path, options.Tuning, out var problem) is not { } replay)
        {
            error.WriteLine(problem);
            return 1;
        }
        var tuning = DataFolder.File(TuningLoader.FileName);
        var adverts = AdvertSettings.Override;
        var own = Launcher.UseOwnFolder("glimmet-replay-");
        try
        {
            // The tuning layered from the data folder comes along, so the record stays the one checked above.
            if (File.Exists(tuning) && WholeFile.TryRead(tuning, out var layer, out _)) WholeFile.Write(DataFolder.File(TuningLoader.FileName), layer);
            foreach (var (name, data) in replay.Files)
                if (data.Length > 0) WholeFile.Write(DataFolder.File(name), data);
            Application.IsDevelopmentBuild = replay.Dev;
            AdvertSettings.Override = replay.Adverts;
            var feed = new ReplayFeed(replay, options.Frames) { stopAtDifference = options.Headless };
            if (options.Headless)
            {
                using var host = new HeadlessHost(rethrowHookErrors: false);
                Prepare(host.Runtime, replay);
                host.Run(feed);
            }
            else
            {
                using var host = new WindowHost(new WindowHost.Settings
                {
                    Width = replay.Start.Width,
                    Height = replay.Start.Height,
                    Title = $"Glimmet replay: level {replay.Level + 1}",
                    IconFiles = ContentFolder.WindowIcons,
                    ScreenshotPath = options.Screenshot,
                    Msaa = options.Msaa ?? WindowHost.DefaultMsaa,
                    Feed = feed,
                });
                host.Open();
                Prepare(host.Runtime, replay);
                host.Run();
                if (options.Screenshot != null && host.ScreenshotWritten) output.WriteLine($"wrote {options.Screenshot}");
            }
            var verdict = feed.Verdict();
            output.WriteLine(verdict);
            return feed.FirstDifference == null ? 0 : 1;
        }
        finally
        {
            AdvertSettings.Override = adverts;
            TryDelete(own);
        }
    }

    /// <summary>
    /// Reads the replay at <paramref name="path"/> and checks that this run can play it: the same version, the level
    /// scene, the same tuning record (<paramref name="tuningFile"/> and the data folder's layered on the shipped one).
    /// None, with the one line to say, when it cannot.
    /// </summary>
    public static ReplayFile? Load(string path, string? tuningFile, out string problem)
    {
        problem = "";
        var read = ReplayFile.Read(path);
        if (read.RecordedWith is { } other)
        {
            problem = $"replay: {path} was recorded by Glimmet {Log.OneLine(other)}; this is Glimmet {BuildVersion.Tag}, so it is not played";
            return null;
        }
        if (read.Replay is not { } replay)
        {
            problem = $"replay: {path}: {read.Problem}";
            return null;
        }
        if (replay.Scene != LevelScene.Name)
        {
            problem = $"replay: {path}: it recorded the scene '{replay.Scene}'; only levels ('{LevelScene.Name}') are played back";
            return null;
        }
        var tuning = TuningHash.Of(TuningLoader.Load(tuningFile).config);
        if (tuning != replay.Tuning)
        {
            problem = $"replay: {path} was recorded with another tuning record (hash {replay.Tuning}; this run's is {tuning}): give the tuning file it was played with by --tuning FILE";
            return null;
        }
        return replay;
    }

    /// <summary>
    /// Puts the runtime where the recording began: the services and the catalogue started as at the program's start,
    /// the scene's flags, the consent question if it stood, the clock, the random sequence and the input; then builds
    /// the level scene.
    /// </summary>
    public static void Prepare(Runtime runtime, ReplayFile replay)
    {
        Runtime.Current = runtime;
        PomvexApp.init();
        PomvexServices.ReloadTuning();
        LevelScene.Register();
        if (!GameInitializer.Instance.Exists()) new SceneObject("Game Initializer").AddComponent<GlimmetInitializer>();
        if (!GameInitializer.initialized && GameInitializer.Instance is { } initializer)
        {
            initializer.InitializeGameBeforeLoading();
            initializer.InitializeGameAfterLoading();
        }
        GameLogic.menuAtStart = replay.MainMenu;
        GameLogic.restart = replay.Restart;
        LevelReplay.Resume(replay.MapLevel, replay.MapEnded);
        if (replay.ConsentAsked) PomvexServices.Instance?.AskForConsent();
        runtime.Resume(replay.Start);
        if (PomvexServices.Instance is { } services) services.adverts.LoadingSince = replay.AdvertsLoading;
        runtime.LoadSceneNow(LevelScene.Name);
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind holds only a replay's copy of some progress.
        }
    }
}
