namespace Glimmet.Tools.Bench;

/// <summary>The bench command's cases, in the order they run; add a case here to make it available.</summary>
public static class BenchCases
{
    public static readonly IReadOnlyList<BenchCase> All = new BenchCase[]
    {
        new FrameBench(),
        new PhysicsBench(50, false),
        new PhysicsBench(50, true),
        new PhysicsBench(250, false),
        new PhysicsBench(250, true),
        new PhysicsBench(500, false),
        new PhysicsBench(500, true),
        new StageBench(),
        new LevelBench(50),
        new LevelBench(500),
        new SaveBench(),
        new SoundBench(),
        new SolverBench(),
    };

    /// <summary>Cases run only when named: they need what a plain run may not have (a display).</summary>
    public static readonly IReadOnlyList<BenchCase> Named = new BenchCase[] { new WindowBench() };

    /// <summary>The name that stands for every case with a floor.</summary>
    public const string Floor = "floor";

    public static IEnumerable<string> Names => All.Concat(Named).Select(c => c.Name).Append(Floor);

    /// <summary>The cases a command-line name stands for: one case, or for <see cref="Floor"/> those that play the game beside their floor; empty when unknown.</summary>
    public static IEnumerable<BenchCase> Find(string name) =>
        name == Floor ? All.Where(c => c is StageBench or LevelBench) : All.Concat(Named).Where(c => c.Name == name);
}
