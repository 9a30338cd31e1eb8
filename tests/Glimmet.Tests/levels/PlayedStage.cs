using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Services;
using Glimmet.Scenes.Prefabs;
using Glimmet.StageFiles;
using Glimmet.Testing;
using Glimmet.Tools.Play;
using Glimmet.Tools.StageView;

namespace Glimmet.Tests.Levels;

/// <summary>
/// The stage scene run headless with shipped stage files: the services offline with a fresh data folder, the
/// saved progress fresh, the stages laid out and set up at the given level number; the first frame has run.
/// </summary>
internal sealed class PlayedStage : IDisposable
{
    public readonly HeadlessHost host = new();
    public readonly string dataFolder = Directory.CreateTempSubdirectory("glimmet-played-").FullName;

    public PlayedStage(int level, params string[] stageNames)
        : this(level, null, stageNames)
    {
    }

    /// <summary>As above, with the shipped tuning changed by <paramref name="tuning"/> before the stages are set up.</summary>
    public PlayedStage(int level, Action<PomvexGameConfig>? tuning, params string[] stageNames)
    {
        FreshGame.Reset(dataFolder);
        retune = tuning != null;
        tuning?.Invoke(Pomvex.gameConfig);
        Definitions = stageNames.Select(name => BoardView.Load(name)).ToList();
        var templates = Definitions.Select(StageBuilder.Build).ToList();
        StageScene.Register(new Glimmet.Core.Level { name = "test", stages = templates }, level);
        host.LoadScene(StageScene.Name);
        host.Frame();
    }

    public List<StageDefinition> Definitions { get; }

    // The tuning was changed for this stage: the next test gets the shipped one back.
    private readonly bool retune;

    public World World => The.world ?? throw new InvalidOperationException("no world");
    public GameLogic Logic => The.gameLogic ?? throw new InvalidOperationException("no game logic");
    public List<Stage> Stages => World.spawnedStages;

    /// <summary>Runs until every stage has finished its set-up.</summary>
    public void WaitForSetUp() => Assert.True(host.RunUntil(() => Stages.All(s => s.IsSetUp), 5f));

    /// <summary>The stage's wall pieces (by template name) at whole-unit cells.</summary>
    public List<(string name, int x, int z)> Pieces(Stage stage) => stage.Transform.Children
        .Select(c => c.Object)
        .Where(o => o.Name is "wall" or "corner wall" or "collider wall")
        .Select(o => (o.Name, (int)MathF.Round(o.Transform.Position.X), (int)MathF.Round(o.Transform.Position.Z)))
        .ToList();

    public void Dispose()
    {
        host.Dispose();
        if (retune) PomvexServices.ReloadTuning();
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
