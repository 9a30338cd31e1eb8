using Glimmet.Core;
using Glimmet.Engine.Hosts;
using Glimmet.Scenes.Prefabs;
using Glimmet.StageFiles;
using Glimmet.Tools.Commands;
using Glimmet.Tools.Play;
using Glimmet.UI;

namespace Glimmet.Tools.Pictures;

/// <summary>
/// The "screenshots" tool: one labelled PNG of every stage file, as a player first sees the stage set up at a
/// level, named after the stage, then a contact sheet of them all for designers. The stages are shot the way the
/// game's own series runs: a stage is loaded, settles, is shot, and the next one is loaded. Needs a window to draw
/// in. Exit code 0 when every picture was written, 1 when one was not (or a stage file has a problem), 2 for a wrong
/// command line.
/// </summary>
public static class ScreenshotsCommand
{
    public const string Usage = "usage: screenshots [DIR] [--level N] | screenshots --contrast [DIR] [--window WxH]";

    /// <summary>The contact sheet's file: the dot in its name is one no stage name can have, so no stage's picture is ever written over it.</summary>
    public const string SheetName = "contact-sheet.stages.png";

    /// <summary>Game seconds a stage is given after its set-up and its balls have arrived, for the balls to come to rest in the hopper.</summary>
    public const float SettleSeconds = 1.5f;

    /// <summary>Game seconds a stage may take to be set up and settle before the tool gives up on it.</summary>
    public const float StageLimitSeconds = 20f;

    /// <summary>Where the label sits on the picture: its centre, as a fraction of the height from the bottom.</summary>
    public const float LabelHeight = 0.955f;

    public static int Run(Options options, TextWriter output, TextWriter error)
    {
        if (options.Contrast) return BoardContrastCommand.Run(options, output, error);
        if (options.Arguments.Count > 1)
        {
            error.WriteLine($"screenshots: give at most one folder, got '{Log.OneLine(options.Arguments[1])}' as well");
            error.WriteLine(Usage);
            return 2;
        }
        var folder = options.Arguments.Count == 1 ? Path.GetFullPath(options.Arguments[0]) : Corvane.Console.DefaultScreenShotFolder;
        if (File.Exists(folder))
        {
            error.WriteLine($"screenshots: {Log.OneLine(folder)} is a file, not a folder");
            return 2;
        }
        if (ContentFolder.FindStageFolder() is not { } stageFolder)
        {
            error.WriteLine("screenshots: cannot find the content/stages folder next to the game or in the working folder");
            return 2;
        }
        var report = StageFileCheck.Check(new[] { stageFolder }, p => Path.GetRelativePath(Directory.GetCurrentDirectory(), p));
        foreach (var problem in report.Problems) error.WriteLine(problem);
        var stages = report.Stages.OrderBy(s => s.name, StringComparer.Ordinal).ToList();
        if (stages.Count == 0)
        {
            error.WriteLine($"screenshots: no stage files in {stageFolder}");
            return 1;
        }

        using var window = new WindowHost(new WindowHost.Settings { Title = "Glimmet screenshots" });
        try
        {
            window.Open();
        }
        catch (InvalidOperationException e)
        {
            // Pictures are drawn in a window; without a display there is no running headless instead.
            error.WriteLine($"screenshots: {Log.OneLine(e.Message).Replace(", or use --headless", "")}");
            return 1;
        }

        // Playing a stage touches progress: keep that out of the player's, as the other tools do.
        var ownData = options.DataDir == null ? Directory.CreateTempSubdirectory("glimmet-screenshots-").FullName : null;
        if (ownData != null) DataFolder.Set(ownData);
        Corvane.Console.screenShotFolder = folder;
        try
        {
            var level = options.Level ?? 0;
            if (Shoot(stages, level, error) is { } failure)
            {
                error.WriteLine($"screenshots: {failure}");
                return 1;
            }
            var pictures = stages.Select(s => (s.name, Path.Combine(folder, s.name + ".png"))).ToList();
            PictureSheet.Write(pictures, Path.Combine(folder, SheetName));
            output.WriteLine($"screenshots: {stages.Count} stages at level {level} and their contact sheet {SheetName} in {folder}");
            return report.Problems.Count > 0 ? 1 : 0;
        }
        catch (IOException e)
        {
            error.WriteLine($"screenshots: {Log.OneLine(e.Message)}");
            return 1;
        }
        finally
        {
            Corvane.Console.screenShotFolder = null;
            LevelScreenShots.takingScreenShots = false;
            if (ownData != null) TryDelete(ownData);
        }
    }

