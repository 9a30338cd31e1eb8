using Glimmet.Balls;
using Glimmet.Core;
using Glimmet.Sound;

namespace Glimmet.Board;

/// <summary>The block that counts a stage's arriving balls, each once; the last owed ball finishes the stage.</summary>
public class EndBlock : Block
{
    private bool finished;
    private readonly List<Ball> enteredBalls = new();

    /// <summary>Balls the block has counted (also after the stage was finished).</summary>
    internal int CountedBalls => enteredBalls.Count;

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        var ball = other.GetComponent<Ball>();
        if (ball == null || !ball.active || enteredBalls.Contains(ball)) return;
        enteredBalls.Add(ball);
        // A taken ball rolls on into the next stage; it no longer counts as lost when it drops.
        ball.destroying = true;
        Haptics.LightImpact();
        if (The.gameLogic.Exists()) The.gameLogic.BallTaken(this);
        if (finished) return;
        finished = The.gameLogic.Exists() && The.gameLogic.ReduceBall();
        if (!finished) return;
        Haptics.MediumImpact();
        if (The.resources.Exists()) Audio.PlayClip(The.resources.sounds.openGate, 1f, 1f, false);
    }
}
