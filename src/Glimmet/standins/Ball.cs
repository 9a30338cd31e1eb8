namespace Glimmet;

/// <summary>Stand-in for a ball: no physics, only its removal, which ends a frame after it is asked for.</summary>
public sealed class Ball : Component
{
    public bool active = true;
    public bool destroying;
    public PhysicsBody body = new();

    public void RemoveBall(bool effect = true, bool checkGameOver = true)
    {
        destroying = true;
        if (The.gameLogic.Exists()) The.gameLogic.balls.RemoveAll(b => b == this);
        StartSequence(DestroyBall(checkGameOver));
    }

    private IEnumerator<Wait> DestroyBall(bool checkGameOver)
    {
        yield return Wait.NextFrame;
        active = false;
        if (The.gameLogic.Exists()) The.gameLogic.RemoveBall(this, checkGameOver);
    }

    /// <summary>Stand-in for the ball's rigid body: only whether it sleeps.</summary>
    [Serializable]
    public sealed class PhysicsBody
    {
        public bool sleeping;

        public bool IsSleeping => sleeping;

        public void WakeUp() => sleeping = false;
    }
}
