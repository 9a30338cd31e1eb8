using Glimmet.Core;
using Glimmet.Engine.Replays;
using Glimmet.Scenes;
using Glimmet.Services;
using Glimmet.UI;

namespace Glimmet.Replays;

/// <summary>
/// Records every level played: from each build of the level scene, the engine notes the raw input and the state hash
/// of every frame (<see cref="FrameRecorder"/>); when the attempt ends (the next level's scene, or the end of the
/// program), it is written to the data folder's replays if it went into play at all. The head notes what the scene
/// started from: the version, the level and its seed, the tuning record's hash, the scene's flags and the progress
/// files as they stood on disk.
/// </summary>
public static class LevelRecorder
{
    /// <summary>The data folder's files a level starts from, carried in each replay and put back before it plays.</summary>
    public static readonly IReadOnlyList<string> StartFiles =
        [Var.GameSaveData.FileName, Var.SettingsSaveData.FileName, Preferences.FileName, Consent.FileName, ProgressBook.FileName];

    private sealed class Attempt(ReplayFile head, FrameRecorder frames, Runtime runtime)
    {
        public readonly ReplayFile head = head;
        public readonly FrameRecorder frames = frames;
        public readonly Runtime runtime = runtime;
        public bool reported;
    }

    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public Runtime? recording;
        public Attempt? current;
        public string? lastWritten;
        public string? lastReport;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    private static Runtime? recording
    {
        get => kept.Value.recording;
        set => kept.Value.recording = value;
    }

    private static Attempt? current
    {
        get => kept.Value.current;
        set => kept.Value.current = value;
    }

    /// <summary>Where the last finished attempt was written, if anywhere.</summary>
    public static string? LastWritten
    {
        get => kept.Value.lastWritten;
        private set => kept.Value.lastWritten = value;
    }

    /// <summary>The folder of the last report written, if any.</summary>
    public static string? LastReport
    {
        get => kept.Value.lastReport;
        private set => kept.Value.lastReport = value;
    }

    /// <summary>Whether a report was written under <paramref name="folder"/> (a run's own folder with one is kept).</summary>
    public static bool ReportedUnder(string folder) =>
        LastReport != null && LastReport.StartsWith(Path.GetFullPath(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>Whether levels are being recorded.</summary>
    public static bool On => recording != null;

    /// <summary>Records every level the runtime builds from now on, until <see cref="Stop"/> or the program's end.</summary>
    public static void Start(Runtime runtime)
    {
        Stop();
        recording = runtime;
        runtime.SceneBuilding += OnSceneBuilding;
        runtime.Quitting += Finish;
        runtime.HookFailed += OnHookFailed;
    }

    /// <summary>Writes the attempt being recorded, if it went into play, and records no more.</summary>
    public static void Stop()
    {
        Finish();
        if (recording == null) return;
        recording.SceneBuilding -= OnSceneBuilding;
        recording.Quitting -= Finish;
        recording.HookFailed -= OnHookFailed;
        recording = null;
    }

    /// <summary>The attempt being recorded, up to its last whole frame; none when no level is being recorded.</summary>
    public static ReplayFile? SoFar() => current is { } attempt ? Whole(attempt) : null;

    /// <summary>The attempt's replay: its frames but one whose logic has not finished (running, or thrown).</summary>
    private static ReplayFile Whole(Attempt attempt)
    {
        var frames = attempt.frames.Frames;
        var whole = frames.Count > 0 && frames[^1].Hash == 0 ? frames.Count - 1 : frames.Count;
        return attempt.head with { Frames = frames.Take(Math.Min(whole, ReplayFile.MaxFrames)).ToArray() };
    }

    /// <summary>
    /// Writes a report of the attempt being recorded (its replay so far, the log, the version) once per attempt;
    /// gives the report's folder, or none when it was already reported or could not be written.
    /// </summary>
    public static string? Report(string reason)
    {
        if (current is { reported: true }) return null;
        if (current != null) current.reported = true;
        var folder = ProblemReport.Write(reason, SoFar());
        if (folder != null) LastReport = Path.GetFullPath(folder);
        return folder;
    }

    private static void OnSceneBuilding(string scene)
    {
        Finish();
        if (scene != LevelScene.Name || recording is not { } runtime) return;
        var head = new ReplayFile
        {
            Version = BuildVersion.Tag,
            Scene = scene,
            Level = Var.LevelInPlay,
            Seed = unchecked(Var.LevelInPlay * Var.LevelInPlay),
            Tuning = TuningHash.Of(Pomvex.gameConfig),
            MainMenu = GameLogic.menuAtStart,
            Restart = GameLogic.restart,
            ConsentAsked = PomvexUI.instance.Exists() && PomvexUI.instance.IsShown,
            Dev = Application.IsDevelopmentBuild,
            Adverts = PomvexServices.Instance?.adverts.mode ?? AdvertSettings.Current,
            AdvertsLoading = PomvexServices.Instance?.adverts.LoadingSince ?? 0f,
            MapLevel = LevelReplay.Level,
            MapEnded = LevelReplay.Ended,
            Files = StartFiles.Select(name => (name, Snapshot(name))).ToArray(),
            Start = runtime.CaptureStart(),
        };
        var frames = new FrameRecorder(head.Start, ReplayFile.MaxFrames);
        runtime.Recorder = frames;
        current = new Attempt(head, frames, runtime);
    }

    private static byte[] Snapshot(string name)
    {
        var path = DataFolder.File(name);
        if (!File.Exists(path)) return [];
        // A file the game cannot use is its own to report (and it starts anew without it): the replay does the same.
        return WholeFile.TryRead(path, out var data, out _, ReplayFile.FileLimit) ? data : [];
    }

    /// <summary>The attempt ends: written when it went into play.</summary>
    private static void Finish()
    {
        if (current is not { } attempt) return;
        current = null;
        if (attempt.runtime.Recorder == attempt.frames) attempt.runtime.Recorder = null;
        var logic = The.gameLogic;
        if (logic == null || !logic.PlayBegun) return;
        LastWritten = ReplayFolder.Write(Whole(attempt));
    }

    private static void OnHookFailed(Exception error, string where)
    {
        if (Report($"an exception in a frame: {where}: {error.GetType().Name}: {error.Message}") is { } folder)
            Log.Error($"a report of the problem is in {folder}");
    }
}
