using Glimmet.Core;

namespace Glimmet.Tools.Bench;

/// <summary>Counts the scene's balls in play and those of them rolling, for the benches that play the game.</summary>
public static class BallCounter
{
    /// <summary>Speed above which a ball counts as moving, world units per second: a ball rolling, not one settling in a queue.</summary>
    public const float MovingSpeed = 0.1f;

    public static (int live, int moving) Count()
    {
        var logic = The.gameLogic;
        if (!logic.Exists()) return (0, 0);
        var moving = 0;
        foreach (var ball in logic.balls)
            if (ball.Exists() && ball.body.Exists() && ball.body.Velocity.LengthSquared() > MovingSpeed * MovingSpeed) moving++;
        return (logic.balls.Count, moving);
    }
}
