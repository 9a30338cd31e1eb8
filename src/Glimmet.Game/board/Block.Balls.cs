using Glimmet.Balls;

namespace Glimmet.Board;

public partial class Block
{
    /// <summary>A live ball rolling into the cell becomes the block's child, so a turn or slide carries it; a force block pushes it.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (IsMoving) return;
        var ball = other.GetComponent<Ball>();
        if (ball == null || !ball.active) return;
        // Balls destroyed inside the cell leave no leave report; drop them before they pile up.
        balls.RemoveAll(b => !b.Exists());
        if (balls.Contains(ball)) return;
        ball.Transform.SetParent(Transform, true);
        balls.Add(ball);
        if (flags.isForceBlock) Push(ball);
    }

    /// <summary>A force block pushes each of its balls at every physics step.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!flags.isForceBlock) return;
        var ball = other.GetComponent<Ball>();
        if (ball != null && balls.Contains(ball)) Push(ball);
    }

    /// <summary>A ball leaving the cell leaves the list (it stays the block's child until another block takes it).</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (IsMoving) return;
        var ball = other.GetComponent<Ball>();
        if (ball != null) balls.Remove(ball);
    }

    private void Push(Ball ball)
    {
        var marker = forceBlock.forceDirection;
        if (!marker.Exists()) return;
        ball.AddForce(marker.Transform.Forward * forceBlock.force);
    }
}
