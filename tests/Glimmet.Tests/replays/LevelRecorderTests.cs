/*
 * Runs the level recorder against a real folder and reads back what lands there: the report
 * written when a frame throws, and the replays folder, which keeps just the newest files. xUnit
 * makes a new instance for each test, so each has its own temporary data folder, handed to
 * FreshGame.Reset before the test body and deleted in Dispose.
 */
using Glimmet.Core;
using Glimmet.Engine.Replays;
using Glimmet.Replays;
using Glimmet.Scenes;
using Glimmet.Testing;

namespace Glimmet.Tests.Replays;

public sealed class LevelRecorderTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("glimmet-recorder-").FullName;

    public LevelRecorderTests() => FreshGame.Reset(data);

    public void Dispose()
    {
        // Recording ends before its folder is deleted.
        LevelRecorder.Stop();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>Throws in every frame from the one it is added in.</summary>
    private sealed class Faulty : Component
    {
        protected override void Update() => throw new InvalidOperationException("the faulty part broke");
    }

    [Fact]
    public void ExceptionInAFrame_WritesOneReport_WithTheReplaySoFarTheLastLogLinesAndTheVersion()
    {
        // Earlier lines let the report's log reach its full ProblemReport.LogLines; the count
        // asserted below is exact, so a shorter log would fail it.
        for (var i = 0; i < 300; i++) Log.Info($"earlier line {i}");
        // With rethrowing off, Faulty's exceptions do not come out of RunFrames, so the test can
        // go on to the report.
        using var host = new HeadlessHost(rethrowHookErrors: false);
        LevelRecorder.Start(host.Runtime);
        PomvexApp.init();
        LevelScene.Register();
        host.LoadScene(LevelScene.Name);
        host.RunFrames(30);
        new SceneObject("Faulty").AddComponent<Faulty>();

        // It throws in every frame: the level is reported once.
        host.RunFrames(5);

        var report = Assert.Single(Directory.GetDirectories(Path.Combine(data, ProblemReport.FolderName)));
        Assert.Contains($"error: a report of the problem is in {report}", Log.Lines);
        var about = File.ReadAllText(Path.Combine(report, ProblemReport.AboutName));
        Assert.StartsWith($"Glimmet {BuildVersion.Tag} (", about);
        Assert.Contains("what: an exception in a frame: Faulty on 'Faulty': InvalidOperationException: the faulty part broke\n", about);
        var log = File.ReadAllLines(Path.Combine(report, ProblemReport.LogName));
        Assert.Equal(ProblemReport.LogLines, log.Length);
        Assert.Equal("error: Faulty on 'Faulty': InvalidOperationException: the faulty part broke", log[^1]);
        // The replay ends with the last frame whose logic finished: the thirty before the fault.
        var replay = ReplayFile.Read(Path.Combine(report, ProblemReport.ReplayName));
        Assert.Null(replay.Problem);
        Assert.Equal(30, replay.Replay!.Frames.Count);
        Assert.Equal(0, replay.Replay.Level);
    }

    [Fact]
    public void ReplaysFolder_KeepsTheNewestTwenty()
    {
        var replay = new ReplayFile { Version = BuildVersion.Tag, Scene = LevelScene.Name, Tuning = "0123456789abcdef", Start = new ReplayStart() };
        var written = Enumerable.Range(0, ReplayFolder.Kept + 3).Select(level => ReplayFolder.Write(replay with { Level = level })!).ToList();

        var kept = Directory.GetFiles(ReplayFolder.Path).Order(StringComparer.Ordinal);

        // Kept + 3 replays are written, so the first three must be gone. The expected paths are in
        // writing order and the found ones in ordinal order, so file names must also sort by when
        // they were written.
        Assert.Equal(written.Skip(3), kept);
    }
}
