/*
 * Tracks which stage is in play and refills the owed ball count at each hand-over. Awake publishes
 * the component as The.world; Start then picks the stage at GameLogic's index, if none is set, and
 * fills the count from balls_needed_to_win. MoveCameraForward reads that same index, so the caller
 * must advance it first and spawnedStages must cover it.
 */
namespace Glimmet;

/// <summary>
/// Stand-in for the world: holds the stages made by whoever builds the scene, makes the first current,
/// and hands over between stages with a one-second glide.
/// </summary>
public sealed class World : Component
{
    public bool restart;
    public bool cameraMoving;
    public Stage? currentStage;
    public List<Stage> spawnedStages = new();
    public Environment? currentEnvironment;

    /// <summary>The level's random generator, seeded with the square of the level number.</summary>
    public System.Random seed = new(0);

    protected override void Awake()
    {
        The.world = this;
        var level = Var.gameSaveData.levelPack.basicLevel;
        // The square overflows from level 46341 on; unchecked lets it wrap instead of throwing.
        // Level 3 gives seed 9 on each load.
        seed = new System.Random(unchecked(level * level));
    }

    protected override void Start()
    {
        var logic = The.gameLogic;
        if (currentStage == null && spawnedStages.Count > 0) currentStage = spawnedStages[logic.Exists() ? logic.stage : 0];
        if (logic.Exists()) logic.ballCount = Pomvex.gameConfig.balls_needed_to_win;
        if (currentEnvironment == null && The.resources.Exists() && The.resources.environments.Count > 0)
            currentEnvironment = The.resources.environments[0];
    }

    public void StartGame() => StandInCalls.Record("World.StartGame");

    public bool CurrentStageComplete() => currentStage.Exists() && currentStage.CheckBlockConnection();

    public void OpenGates()
    {
        StandInCalls.Record("World.OpenGates");
        if (currentStage.Exists() && currentStage.startBlock.Exists()) currentStage.startBlock.Click();
    }

    public void MoveCameraForward()
    {
        StandInCalls.Record("World.MoveCameraForward");
        var logic = The.gameLogic;
        if (!logic.Exists()) return;
        currentStage = spawnedStages[logic.stage];
        // Click ignores an inactive start block, so without this a click could not open the new
        // stage's gate.
        if (currentStage.startBlock.Exists()) currentStage.startBlock.active = true;
        logic.ballCount = Pomvex.gameConfig.balls_needed_to_win;
        StartSequence(MoveCamera());
    }

    private IEnumerator<Wait> MoveCamera()
    {
        cameraMoving = true;
        var t = 0f;
        // Frame times add up until they reach one second: at 0.25 s a frame, cameraMoving stays
        // true for four frames.
        while (t < 1f)
        {
            t += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        cameraMoving = false;
    }

    public void MoveCameraToEnd()
    {
        StandInCalls.Record("World.MoveCameraToEnd");
        if (The.gameLogic.Exists()) The.gameLogic.ballCount = Pomvex.gameConfig.balls_needed_to_win;
    }
}