    /// <summary>Shoots every stage in turn, one scene load each; the problem when a stage never settles.</summary>
    internal static string? Shoot(IReadOnlyList<StageDefinition> stages, int level, TextWriter log)
    {
        using var host = new HeadlessHost();
        PomvexApp.init();
        var label = Templates.Create("screenshot label");
        label.AddComponent<ScreenShotLabel>();
        LevelScreenShots? shooter = null;
        var current = 0;

        void Load(int index)
        {
            current = index;
            StageScene.Register(StageBuilder.Build(stages[index]), level, () => shooter = AddShooter(stages, index, label, Load));
        }

        LevelScreenShots.takingScreenShots = false;
        Load(0);
        host.LoadScene(StageScene.Name);
        var first = shooter!;
        if (!host.RunUntil(first.readyForShot!, StageLimitSeconds)) return $"{stages[0].name} did not settle within {StageLimitSeconds} s";
        first.StartMakingScreenShots();
        log.Flush();
        while (LevelScreenShots.takingScreenShots)
        {
            var shooting = current;
            var shots = LevelScreenShots.Taken;
            if (!host.RunUntil(() => LevelScreenShots.Taken > shots || !LevelScreenShots.takingScreenShots, StageLimitSeconds))
                return $"{stages[shooting].name} did not settle within {StageLimitSeconds} s";
        }
        return LevelScreenShots.Taken == stages.Count ? null : $"the series ended after {LevelScreenShots.Taken} of {stages.Count} stages";
    }

    /// <summary>The series' component in the scene of stage <paramref name="index"/>: it names the stage, and after its shot loads the next.</summary>
    private static LevelScreenShots AddShooter(IReadOnlyList<StageDefinition> stages, int index, SceneObject label, Action<int> load)
    {
        var camera = Camera.Main;
        var shooter = new SceneObject("Level Screenshots").AddComponent<LevelScreenShots>(s =>
        {
            s.screenShotCount = stages.Count;
            s.screenShotResolution = Corvane.ScreenShotResolution.All;
            s.screenShotText = label;
            s.screenShotTextPosition = camera != null ? LabelSpot(camera) : Vector3.UnitZ;
            s.readyForShot = Settled();
        });
        shooter.nameGather.AddListener(e => e.stageName = stages[index].name);
        shooter.screenShotTaken = () =>
        {
            load(index + 1);
            SceneManager.Load(StageScene.Name);
        };
        return shooter;
    }

    /// <summary>A point before the camera that appears centred near the top of a portrait picture, above the hopper.</summary>
    private static Vector3 LabelSpot(Camera camera)
    {
        const float distance = 3f;
        var tan = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        return new Vector3(0f, (2f * LabelHeight - 1f) * tan * distance, distance);
    }

    /// <summary>The stage is set up, its balls have all come, and they have had a moment to come to rest.</summary>
    private static Func<bool> Settled()
    {
        float? since = null;
        return () =>
        {
            var stage = The.world.Exists() ? The.world.currentStage : null;
            if (!stage.Exists() || !stage.IsSetUp || stage.startBlock is not { } start || start.spawning) return false;
            since ??= Time.GameTime;
            return Time.GameTime - since.Value >= SettleSeconds;
        };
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
