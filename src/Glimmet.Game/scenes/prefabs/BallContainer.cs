using Glimmet.Balls;

namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// Grey balls waiting in a block's channel: the first live ball to reach the block's cell brings them into play,
/// so they roll on with it instead of standing in its way.
/// </summary>
public sealed class BallContainer : Component
{
    /// <summary>The waiting balls.</summary>
    public List<Ball> waiting = new();

    protected override void OnTriggerEnter(Collider other)
    {
        var ball = other.GetComponent<Ball>();
        if (ball == null || !ball.active || waiting.Contains(ball)) return;
        foreach (var grey in waiting)
            if (grey.Exists()) grey.SetActive();
        waiting.Clear();
    }
}
