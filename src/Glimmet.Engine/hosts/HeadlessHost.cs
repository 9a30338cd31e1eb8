using Glimmet.Engine.Audio;
using Glimmet.Engine.Platform;

namespace Glimmet.Engine.Hosts;

/// <summary>Runs the frame loop without a window, with a fixed frame time, as fast as possible: for tests and tools.</summary>
public sealed partial class HeadlessHost : IDisposable
{
    public HeadlessHost(float frameTime = 1f / 120f, bool rethrowHookErrors = true)
    {
        FrameTime = frameTime;
        Runtime = new Runtime { RethrowHookErrors = rethrowHookErrors };
        Runtime.Input.Device = Input;
        Runtime.Current = Runtime;
    }

    public Runtime Runtime { get; }

    /// <summary>Real seconds that each frame advances.</summary>
    public float FrameTime { get; set; }

    /// <summary>Loads a registered scene now.</summary>
    public void LoadScene(string name) => Runtime.LoadSceneNow(name);

    /// <summary>Runs one whole frame.</summary>
    public void Frame() => Frame(FrameTime);

    /// <summary>Runs one whole frame that advances <paramref name="realDelta"/> seconds (a replay's frames each keep their own).</summary>
    public void Frame(double realDelta)
    {
        Runtime.Current = Runtime;
        Runtime.RunFrame(realDelta);
        Runtime.EndFrame();
        AudioSystem.Advance(realDelta);
    }

    /// <summary>Runs the frames <paramref name="feed"/> gives, with its input, until it ends; then the host's own device reads again.</summary>
    public void Run(IFrameFeed feed)
    {
        var device = Runtime.Input.Device;
        Runtime.Input.Device = feed.Device;
        try
        {
            while (!feed.Ended && feed.Next() is { } delta)
            {
                Runtime.Current = Runtime;
                Runtime.RunFrame(delta);
                feed.Ran(Runtime);
                Runtime.EndFrame();
                AudioSystem.Advance(delta);
            }
        }
        finally
        {
            Runtime.Input.Device = device;
        }
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameTime - 1e-6);
        RunFrames(frames);
    }

    /// <summary>Runs frames until the condition holds; false when <paramref name="maxSeconds"/> of real time pass first.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>Ends the run: the quitting listeners hear it first, while the scene still stands.</summary>
    public void Dispose()
    {
        Runtime.NotifyQuitting();
        Runtime.Physics.Dispose();
        if (Runtime.Current == Runtime) Runtime.Current = null;
    }
}
