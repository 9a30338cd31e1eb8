using Glimmet.Balls;
using Glimmet.Core;
using Glimmet.Services;
using Glimmet.Sound;

namespace Glimmet.Board;

/// <summary>
/// The block that holds a stage's balls behind a gate: it spawns them, opens the gate when asked and, as the
/// next stage's cup under a finished stage's end, may count the balls that fall in.
/// </summary>
public class StartBlock : Block
{
    /// <summary>Triggers of the gate's animations.</summary>
    public const string OPEN = "Open";
    public const string CLOSE = "Close";

    /// <summary>Anchor inside the block under which new balls are made.</summary>
    public SceneObject? spawnPos;

    /// <summary>The gate opens only through <see cref="OpenDoorAfter"/>, never through a click.</summary>
    public bool openAfterTime;

    /// <summary>The gate is open (or opening).</summary>
    public bool opened;

    /// <summary>While closed, the block counts arriving balls like an end block.</summary>
    public bool worksAsEndBlock;

    private bool finished;

    /// <summary>This start block may open; set on the stage that becomes current.</summary>
    public bool active = true;

    private readonly List<Ball> enteredBalls = new();
    private Sequence? spawnSequence;

    /// <summary>True while the spawn sequence runs.</summary>
    public bool spawning => spawnSequence is { IsRunning: true };

    /// <summary>(Re)starts spawning the stage's balls; balls already made stay.</summary>
    public void SpawnBalls()
    {
        spawnSequence?.Stop();
        spawnSequence = StartSequence(Spawn(Pomvex.gameConfig.random_stage_ball_count));
    }

    private IEnumerator<Wait> Spawn(int amount)
    {
        for (var i = 0; i < amount; i++)
        {
            MakeBall();
            yield return Wait.RealSeconds(Pomvex.gameConfig.ball_spawn_delay);
        }
        spawnSequence = null;
    }

    private void MakeBall()
    {
        var template = The.resources.Exists() ? The.resources.prefabs.ball : null;
        if (!template.Exists()) return;
        var anchor = spawnPos.Exists() ? spawnPos : SceneObject;
        var ball = Templates.Copy(template, anchor.Transform);
        ball.Transform.LocalPosition = UniformRandom.InsideUnitSphere * 0.1f;
        ball.SetSkin();
        if (The.gameLogic.Exists()) The.gameLogic.AddBall(ball);
    }

    /// <summary>A start block is never turned: a click opens the gate, when the game and the block allow it.</summary>
    public override void Click()
    {
        if (openAfterTime || opened || !active || !GameTakesMoves || ConsentPopupShown) return;
        OpenGate();
    }

    /// <summary>Opens the gate: collision pulses start, and balls outside the block's lane are cleared away.</summary>
    public void OpenGate()
    {
        opened = true;
        var logic = The.gameLogic;
        if (logic.Exists()) logic.hapticOn = true;
        Haptics.HeavyImpact();
        if (The.resources.Exists()) Audio.PlayClip(The.resources.sounds.openGate, 1f, 1f, false);
        if (animator.Exists())
        {
            animator.ResetTrigger(CLOSE);
            animator.SetTrigger(OPEN);
        }
        if (logic.Exists()) logic.RemoveBallsAboveCoord(Transform.Position);
    }

    /// <summary>Closes the gate; the close animation reports the gate shut through <see cref="SetOpenFalse"/>.</summary>
    public void CloseDoor() => animator?.SetTrigger(CLOSE);

    /// <summary>The gate has shut: it may be opened again.</summary>
    public void SetOpenFalse() => opened = false;

    /// <summary>Opens a gate that waits for this call, a frame from now.</summary>
    public void OpenDoorAfter()
    {
        if (!openAfterTime || opened || !active) return;
        StartSequence(Delay());
    }

    private IEnumerator<Wait> Delay()
    {
        yield return Wait.NextFrame;
        OpenGate();
    }

    /// <summary>Carries the ball like any block, and while the gate is shut counts it once when the block works as an end.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        var ball = other.GetComponent<Ball>();
        if (ball == null || opened || !ball.active || enteredBalls.Contains(ball) || !worksAsEndBlock || finished) return;
        enteredBalls.Add(ball);
        Haptics.LightImpact();
        finished = The.gameLogic.Exists() && The.gameLogic.ReduceBall();
    }
}
