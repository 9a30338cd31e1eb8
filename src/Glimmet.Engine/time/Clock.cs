namespace Glimmet.Engine.Timing;

/// <summary>The time state of one engine runtime; read through <see cref="Time"/>.</summary>
public sealed class Clock
{
    internal double time;
    internal double realTime;
    internal double fixedTime;
    internal double sceneLoadTime;
    internal float deltaTime;
    internal float unscaledDeltaTime;
    internal float timeScale = 1f;
    internal float fixedDeltaTime = 1f / 120f;
    // Longest frame the game sees, seconds: a hitch beyond it slows the game down rather than stepping the physics
    // through it all at once. A third of a second still lets a long frame finish what a game eases over frames.
    internal float maximumDeltaTime = 1f / 3f;
    internal long frameCount;
    internal long stepCount;
    internal int targetFrameRate = 120;
    internal bool inFixedStep;
    internal double accumulator;

    internal void BeginFrame(double realDelta)
    {
        unscaledDeltaTime = (float)realDelta;
        realTime += realDelta;
        var capped = Math.Min(realDelta, maximumDeltaTime);
        deltaTime = (float)(capped * timeScale);
        time += capped * timeScale;
        accumulator += capped * timeScale;
        frameCount++;
    }
}
