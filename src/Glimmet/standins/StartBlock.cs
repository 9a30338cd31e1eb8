namespace Glimmet;

/// <summary>
/// Stand-in for a start block: spawns plain balls at its position over time, opens its gate when clicked
/// in play (clearing the balls outside its lane) and closes it again.
/// </summary>
public sealed class StartBlock : Block
{
    public bool opened;
    public bool active = true;

    private Sequence? spawn;

    public bool spawning => spawn is { IsRunning: true };

    public void SpawnBalls()
    {
        spawn?.Stop();
        spawn = StartSequence(Spawn(Pomvex.gameConfig.random_stage_ball_count));
    }

    private IEnumerator<Wait> Spawn(int amount)
    {
        for (var i = 0; i < amount; i++)
        {
            var obj = new SceneObject("Ball", SceneObject);
            obj.Transform.LocalPosition = UniformRandom.InsideUnitSphere * 0.1f;
            var ball = obj.AddComponent<Ball>();
            if (The.gameLogic.Exists()) The.gameLogic.AddBall(ball);
            yield return Wait.RealSeconds(Pomvex.gameConfig.ball_spawn_delay);
        }
        spawn = null;
    }

    public void Click()
    {
        StandInCalls.Record("StartBlock.Click");
        if (opened || !active) return;
        if (!The.gameLogic.Exists() || The.gameLogic.CurrentGameState != GameLogic.GameState.Gameplay) return;
        if (PomvexUI.instance is { IsShown: true }) return;
        OpenGate();
    }

    public void OpenGate()
    {
        opened = true;
        var logic = The.gameLogic;
        if (logic.Exists()) logic.hapticOn = true;
        Haptics.HeavyImpact();
        Audio.PlayClip(The.resources.Exists() ? The.resources.sounds.openGate : null);
        if (logic.Exists()) logic.RemoveBallsAboveCoord(Transform.Position);
    }

    /// <summary>The gate closes; its close clip ends at once here.</summary>
    public void CloseDoor()
    {
        StandInCalls.Record("StartBlock.CloseDoor");
        opened = false;
    }
}
