using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Scenes.Prefabs;
using Glimmet.StageFiles;
using Glimmet.Tools.Play;

namespace Glimmet.Tools.Workbench;

/// <summary>
/// The stage designer's workbench (<c>--stage FILE --watch --level N</c>): one stage file shown as set up for level
/// N and played as the game plays it, built again whenever the file is saved. A file with problems leaves the last
/// good board standing and shows each problem as "file:line:column: message"; the S key shows the solver's shortest
/// solution move by move, the B key lets the bot solve the board and roll the balls, and the delivery figures stand
/// on screen once the gate has opened. The file is polled from the frame loop (<see cref="StageWatcher"/>).
/// </summary>
public sealed class Workbench
{
    /// <summary>The scene shown while the file has never been good enough to build: the backdrop and the panel.</summary>
    public const string EmptySceneName = "Workbench";

    /// <summary>Most problems shown on screen; the rest are counted.</summary>
    public const int ShownProblems = 6;

    private readonly string path;
    private readonly StageFilesWatch watch;
    private string? lastText;

    private Workbench(string path, string shownAs, int level)
    {
        this.path = path;
        ShownAs = shownAs;
        Level = level;
        watch = new StageFilesWatch([path]);
    }

    // The workbench of this run: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public Workbench? current;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    /// <summary>The workbench of this run; the scene's parts find it here.</summary>
    public static Workbench? Current
    {
        get => kept.Value.current;
        private set => kept.Value.current = value;
    }

    /// <summary>The file as the panel and the problems name it.</summary>
    public string ShownAs { get; }

    /// <summary>The level number the stage is set up for, from 0.</summary>
    public int Level { get; }

    /// <summary>The last good reading of the file, the one on the board; none while there has been none.</summary>
    public StageDefinition? Board { get; private set; }

    /// <summary>What is wrong with the file as it stands now (none when it is the board).</summary>
    public IReadOnlyList<StageProblem> Problems { get; private set; } = [];

    /// <summary>Boards built from the file so far, and when the last one was.</summary>
    public int Builds { get; private set; }
    public DateTime? BuiltAt { get; private set; }

    /// <summary>
    /// Opens the workbench on the stage <paramref name="stage"/> names (a path, or a stage of content/stages) at level
    /// <paramref name="level"/>, registers its scenes and gives the one to load first. A file that cannot be built
    /// opens on its problems; only a name that means no file at all throws (<see cref="ArgumentException"/>, one line).
    /// </summary>
    public static string Open(string stage, int level)
    {
        var path = StageReference.Resolve(stage, null);
        var bench = new Workbench(path, StageReference.IsPath(stage) ? stage : Path.GetFileName(path), level);
        Current = bench;
        SceneManager.Register(EmptySceneName, () => WorkbenchScene.BuildEmpty(bench));
        bench.Read();
        return bench.Board != null ? StageScene.Name : EmptySceneName;
    }

    /// <summary>Polls the file; when it has changed, reads it again and, if it is good, builds the new board.</summary>
    public void Poll()
    {
        if (watch.Poll().Count == 0) return;
        var before = Board;
        Read();
        // Problems show on the panel over the board that stands; only a new board is built.
        if (Board != before) SceneManager.Load(StageScene.Name);
    }

    /// <summary>Reads and checks the file, unless its text is the one read last; a good file becomes the board (registered for the stage scene).</summary>
    private void Read()
    {
        var text = WholeFile.TryReadText(path, out var read, out var unreadable) ? read : null;
        if (text != null && text == lastText) return;
        lastText = text;
        var result = text == null
            ? new StageFileLoader.Result(null, [new StageProblem(ShownAs, new TextSpot(1, 1), $"cannot read the file: it {unreadable}")])
            : StageFileLoader.Parse(text, ShownAs, Path.GetFileNameWithoutExtension(path));
        var problems = result.Problems.ToList();
        if (result.Stage is { } definition && problems.Count == 0) problems.AddRange(StageValidator.Validate(definition));
        Problems = problems;
        foreach (var problem in problems) Log.Warning(problem.ToString());
        if (problems.Count > 0 || result.Stage is not { } good) return;
        Board = good;
        Builds++;
        BuiltAt = DateTime.Now;
        StageScene.Register(StageBuilder.Build(good), Level, () => WorkbenchScene.AddTo(this));
    }

    /// <summary>The problems as the panel shows them: the first few lines, then how many more.</summary>
    public IEnumerable<string> ProblemLines()
    {
        foreach (var problem in Problems.Take(ShownProblems)) yield return problem.ToString();
        if (Problems.Count > ShownProblems) yield return $"and {Problems.Count - ShownProblems} more";
    }
}
