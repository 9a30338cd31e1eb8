namespace Glimmet.Balls;

/// <summary>A free-standing push pad: every ball in its trigger volume gets a fixed impulse on entry and at every physics step.</summary>
public sealed class ForceBlock : Component
{
    /// <summary>Size of each push, an impulse in kg·m/s.</summary>
    public float force = 10f;

    /// <summary>Marker whose forward axis gives the push direction.</summary>
    public SceneObject? forceDirection;

    // A ball may be listed more than once; each leave takes one entry away.
    private readonly List<Ball> balls = new();

    protected override void OnTriggerEnter(Collider other)
    {
        var ball = other.GetComponent<Ball>();
        if (ball == null) return;
        Push(ball);
        balls.Add(ball);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var ball = other.GetComponent<Ball>();
        if (ball != null && balls.Contains(ball)) Push(ball);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var ball = other.GetComponent<Ball>();
        if (ball != null) balls.Remove(ball);
    }

    private void Push(Ball ball)
    {
        if (forceDirection.Exists()) ball.AddForce(forceDirection.Transform.Forward * force);
    }
}
