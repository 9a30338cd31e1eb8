using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Services;
using Glimmet.StageFiles;
using Glimmet.Tools.StageView;

namespace Glimmet.Testing;

/// <summary>
/// A stage built from stage-file text as the board view builds it (real block templates, frame, feeder, the game
/// flow in play), run headless with a fresh data folder. The start block has spawned its balls unless asked not to.
/// </summary>
internal sealed class BoardScene : IDisposable
{
    public const string SceneName = "BoardSceneTest";

    public readonly HeadlessHost host = new();
    public readonly string dataFolder = Directory.CreateTempSubdirectory("glimmet-boardscene-").FullName;
    private List<Stage> stages = null!; // made by the scene's builder

    public BoardScene(string stageText, int balls = 20, bool scramble = false) : this([stageText], balls, scramble)
    {
    }

    /// <summary>A chain of stages, each beginning where the one before ends.</summary>
    /// <param name="validate">False builds a board the stage checks would refuse, to see what the game makes of it.</param>
    public BoardScene(string[] stageTexts, int balls = 20, bool scramble = false, bool validate = true)
    {
        FreshGame.Reset(dataFolder);
        Pomvex.gameConfig.random_stage_ball_count = balls;
        UniformRandom.InitState(3);
        var chain = stageTexts.Select(text =>
        {
            var parsed = StageFileLoader.Parse(text, "test.stage");
            Assert.Empty(parsed.Problems);
            if (validate) Assert.Empty(StageValidator.Validate(parsed.Stage!));
            return parsed.Stage!;
        }).ToList();
        SceneManager.Register(SceneName, () => stages = BoardView.Build(chain, scramble, solve: false));
        host.LoadScene(SceneName);
        host.Frame();
    }

    /// <summary>The text of a small stage with both gates in the middle and the given grid rows.</summary>
    public static string Small(string name, string grid) => $"name: {name}\nsize: small\nstart: middle\nend: middle\ngrid:\n{grid}\n";

    /// <summary>The text of a shipped stage file.</summary>
    public static string Shipped(string name) => File.ReadAllText(Path.Combine(ContentFolder.FindStageFolder()!, name + StageFileCheck.Extension));

    public Stage Stage => stages[0];
    public IReadOnlyList<Stage> Stages => stages;
    public StartBlock StartBlock => Stage.startBlock ?? throw new InvalidOperationException("no start block");
    public EndBlock EndBlock => Stage.endBlock ?? throw new InvalidOperationException("no end block");
    public GameLogic Logic => The.gameLogic ?? throw new InvalidOperationException("no game logic");

    /// <summary>Balls the end block has taken.</summary>
    public int Counted => EndBlock.CountedBalls;

    /// <summary>Waits for the spawn to end and the hopper to settle, then opens the gate.</summary>
    public void OpenGateWhenFilled()
    {
        Assert.True(host.RunUntil(() => !StartBlock.spawning, 10f));
        host.RunSeconds(1f);
        StartBlock.OpenGate();
    }

    public void Dispose()
    {
        host.Dispose();
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
