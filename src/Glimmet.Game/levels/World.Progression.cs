using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Services;

namespace Glimmet.Levels;

public sealed partial class World
{
    /// <summary>Play begins: 0.2 s later the ball counter takes its place and the level-skip timer starts.</summary>
    public void StartGame() => StartSequence(WaitForCamera());

    private IEnumerator<Wait> WaitForCamera()
    {
        yield return Wait.Seconds(0.2f);
        PlaceBallCounter();
        StartSkipLevelTimer();
    }

    /// <summary>Whether every pipe end of the current stage meets another.</summary>
    public bool CurrentStageComplete() => currentStage.Exists() && currentStage.CheckBlockConnection();

    /// <summary>Clicks the current stage's start block, which opens its gate when it may.</summary>
    public void OpenGates()
    {
        if (currentStage.Exists() && currentStage.startBlock.Exists()) currentStage.startBlock.Click();
    }

    /// <summary>Hands over to the stage at the game flow's stage index: its gate may open, the owed count resets and the camera glides there.</summary>
    public void MoveCameraForward()
    {
        var logic = The.gameLogic;
        if (!logic.Exists() || logic.stage >= spawnedStages.Count) return;
        currentStage = spawnedStages[logic.stage];
        if (currentStage.startBlock.Exists()) currentStage.startBlock.active = true;
        if (The.camera.Exists()) The.camera.SetUpCameraOrientations(currentStage.stageSize);
        logic.ballCount = Pomvex.gameConfig.balls_needed_to_win;
        var target = currentStage.startBlock.Exists() ? currentStage.startBlock.SceneObject : currentStage.SceneObject;
        StartSequence(MoveCamera(target));
    }

    /// <summary>
    /// A linear glide of the camera's follow point over one second of frame time to the target's y and z at
    /// x = 0; the last step lands exactly on the end.
    /// </summary>
    private IEnumerator<Wait> MoveCamera(SceneObject targetTransform)
    {
        cameraMoving = true;
        var t = 0f;
        var start = cameraMovePos.Exists() ? cameraMovePos.Transform.Position : Vector3.Zero;
        var target = targetTransform.Transform.Position;
        var end = new Vector3(0f, target.Y, target.Z);
        StartSkipLevelTimer();
        while (t < 1f)
        {
            t += Time.DeltaTime;
            if (cameraMovePos.Exists()) cameraMovePos.Transform.Position = start + (end - start) * MathF.Min(t, 1f);
            yield return Wait.NextFrame;
        }
        PlaceBallCounter();
        cameraMoving = false;
    }

    /// <summary>
    /// The closing scene: the owed count resets and the level-complete pose follows the pet; after
    /// <see cref="gateOpenDelay"/> the feeder opens and the pet starts eating, and <see cref="delayForCameraLook"/>
    /// later it turns its head.
    /// </summary>
    public void MoveCameraToEnd()
    {
        if (The.gameLogic.Exists()) The.gameLogic.ballCount = Pomvex.gameConfig.balls_needed_to_win;
        var camera = The.camera;
        if (camera.Exists() && pet.Exists() && camera.cameraOrientations.TryGetValue(GameLogic.GameState.LevelComplete, out var pose))
            pose.transform = pet.Transform;
        StartSequence(LookAtCamera(pet));
    }

    private IEnumerator<Wait> LookAtCamera(PetController? eater)
    {
        yield return Wait.Seconds(gateOpenDelay);
        if (feeder.Exists()) feeder.PlayOpen();
        if (eater.Exists()) eater.StartEating();
        yield return Wait.Seconds(delayForCameraLook);
        if (eater.Exists()) eater.TurnHead();
    }

    /// <summary>The ball counter stands at the current stage's end block, or on the last stage at the feeder's counter anchor.</summary>
    private void PlaceBallCounter()
    {
        var ui = The.gameUI;
        if (!ui.Exists()) return;
        var logic = The.gameLogic;
        var stage = logic.Exists() ? logic.stage : 0;
        Vector3? place = null;
        if (stage < spawnedStages.Count - 1)
        {
            var end = currentStage.Exists() ? currentStage.endBlock : null;
            if (end.Exists()) place = end.Transform.Position;
        }
        else if (feeder.Exists() && feeder.ballCounter.Exists())
        {
            place = feeder.ballCounter.Transform.Position;
        }
        if (place is { } p) ui.SetBallCounterPosition(p.X, p.Y, p.Z);
    }

    private static void StartSkipLevelTimer()
    {
        var ui = The.gameUI;
        if (ui.Exists() && ui.ingameScreen.Exists()) ui.ingameScreen.StartSkipLevelCoroutine();
    }
}
