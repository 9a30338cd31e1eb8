/*
 * Drives iterator routines that yield a Wait each time they pause. Start runs a routine up to its
 * first wait; ResumeFrame and ResumePhysics then test the recorded waits against the shared clock
 * and advance those that are due. Stopping only marks a sequence done, and its entry stays in the
 * list until ResumeFrame compacts it, so the index loops can run routines that start or stop
 * others.
 */
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Timing;

/// <summary>Runs the timed sequences of one engine runtime, in the order they were started.</summary>
internal sealed class SequenceRunner
{
    private const double Epsilon = 1e-9;
    private readonly List<Sequence> running = new();
    private readonly Clock clock;
    private readonly Runtime runtime;

    public SequenceRunner(Runtime runtime, Clock clock)
    {
        this.runtime = runtime;
        this.clock = clock;
    }

    /// <summary>
    /// Includes sequences that are done but not yet compacted.
    /// </summary>
    public int Count => running.Count;

    public Sequence Start(Component host, IEnumerator<Wait> routine)
    {
        var seq = new Sequence(host, routine);
        running.Add(seq);
        Advance(seq);
        return seq;
    }

    /// <summary>Resumes sequences waiting on frames, times, conditions and other sequences.</summary>
    public void ResumeFrame()
    {
        // The count is taken first, so sequences started during this pass, which are appended,
        // wait for a later one.
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var seq = running[i];
            if (seq.done || seq.wait.kind == Wait.Kind.PhysicsStep) continue;
            // A wait set in frame 10 is not tested before frame 11, even one of zero seconds.
            if (clock.frameCount <= seq.resumeAfterFrame) continue;
            var ready = seq.wait.kind switch
            {
                Wait.Kind.NextFrame => true,
                Wait.Kind.GameSeconds => clock.time >= seq.resumeAt - Epsilon,
                Wait.Kind.RealSeconds => clock.realTime >= seq.resumeAt - Epsilon,
                Wait.Kind.Until => Test(seq),
                Wait.Kind.Sequence => seq.wait.other!.done,
                _ => false,
            };
            if (ready) Advance(seq);
        }
        Compact();
    }

    /// <summary>Resumes sequences waiting for the physics step that just ended.</summary>
    public void ResumePhysics()
    {
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var seq = running[i];
            if (seq.done || seq.wait.kind != Wait.Kind.PhysicsStep) continue;
            if (clock.stepCount <= seq.resumeAfterStep) continue;
            Advance(seq);
        }
    }

    public void StopAllOf(Component host)
    {
        foreach (var seq in running)
            if (seq.host == host) seq.Stop();
    }

    public void StopAllOn(HashSet<SceneObject> objects)
    {
        foreach (var seq in running)
            if (!seq.done && seq.host != null && objects.Contains(seq.host.SceneObject)) seq.Stop();
    }

    private bool Test(Sequence seq)
    {
        try
        {
            return seq.wait.condition!();
        }
        catch (Exception e)
        {
            // A throwing condition ends its sequence, and false keeps the caller from advancing
            // the disposed routine.
            runtime.ReportHookError(e, seq.host);
            seq.Stop();
            return false;
        }
    }

    private void Advance(Sequence seq)
    {
        bool more;
        try
        {
            more = seq.routine.MoveNext();
        }
        catch (Exception e)
        {
            seq.Stop();
            runtime.ReportHookError(e, seq.host);
            return;
        }
        // The step may have stopped its own sequence, so no new wait is recorded.
        if (seq.done) return;
        if (!more)
        {
            seq.Stop();
            return;
        }
        var w = seq.routine.Current;
        seq.wait = w;
        seq.resumeAfterFrame = clock.frameCount;
        seq.resumeAfterStep = clock.stepCount;
        // Deadlines count from the clock now, not from the previous deadline: a 0.5 s wait due at
        // 2.5 but resumed at 2.51 makes the next one due at 3.01.
        seq.resumeAt = w.kind switch
        {
            Wait.Kind.GameSeconds => clock.time + w.seconds,
            Wait.Kind.RealSeconds => clock.realTime + w.seconds,
            _ => 0,
        };
    }

    private void Compact()
    {
        if (running.Count == 0) return;
        running.RemoveAll(s => s.done);
    }
}
