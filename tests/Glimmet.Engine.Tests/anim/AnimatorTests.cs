/*
 * Drives animators through a headless host at 0.01 s a frame, or by direct Evaluate calls, and
 * reads the result off the child transforms that the clips name. MakeGate builds the
 * open-and-close state machine that two of the tests share. The closing clip and the sliding clip
 * both count their events in shutEvents, which starts at 0 in each case because xUnit makes a new
 * instance for it.
 */
using Glimmet.Engine.Animation;
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.01f);
    private int shutEvents;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The gate starts at x = 0.2, which no clip touches, so a test can tell that a track with a y
    /// curve alone leaves x as it was. A trigger enters a state with a clip, and the end of that
    /// clip leads on to a resting state without one.
    /// </summary>
    private (Animator animator, Transform gate) MakeGate()
    {
        var open = new AnimationClip("open", 0.3f).Track("gate", AnimatedProperty.LocalPosition, y: AnimationCurve.EaseInOut(0, 0, 0.3f, -0.5f));
        var close = new AnimationClip("close", 0.3f)
            .Track("gate", AnimatedProperty.LocalPosition, y: AnimationCurve.EaseInOut(0, -0.5f, 0.3f, 0))
            .Event(0.3f, _ => shutEvents++);
        var controller = new AnimatorController("Closed")
            .AddState("Opening", open).AddState("Open")
            .AddState("Closing", close)
            .OnTrigger("Open", "Opening")
            .OnClipEnd("Opening", "Open")
            .OnTrigger("Close", "Closing")
            .OnClipEnd("Closing", "Closed");
        var root = new SceneObject("start");
        var gate = new SceneObject("gate", root);
        gate.Transform.LocalPosition = new System.Numerics.Vector3(0.2f, 0, 0);
        var animator = root.AddComponent<Animator>(a => a.controller = controller);
        return (animator, gate.Transform);
    }

    [Fact]
    public void Triggers_PlayClipsOnTheNamedChild_AndTheCloseEventRunsOnceWhenShut()
    {
        var (animator, gate) = MakeGate();
        animator.SetTrigger("Open");
        // Longer than the 0.3 s clip, so the animator has passed through Opening and rests in Open
        // at the curve's last value.
        host.RunSeconds(0.5f);
        Assert.Equal("Open", animator.CurrentState);
        Assert.Equal(-0.5f, gate.LocalPosition.Y, 4);
        Assert.Equal(0.2f, gate.LocalPosition.X, 4);

        animator.SetTrigger("Close");
        // Half of the closing clip: the eased curve is near -0.25 here, and the event at 0.3 s is
        // still to come.
        host.RunSeconds(0.15f);
        Assert.InRange(gate.LocalPosition.Y, -0.4f, -0.1f);
        Assert.Equal(0, shutEvents);
        host.RunSeconds(0.3f);
        Assert.Equal("Closed", animator.CurrentState);
        Assert.Equal(0f, gate.LocalPosition.Y, 4);
        Assert.Equal(1, shutEvents);
    }

    [Fact]
    public void NestedPath_MovesTheGrandchild_AMissingPartIsSkipped_AndHopsAllocateNothing()
    {
        // A tile's hop: its look two levels down, and a padlock this tile does not have.
        var hop = new AnimationClip("hop", 0.1f)
            .Track("tile/look", AnimatedProperty.LocalPosition, y: AnimationCurve.EaseInOut(0, 0, 0.1f, 0.2f))
            .Track("tile/padlock", AnimatedProperty.LocalPosition, y: AnimationCurve.EaseInOut(0, 0, 0.1f, 0.2f))
            .Track("tile/look/", AnimatedProperty.LocalPosition, x: AnimationCurve.EaseInOut(0, 0, 0.1f, 0.3f));
        var controller = new AnimatorController("Rest").AddState("Hop", hop).OnTrigger("Hop", "Hop").OnClipEnd("Hop", "Rest");
        var root = new SceneObject("block");
        var look = new SceneObject("look", new SceneObject("tile", root));
        var animator = root.AddComponent<Animator>(a => a.controller = controller);

        animator.SetTrigger("Hop");
        // Half of the 0.1 s clip, where the y curve is near 0.1; the range leaves room for a frame
        // more or less.
        host.RunSeconds(0.05f);
        Assert.InRange(look.Transform.LocalPosition.Y, 0.02f, 0.18f);
        // A path with an empty part names nothing.
        Assert.Equal(0f, look.Transform.LocalPosition.X);
        // Finishes the first hop before the count starts, so what a first play sets up is not
        // charged to the later ones.
        host.RunSeconds(0.15f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Each round outlasts the clip, so the animator is back in Rest and can take the trigger
        // again.
        for (var i = 0; i < 20; i++)
        {
            animator.SetTrigger("Hop");
            host.RunSeconds(0.2f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void DisabledAnimator_MovesNothing_ButKeepsItsTrigger()
    {
        var (animator, gate) = MakeGate();
        animator.Enabled = false;
        animator.SetTrigger("Open");
        host.RunSeconds(0.5f);
        Assert.Equal(0f, gate.LocalPosition.Y);

        // No second trigger is set: the one given while disabled must open the gate.
        animator.Enabled = true;
        host.RunSeconds(0.5f);
        Assert.Equal(-0.5f, gate.LocalPosition.Y, 4);
    }

    /// <summary>
    /// From 0.5 the line gives 0.5 · -0.5 = -0.25 and the event at 0.9 s lies ahead; from 1 the
    /// event lies behind and must not run.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(0.5f, -0.25f, 1)]
    [InlineData(1f, -0.5f, 0)]
    public void PlayFromAPointOfTheClip_StartsThere_AndSkipsTheEventsBefore(float normalizedTime, float gateY, int eventsLeft)
    {
        var clip = new AnimationClip("slide", 1f)
            .Track("gate", AnimatedProperty.LocalPosition, y: AnimationCurve.Linear(0f, 0f, 1f, -0.5f))
            .Event(0.9f, _ => shutEvents++);
        var root = new SceneObject("root");
        var gate = new SceneObject("gate", root);
        var animator = root.AddComponent<Animator>(a => a.controller = new AnimatorController("Idle").AddState("Idle").AddState("Slide", clip));

        animator.Play("Slide", normalizedTime);
        // A step of no time poses the gate at the starting point without moving on.
        animator.Evaluate(0f);
        Assert.Equal(gateY, gate.Transform.LocalPosition.Y, 3);
        animator.Evaluate(1f);
        Assert.Equal(eventsLeft, shutEvents);
    }
}
