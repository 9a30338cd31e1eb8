namespace Glimmet.Engine.Timing;

/// <summary>Time of the running engine. Game time is scaled by <see cref="TimeScale"/>; real time is not.</summary>
public static class Time
{
    private static Clock? C => Runtime.Current?.clock;

    /// <summary>Game seconds of this frame; the step length while a physics step runs.</summary>
    public static float DeltaTime => C is { } c ? (c.inFixedStep ? c.fixedDeltaTime : c.deltaTime) : 0f;

    /// <summary>Real seconds of this frame, whatever the time scale.</summary>
    public static float UnscaledDeltaTime => C?.unscaledDeltaTime ?? 0f;

    /// <summary>Game seconds since the engine started; during a physics step, the time of that step.</summary>
    public static float GameTime => C is { } c ? (float)(c.inFixedStep ? c.fixedTime : c.time) : 0f;

    /// <summary>Real seconds since the engine started.</summary>
    public static float RealTime => (float)(C?.realTime ?? 0);

    /// <summary>Game seconds since the current scene was loaded.</summary>
    public static float TimeSinceSceneLoad => C is { } c ? (float)(c.time - c.sceneLoadTime) : 0f;

    /// <summary>Factor from real to game time; 0 pauses game time, physics and game-time waits.</summary>
    public static float TimeScale
    {
        get => C?.timeScale ?? 1f;
        set
        {
            if (C is { } c) c.timeScale = Math.Max(0f, value);
        }
    }

    /// <summary>Length of one physics step in game seconds.</summary>
    public static float FixedDeltaTime
    {
        get => C?.fixedDeltaTime ?? 1f / 120f;
        set
        {
            if (C is { } c && value > 0) c.fixedDeltaTime = value;
        }
    }

    /// <summary>Frames begun since the engine started.</summary>
    public static long FrameCount => C?.frameCount ?? 0;

    /// <summary>Physics steps run since the engine started.</summary>
    public static long StepCount => C?.stepCount ?? 0;

    /// <summary>Frames per second the window host aims for.</summary>
    public static int TargetFrameRate
    {
        get => C?.targetFrameRate ?? 120;
        set
        {
            if (C is { } c) c.targetFrameRate = value;
        }
    }

    /// <summary>True while a physics step and its reports run.</summary>
    public static bool InPhysicsStep => C?.inFixedStep ?? false;
}
