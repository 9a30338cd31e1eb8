using System.Text.Json;
using System.Text.Json.Serialization;
using Glimmet.Core;
using Glimmet.Engine.Hosts;
using Glimmet.Scenes.Prefabs;
using Glimmet.StageFiles;
using Glimmet.Tools.Commands;
using Glimmet.Tools.Play;

namespace Glimmet.Tools.Autoplay;

/// <summary>
/// The "autoplay" tool: builds a stage headless as the first stage of a level, has the bot solve it and play it
/// out, and prints one JSON line per stage. Exit code 0 when every stage delivered enough balls in time, 1 when
/// one did not (or a stage file has a problem), 2 for a wrong command line.
/// </summary>
public static class AutoplayCommand
{
    public const string Usage = "usage: autoplay [--stage NAME | --all] [--level N | --levels A-B [-j N]] [--solver | --layout K] [--undo] [--screenshot FILE [--frames N]]";

    /// <summary>Frames after the gate opens at which <c>--screenshot</c> takes its picture unless <c>--frames</c> says otherwise.</summary>
    public const int ScreenshotFrame = 240;

    /// <summary>
    /// Balls a stage must deliver to its end block within <see cref="AllowedSeconds"/> of game time after its gate
    /// opens; by then no ball may be left on the board either (a ball or two may drop out).
    /// </summary>
    public const int RequiredBalls = 48;

    public const float AllowedSeconds = 30f;

    /// <summary>How a run's line is written.</summary>
    public static readonly JsonSerializerOptions Json = new() { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };

    public static int Run(Options options, TextWriter output, TextWriter error)
    {
        if (options.Arguments.Count > 0)
        {
            error.WriteLine($"autoplay: unexpected '{options.Arguments[0]}'");
            error.WriteLine(Usage);
            return 2;
        }
        if (options.Worker && (options.All || options.Stage != null || options.Level != null || options.Levels != null))
        {
            error.WriteLine("autoplay: --worker reads its stages and levels from standard input; give it nothing else");
            return 2;
        }
        if (options.Levels != null && !options.All && options.Stage == null && !options.Worker) return LevelAutoplay.Run(options, output, error);
        var sweep = options.Levels != null && (options.All || options.Stage != null);
        if (sweep && (options.Level != null || options.Screenshot != null))
        {
            error.WriteLine(options.Level != null ? "autoplay: give either --level N or --levels A-B, not both" : "autoplay: --screenshot shows one stage at one level; give --level N");
            error.WriteLine(Usage);
            return 2;
        }
        if (options.All == (options.Stage != null) && !options.Worker)
        {
            error.WriteLine(options.All ? "autoplay: give either --stage NAME or --all, not both" : "autoplay: name a stage with --stage NAME, give --all, or give --levels A-B for whole levels");
            error.WriteLine(Usage);
            return 2;
        }
        if (options.Screenshot != null && options.All)
        {
            error.WriteLine("autoplay: --screenshot shows one stage; name it with --stage NAME");
            return 2;
        }
        // A stage written as a path is that file; a name is looked up in the stage folder.
        var stageFile = options.Stage is { } named && StageReference.IsPath(named) ? StageReference.Resolve(named, null) : null;
        if ((stageFile != null ? Path.GetDirectoryName(Path.GetFullPath(stageFile)) : ContentFolder.FindStageFolder()) is not { } folder)
        {
            error.WriteLine("autoplay: cannot find the content/stages folder next to the game or in the working folder");
            return 2;
        }
        var report = StageFileCheck.Check(new[] { stageFile ?? folder }, p => Path.GetRelativePath(Directory.GetCurrentDirectory(), p));
        foreach (var problem in report.Problems) error.WriteLine(problem);
        if (options.Worker) return Isolated(options, () => AutoplaySweep.Work(report.Stages, Console.In, output, error, options.Solver, options.Layout, options.Undo));
        var stages = report.Stages.Where(s => options.All || stageFile != null || s.name == options.Stage).ToList();
        if (stages.Count == 0)
        {
            error.WriteLine(options.All ? $"autoplay: no stage files in {folder}" : $"autoplay: no stage named '{options.Stage}' in {folder}");
            return 1;
        }

        if (sweep && stageFile != null)
        {
            error.WriteLine("autoplay: a sweep takes stages by their names in the stage folder, not a stage file");
            return 2;
        }
        if (sweep) return AutoplaySweep.Run(options, stages, report.Problems.Count > 0, output, error);

        var level = options.Level ?? 0;
        return Isolated(options, () =>
        {
            var failed = report.Problems.Count > 0;
            foreach (var definition in stages)
            {
                var result = options.Screenshot is { } path
                    ? PlayWithPicture(definition, level, path, options.Frames ?? ScreenshotFrame, options.Window, error, options.Solver, options.Layout)
                    : Play(definition, level, useSolver: options.Solver, layout: options.Layout, undoFirst: options.Undo);
                output.WriteLine(JsonSerializer.Serialize(result, Json));
                output.Flush();
                if (Failure(result) is { } why)
                {
                    error.WriteLine($"autoplay: {definition.name} at level {level}: {why}");
                    failed = true;
                }
            }
            return failed ? 1 : 0;
        });
    }

