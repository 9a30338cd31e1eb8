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
    internal float maximumDeltaTime = 0.1f;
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
