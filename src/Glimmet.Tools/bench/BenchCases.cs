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

    public static IEnumerable<string> Names => All.Select(c => c.Name);

    public static BenchCase? Find(string name) => All.FirstOrDefault(c => c.Name == name);
}