    /// <summary>Runs <paramref name="body"/> with a data folder of its own (unless one was named), so no run touches the player's progress.</summary>
    private static int Isolated(Options options, Func<int> body)
    {
        var ownFolder = options.DataDir == null ? Directory.CreateTempSubdirectory("glimmet-autoplay-").FullName : null;
        if (ownFolder != null) DataFolder.Set(ownFolder);
        try
        {
            return body();
        }
        finally
        {
            if (ownFolder != null) TryDelete(ownFolder);
        }
    }

    /// <summary>Why a played stage falls short, or none.</summary>
    public static string? Failure(StageBot.Result result)
    {
        if (result.problem != null) return result.problem;
        if (result.counted >= RequiredBalls && result.onBoard == 0) return null;
        var left = result.leftIn.Count == 0 ? "" : $"; left in cells {string.Join(", ", result.leftIn.Select(c => $"{c.cell} ({c.balls})"))}";
        return $"delivered {result.counted} of {result.spawned} balls ({result.lost} lost, {result.onBoard} still on the board); at least {RequiredBalls} must arrive and none may be left{left}";
    }

    /// <summary>
    /// Builds the stage in a fresh headless engine at level <paramref name="level"/>, for a new player, and lets the
    /// bot play it: the same stage at the same level comes out the same whatever ran before it in the process.
    /// </summary>
    public static StageBot.Result Play(StageDefinition definition, int level, Action<int>? afterGateFrame = null, Action? atEnd = null, bool useSolver = false, int? layout = null, bool undoFirst = false)
    {
        StartAsNewPlayer();
        using var host = new HeadlessHost();
        PomvexApp.init();
        StageScene.Register(StageBuilder.Build(definition), level);
        host.LoadScene(StageScene.Name);
        var bot = new StageBot(host) { afterGateFrame = afterGateFrame, atEnd = atEnd, useSolver = useSolver || layout != null, otherLayout = layout, undoFirst = undoFirst };
        return bot.Play(definition, level, AllowedSeconds);
    }

    /// <summary>
    /// The progress a run before this one left behind, put back to a new player's: a worker plays one stage after
    /// another, and the progress changes what a level does (the rate question is asked once, on its level, and then
    /// never again): large-weave at level 3 took 14.08 s from the gate to its last ball in a worker that had played
    /// level 3 before, and 16.63 s alone. The bests are read again from the data folder; they change no run.
    /// </summary>
    private static void StartAsNewPlayer()
    {
        Var.gameSaveData = new Var.GameSaveData();
        Var.settingsSaveData = new Var.SettingsSaveData();
        LevelReplay.Forget();
        ProgressBook.Forget();
    }

    /// <summary>
    /// Plays the stage exactly as <see cref="Play"/> does (same fixed steps, same result) with a window open only to
    /// draw into: <paramref name="frame"/> frames after the gate opens (or at the end of a shorter run), the camera's
    /// view is written to <paramref name="path"/>, at the window's size (<c>--window</c>, 540x960 by default).
    /// </summary>
    private static StageBot.Result PlayWithPicture(StageDefinition definition, int level, string path, int frame, (int Width, int Height)? size,
        TextWriter log, bool useSolver, int? layout)
    {
        var (width, height) = size ?? (540, 960);
        using var window = new WindowHost(new WindowHost.Settings { Title = $"Glimmet autoplay: {definition.name}", Width = width, Height = height });
        window.Open();
        var written = false;
        void Picture()
        {
            if (written || Camera.Main is not { } camera) return;
            Screenshot.RenderCamera(camera, Screen.Width, Screen.Height, path);
            written = true;
            log.WriteLine($"autoplay: wrote {path}");
        }
        return Play(definition, level, f =>
        {
            if (f == frame) Picture();
        }, Picture, useSolver, layout);
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
