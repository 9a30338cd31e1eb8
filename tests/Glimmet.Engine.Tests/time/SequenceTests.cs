/*
 * Checks when a sequence resumes after each kind of wait, in what order steps run, and what ends a
 * sequence. Each test starts iterators through StartSequence and lets the headless host's frames,
 * 0.01 s each, carry them on, while closures record what happened for the asserts. xUnit builds a
 * new instance for each test, so each gets its own host, disposed afterwards.
 */
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Scenes;
using Glimmet.Engine.Timing;

namespace Glimmet.Engine.Tests.Timing;

public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.01f);

    public void Dispose() => host.Dispose();

    private sealed class Host : Component
    {
        public readonly List<string> log = new();
        protected override void Update() => log.Add("update");
    }

    private static Host MakeHost(string name = "host") => new SceneObject(name).AddComponent<Host>();

    private static IEnumerator<Wait> WaitThenMark(Wait wait, Action mark)
    {
        // StartSequence runs the iterator up to this yield, so mark is called only on the first
        // resume after the wait is over.
        yield return wait;
        mark();
    }

    public static TheoryData<float, bool, float?> Waits => new()
    {
        // time scale, game time wait?, seconds of real time after which it resumes (null: never within 3 s)
        { 1f, true, 1f },
        { 0.5f, true, 2f },
        { 0f, true, null },
        { 1f, false, 1f },
        { 0.5f, false, 1f },
        { 0f, false, 1f },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void SecondsWait_CountsGameOrRealTimeUnderTimeScale(float scale, bool gameTime, float? resumesAfter)
    {
        var h = MakeHost();
        Time.TimeScale = scale;
        float? resumedAt = null;
        // At scale 0.5 one game second takes two real seconds, which fits in the 3 s run below. At
        // scale 0 game time stands still and only the real-time wait ends.
        h.StartSequence(WaitThenMark(gameTime ? Wait.Seconds(1f) : Wait.RealSeconds(1f), () => resumedAt = Time.RealTime));

        host.RunSeconds(3f);

        // A resume can only fall on a frame, so it may come one frame (0.01 s) late, with 0.001 s
        // for rounding: a wait of 2 s passes between 1.999 and 2.011.
        if (resumesAfter == null) Assert.Null(resumedAt);
        else Assert.InRange(resumedAt!.Value, resumesAfter.Value - 0.001f, resumesAfter.Value + 0.011f);
    }

    [Fact]
    public void FirstStep_RunsAtStart_LaterStepsAfterPerFrameCalls()
    {
        var h = MakeHost();
        IEnumerator<Wait> Steps()
        {
            h.log.Add("step 1");
            yield return Wait.NextFrame;
            h.log.Add("step 2");
        }
        h.StartSequence(Steps());
        host.Frame();

        // "step 1" is logged inside StartSequence, before any frame. The single frame then calls
        // Update first and resumes the sequence after it.
        Assert.Equal(new[] { "step 1", "update", "step 2" }, h.log);
    }

    [Fact]
    public void Sequences_ResumeInStartOrder()
    {
        var h = MakeHost();
        var order = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            // The loop variable is shared by all the closures, so without this copy every mark
            // would add 5.
            var n = i;
            h.StartSequence(WaitThenMark(Wait.NextFrame, () => order.Add(n)));
        }
        host.Frame();
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, order);
    }

    [Fact]
    public void StoppingByHandle_OrByDeactivatingTheHost_EndsTheSequence()
    {
        var a = MakeHost("a");
        var b = MakeHost("b");
        var ticks = new Dictionary<string, int> { ["a"] = 0, ["b"] = 0 };
        IEnumerator<Wait> Tick(string name)
        {
            while (true)
            {
                ticks[name]++;
                yield return Wait.NextFrame;
            }
        }
        var handle = a.StartSequence(Tick("a"));
        var other = b.StartSequence(Tick("b"));
        // Each counter reaches 3: one tick at the start and one in each of these two frames.
        host.RunFrames(2);
        a.StopSequence(handle);
        b.SceneObject.SetActive(false);
        host.RunFrames(3);
        // Switching the object on again does not revive its sequence, so b stays at 3 through the
        // next frames.
        b.SceneObject.SetActive(true);
        host.RunFrames(3);

        Assert.Equal(3, ticks["a"]);
        Assert.Equal(3, ticks["b"]);
        Assert.False(handle.IsRunning);
        Assert.False(other.IsRunning);
    }

    [Fact]
    public void PhysicsStepWait_ResumesAfterTheNextStep_NotInTheSameFrameOnATimeScaleOfZero()
    {
        var h = MakeHost();
        // -1 means "not resumed yet", a value the step count does not take.
        var stepAtResume = -1L;
        h.StartSequence(WaitThenMark(Wait.PhysicsStep, () => stepAtResume = Time.StepCount));
        Time.TimeScale = 0f;
        // No physics step runs at time scale 0, so five frames pass without a resume.
        host.RunFrames(5);
        Assert.Equal(-1L, stepAtResume);
        Time.TimeScale = 1f;
        host.RunFrames(2);
        Assert.Equal(1L, stepAtResume);
    }

    [Fact]
    public void UntilWait_ResumesInTheFirstFrameTheConditionHolds()
    {
        var h = MakeHost();
        var flag = false;
        var resumedFrame = 0L;
        h.StartSequence(WaitThenMark(Wait.Until(() => flag), () => resumedFrame = Time.FrameCount));
        host.RunFrames(3);
        flag = true;
        host.RunFrames(3);
        // The condition is false in frames 1 to 3 and set between frames, so frame 4 is the first
        // to see it true.
        Assert.Equal(4L, resumedFrame);
    }
}
