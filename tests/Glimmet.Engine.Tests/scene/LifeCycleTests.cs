/*
 * Checks when the engine calls component hooks and how activation, destruction, lookup and
 * parenting act on a tree of scene objects. Recorder components append their tag and hook name to
 * one static list, which the constructor empties before each test, and the tests compare that list
 * with the expected order. Chain components cover switching off one object from inside another's
 * disable hook. Objects are created directly, while the host's frames drive starting, updating and
 * deferred destruction.
 */
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Tests.Scenes;

public sealed class LifeCycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Static so that the nested Recorder can write to it without a reference to the test. This
    /// works because xUnit runs the tests of one class one after another.
    /// </summary>
    private static readonly List<string> calls = new();

    public LifeCycleTests() => calls.Clear();

    public void Dispose() => host.Dispose();

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Set in the AddComponent callback, which runs before Awake; otherwise the first entries
        /// would lack the tag.
        /// </summary>
        public string tag = "";
        protected override void Awake() => calls.Add($"{tag}.awake");
        protected override void OnEnable() => calls.Add($"{tag}.enable");
        protected override void Start() => calls.Add($"{tag}.start");
        protected override void Update() => calls.Add($"{tag}.update");
        protected override void FixedUpdate() => calls.Add($"{tag}.step");
        protected override void LateUpdate() => calls.Add($"{tag}.late");
        protected override void OnDisable() => calls.Add($"{tag}.disable");
        protected override void OnDestroy() => calls.Add($"{tag}.destroy");
    }

    [Fact]
    public void NewObject_RunsHooksInLifeOrder()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<Recorder>(r => r.tag = "a");
        host.Frame();
        SceneObject.DestroyImmediate(obj);

        // The single frame gives start, step, update and late, in that order, with the fixed step
        // ahead of the update. Immediate destruction disables the component before destroying it.
        Assert.Equal(new[] { "a.awake", "a.enable", "a.start", "a.step", "a.update", "a.late", "a.disable", "a.destroy" }, calls);
    }

    [Fact]
    public void InactiveParent_DefersCreationUntilActivated_AndDeactivationDisablesSubtree()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = new SceneObject("c", parent);
        child.AddComponent<Recorder>(r => r.tag = "c");
        host.Frame();
        // Under an inactive parent not even Awake runs, although the component exists and a frame
        // has passed.
        Assert.Empty(calls);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        host.Frame();
        parent.SetActive(false);

        Assert.Equal(new[] { "c.awake", "c.enable", "c.start", "c.step", "c.update", "c.late", "c.disable" }, calls);
        // Switching the parent off leaves the child's own flag alone; only its state within the
        // hierarchy changes.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    /// <summary>Switches another object off when it is switched off itself, and keeps a sequence running until then.</summary>
    private sealed class Chain : Component
    {
        public SceneObject? next;
        public int steps;

        /// <summary>
        /// Start runs during a frame, so counting begins with the first frame and not when the
        /// component is added.
        /// </summary>
        protected override void Start() => StartSequence(Count());

        protected override void OnDisable() => next?.SetActive(false);

        /// <summary>
        /// Has no end of its own, so steps stops growing only when the engine ends the sequence.
        /// </summary>
        private IEnumerator<Glimmet.Engine.Timing.Wait> Count()
        {
            while (true)
            {
                steps++;
                yield return Glimmet.Engine.Timing.Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void SwitchingOffFromAnotherObjectsDisable_EndsEverySequenceOnBoth_AndBothComeBackOn()
    {
        var second = new SceneObject("second");
        var secondChild = new SceneObject("second child", second);
        var b = secondChild.AddComponent<Chain>();
        var first = new SceneObject("first");
        // Only the first object has a next. Switching it off runs its OnDisable, which switches
        // off second, and so also the child that holds b, while the first call is still under way.
        var a = first.AddComponent<Chain>(c => c.next = second);
        host.RunFrames(3);

        first.SetActive(false);
        // Taken after both are off; three more frames must leave both counts as they are.
        var (stepsA, stepsB) = (a.steps, b.steps);
        host.RunFrames(3);
        Assert.Equal((stepsA, stepsB), (a.steps, b.steps));
        Assert.False(secondChild.ActiveInHierarchy);

        // Switching first back on would not bring second with it, since Chain passes on only the
        // switching off. Both are therefore switched on by hand.
        second.SetActive(true);
        first.SetActive(true);
        Assert.True(a.IsActiveAndEnabled && b.IsActiveAndEnabled);
    }

    [Fact]
    public void Destroy_IsDeferredToFrameEnd_DestroyImmediateIsNot()
    {
        var parent = new SceneObject("p");
        var deferred = new SceneObject("deferred", parent);
        deferred.AddComponent<Recorder>();
        var now = new SceneObject("now", parent);
        now.AddComponent<Recorder>();

        SceneObject.Destroy(deferred);
        SceneObject.DestroyImmediate(now);

        // The one still found belongs to the deferred object, which stays in the tree until the
        // frame ends. The other is gone at once.
        Assert.Single(parent.GetComponentsInChildren<Recorder>());
        Assert.False(deferred.IsDestroyed);
        Assert.True(now.IsDestroyed);
        host.Frame();
        Assert.True(deferred.IsDestroyed);
        Assert.Empty(parent.GetComponentsInChildren<Recorder>());
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void ComponentLookups_FollowHierarchyOrder_AndSkipInactiveUnlessAsked()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root);
        var a1 = new SceneObject("a1", a);
        var b = new SceneObject("b", root);
        // Components are added in an order unlike the hierarchy's, so the expected result cannot
        // come from the order of creation.
        foreach (var o in new[] { b, a1, a, root }) o.AddComponent<Recorder>(r => r.tag = o.Name);
        b.SetActive(false);

        Assert.Equal(new[] { "root", "a", "a1" }, root.GetComponentsInChildren<Recorder>().Select(r => r.tag));
        Assert.Equal(new[] { "root", "a", "a1", "b" }, root.GetComponentsInChildren<Recorder>(includeInactive: true).Select(r => r.tag));
        // The search upwards starts at the object itself; the next check uses an object without a
        // Recorder, which finds its parent's.
        Assert.Same(a1.GetComponent<Recorder>(), a1.GetComponentInParent<Recorder>());
        Assert.Same(a.GetComponent<Recorder>(), new SceneObject("x", a).GetComponentInParent<Recorder>());
        // The starting object is inactive itself, so even its own component is skipped.
        Assert.Null(b.GetComponentInChildren<Recorder>());
        Assert.NotNull(b.GetComponentInChildren<Recorder>(includeInactive: true));
    }

    [Fact]
    public void SetParent_KeepsWorldOrLocalPlacement()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new(5, 0, 0);
        parent.Transform.Rotation = Euler.Yaw(90);
        var kept = new SceneObject("kept");
        kept.Transform.Position = new(1, 2, 3);
        var local = new SceneObject("local");
        local.Transform.Position = new(0, 0, 1);

        kept.Transform.SetParent(parent.Transform, worldPositionStays: true);
        local.Transform.SetParent(parent.Transform, worldPositionStays: false);

        AssertNear(new(1, 2, 3), kept.Transform.Position);
        // Keeping the local placement, (0, 0, 1) is turned by the parent's 90 degrees into (1, 0,
        // 0) and added to (5, 0, 0). The other object keeps its world position and has its local
        // one recalculated.
        AssertNear(new(6, 0, 0), local.Transform.Position);
        Assert.Equal(90f, local.Transform.EulerAngles.Y);
    }

    private static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
