using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Timing;

/// <summary>Handle of a running timed sequence; its host keeps it to stop the sequence early.</summary>
public sealed class Sequence
{
    internal readonly IEnumerator<Wait> routine;
    internal readonly Component? host;
    internal Wait wait;
    internal double resumeAt;
    internal long resumeAfterFrame;
    internal long resumeAfterStep;
    internal bool done;

    internal Sequence(Component? host, IEnumerator<Wait> routine)
    {
        this.host = host;
        this.routine = routine;
    }

    internal static Sequence Finished(IEnumerator<Wait> routine) => new(null, routine) { done = true };

    /// <summary>True until the sequence ends or is stopped.</summary>
    public bool IsRunning => !done;

    /// <summary>The component that started the sequence.</summary>
    public Component? Host => host;

    /// <summary>Ends the sequence; it takes no further step.</summary>
    public void Stop()
    {
        if (done) return;
        done = true;
        routine.Dispose();
    }
}
