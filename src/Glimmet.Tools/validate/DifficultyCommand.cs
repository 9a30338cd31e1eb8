using Corvane;
using Glimmet.Core;
using Glimmet.Engine.Hosts;
using Glimmet.Scenes;
using Glimmet.Services;
using Glimmet.StageFiles;
using Glimmet.Tools.Commands;
using Glimmet.Tools.Play;

namespace Glimmet.Tools.Validate;

/// <summary>
/// The difficulty tool: reads the rating lines <c>validate --json</c> writes (from a file or standard input), or
/// rates the shipped stages itself at the levels asked for, counts which stages random levels play, and prints the
/// <see cref="DifficultyReport"/> with its targets. Exit code 0 when every target is met, 1 when one is missed, 2 for a
/// wrong command line or input without ratings.
/// </summary>
public static class DifficultyCommand
{
    public const string Usage = "usage: difficulty [FILE.jsonl | -] [--levels A-B] [-j N]   (FILE or -: the lines of validate --json; without: the shipped stages rated at levels A-B, default 0-300, in N worker processes)";

    /// <summary>The levels rated when none are asked for: the targets reach to level 100 and on.</summary>
    public static readonly (int From, int To) DefaultLevels = (0, 300);

    public static int Run(Options options, TextWriter output, TextWriter error)
    {
        if (options.Arguments.Count > 1) return Commands.Usage.Fail(error, $"difficulty reads one file of ratings, got {options.Arguments.Count}");
        var config = TuningLoader.Load(options.Tuning).config;
        var catalogue = HandMadeLevels(config);
        var pool = PoolNames(config);

        List<BoardLine> boards;
        if (options.Arguments.Count == 1)
        {
            var source = options.Arguments[0];
            if (source != "-" && !File.Exists(source)) return Commands.Usage.Fail(error, $"difficulty: cannot read '{source}': no such file");
            boards = Read(source == "-" ? System.Console.In : File.OpenText(source));
            if (boards.Count == 0) return Commands.Usage.Fail(error, $"difficulty: {(source == "-" ? "standard input" : source)} holds no rating lines (write them with validate --json)");
            if (options.Levels is var (from, to)) boards = boards.Where(b => b.level >= from && b.level <= to).ToList();
        }
        else
        {
            if (ContentFolder.FindStageFolder() is not { } folder) return Commands.Usage.Fail(error, "difficulty: cannot find the content/stages folder next to the game or in the working folder");
            var stages = StageFileCheck.Check([folder], Path.GetFileName).Stages;
            var (from, to) = options.Levels ?? DefaultLevels;
            var request = new StageRating.Request(jobs: options.Jobs ?? System.Environment.ProcessorCount, targets: [folder], tuning: options.Tuning);
            boards = StageRating.RateAll(stages, Enumerable.Range(from, to - from + 1).ToList(), request, error)
                .SelectMany(r => r.entries.Select(e => BoardLine.Of(r.stage, e)))
                .ToList();
        }

        var last = boards.Count > 0 ? boards.Max(b => b.level) : DefaultLevels.To;
        var report = new DifficultyReport(boards, pool, catalogue, CountUsage(last));
        foreach (var line in report.Lines()) output.WriteLine(line);
        return report.AllMet ? 0 : 1;
    }

    private static List<BoardLine> Read(TextReader reader)
    {
        using (reader)
        {
            var boards = new List<BoardLine>();
            while (reader.ReadLine() is { } line)
                if (BoardLine.Parse(line) is { } board) boards.Add(board);
            return boards;
        }
    }

    private static List<DifficultyReport.HandMadeLevel> HandMadeLevels(PomvexGameConfig config)
    {
        if (config.jsonLevelList == "") return [];
        var levels = JsonDataParser.Under(JsonDataParser.Under(JsonDataParser.Parse(config.jsonLevelList), "levels"), GlimmetInitializer.BASIC_LEVELS);
        return JsonDataParser.Values(levels)
            .Select(l => new DifficultyReport.HandMadeLevel(
                JsonDataParser.Text(JsonDataParser.Under(l, "name")) ?? "",
                JsonDataParser.Values(JsonDataParser.Under(l, "stages")).Select(s => JsonDataParser.Text(JsonDataParser.Under(s, "name")) ?? "").ToList()))
            .ToList();
    }

    private static HashSet<string> PoolNames(PomvexGameConfig config)
    {
        if (config.randomStageJason == "") return [];
        var stages = JsonDataParser.Under(JsonDataParser.Under(JsonDataParser.Parse(config.randomStageJason), "levels"), GlimmetInitializer.RANDOM_STAGES);
        return JsonDataParser.Values(stages).Select(s => JsonDataParser.Text(JsonDataParser.Under(s, "name")) ?? "").ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>
    /// Which pool stages random levels play, from the first random level to <paramref name="lastLevel"/>: the game is
    /// started headless as it runs (catalogue, pool and size cycle as the world gets them) and each level's chain is
    /// drawn as level assembly draws it, without building the levels.
    /// </summary>
    private static DifficultyReport.Usage? CountUsage(int lastLevel) => StageRating.InOwnFolder(() =>
    {
        Var.gameSaveData = new Var.GameSaveData();
        Var.settingsSaveData = new Var.SettingsSaveData();
        using var host = new HeadlessHost();
        PomvexApp.init();
        GameInitializer.initialized = false;
        Launcher.StartAtLevel(0, keepProgress: true);
        LevelScene.Register();
        host.LoadScene(LevelScene.Name);
        host.Frame();
        if (The.world is not { } world || world.randomStages.Count == 0) return null;
        var first = world.levels.Count;
        if (first > lastLevel) return null;
        var counts = world.randomStages.Select(s => s.Name).Distinct().ToDictionary(n => n, _ => 0);
        for (var level = first; level <= lastLevel; level++)
            foreach (var record in world.RandomChainOf(level))
                counts[record.name]++;
        return new DifficultyReport.Usage(first, lastLevel, counts.Select(c => (c.Key, c.Value)).ToList());
    });
}
