using Glimmet.Engine.Input;
using Glimmet.Engine.Physics;
using Glimmet.Engine.Platform;
using Glimmet.Engine.Scenes;
using Glimmet.Engine.Timing;

namespace Glimmet.Engine;

/// <summary>
/// One running engine: the scene's objects, the component hooks, timed sequences, time, physics and input.
/// A host owns it and drives <see cref="RunFrame"/>; the frame order is input, physics steps (per-step
/// hooks, world step, reports, sequences waiting for the step), pointer reports, first-frame hooks,
/// per-frame hooks, sequences, late per-frame hooks, then (after the host has drawn) <see cref="EndFrame"/>:
/// deferred destroys and a pending scene load.
/// </summary>
public sealed partial class Runtime
{
    [ThreadStatic] private static Runtime? current;

    internal readonly Clock clock = new();
    internal readonly SequenceRunner sequences;
    private readonly List<SceneObject> roots = new();
    private readonly List<Component?> updaters = new();
    private readonly List<Component?> fixedUpdaters = new();
    private readonly List<Component?> lateUpdaters = new();
    private readonly List<Component> startPending = new();
    private readonly List<SceneObject> destroyQueue = new();
    private int removedSinceCompact;

    public Runtime()
    {
        sequences = new SequenceRunner(this, clock);
        Physics = new PhysicsWorld(this);
        Input = new InputSystem(this);
    }

    /// <summary>The engine that the static facades (<see cref="Time"/>, <see cref="SceneManager"/>, …) talk to.</summary>
    public static Runtime? Current
    {
        get => current;
        set => current = value;
    }

    public Clock Clock => clock;
    public PhysicsWorld Physics { get; }
    public InputSystem Input { get; }

    /// <summary>When true, an exception in a hook or sequence is thrown on to the host; otherwise it is logged
    /// and the frame goes on, so one faulty component cannot stop the game.</summary>
    public bool RethrowHookErrors { get; set; }

    /// <summary>Set when the game asked to quit; the window host ends its loop after the frame.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>Whether web addresses the game opens go to the system's browser; only an engine that shows a window does that.</summary>
    public bool OpensAddresses { get; internal set; }

    /// <summary>Root objects of the scene in order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Number of timed sequences not yet compacted away.</summary>
    public int SequenceCount => sequences.Count;

    /// <summary>Runs one frame of logic for <paramref name="realDelta"/> seconds of real time.</summary>
    public void RunFrame(double realDelta)
    {
        var previous = current;
        current = this;
        try
        {
            clock.BeginFrame(realDelta);
            Input.BeginFrame();
            Recorder?.Capture(realDelta, Input, HasFocus);
            RunStarts();
            var steps = 0;
            var fixedDt = clock.fixedDeltaTime;
            while (clock.accumulator >= fixedDt - 1e-9)
            {
                clock.accumulator -= fixedDt;
                RunPhysicsStep(fixedDt);
                if (++steps >= 16) { clock.accumulator = 0; break; }
            }
            Input.DispatchPointerReports();
            RunStarts();
            RunList(updaters, static c => c.Update());
            sequences.ResumeFrame();
            RunList(lateUpdaters, static c => c.LateUpdate());
            CompactLists();
            Recorder?.Finish(StateHash());
        }
        finally
        {
            current = previous ?? this;
        }
    }

    private void RunPhysicsStep(float dt)
    {
        clock.inFixedStep = true;
        clock.fixedTime += dt;
        clock.stepCount++;
        try
        {
            RunList(fixedUpdaters, static c => c.FixedUpdate());
            Physics.Step(dt);
            sequences.ResumePhysics();
        }
        finally
        {
            clock.inFixedStep = false;
        }
    }

    /// <summary>Ends the frame: deferred destroys, then a pending scene load.</summary>
    public void EndFrame()
    {
        var previous = current;
        current = this;
        try
        {
            while (destroyQueue.Count > 0)
            {
                var batch = destroyQueue.ToArray();
                destroyQueue.Clear();
                foreach (var obj in batch) DestroyNow(obj);
            }
            RunPendingSceneLoad();
            Input.EndFrame();
        }
        finally
        {
            current = previous ?? this;
        }
    }

    private void RunStarts()
    {
        for (var i = 0; i < startPending.Count; i++)
        {
            var c = startPending[i];
            if (c.started || !c.registered || c.IsDestroyed) continue;
            c.started = true;
            Invoke(c, static x => x.Start());
        }
        startPending.Clear();
    }

    private void RunList(List<Component?> list, Action<Component> hook)
    {
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            if (c == null || !c.started) continue;
            Invoke(c, hook);
        }
    }

    internal void Invoke(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            ReportHookError(e, c);
        }
    }

    /// <summary>
    /// Raised when a hook or sequence threw, with where ("GameLogic on 'Game Logic'"), after the error is logged (or
    /// before it is passed on): the moment to keep a report of it.
    /// </summary>
    public event Action<Exception, string>? HookFailed;

    private bool reportingHookError;

    internal void ReportHookError(Exception e, Component? c)
    {
        var where = $"{c?.GetType().Name ?? "sequence"} on '{c?.SceneObject.Name}'";
        // Logged first, so a report made of the log holds the line.
        if (!RethrowHookErrors) Log.Error($"{where}: {e.GetType().Name}: {e.Message}");
        if (HookFailed != null && !reportingHookError)
        {
            reportingHookError = true;
            try
            {
                HookFailed(e, where);
            }
            catch (Exception listener)
            {
                Log.Error($"hook failure listener: {listener.GetType().Name}: {listener.Message}");
            }
            finally
            {
                reportingHookError = false;
            }
        }
        if (RethrowHookErrors) throw new HookException(c, e);
    }

    // ---- objects and their life cycle ----

    internal void AddRoot(SceneObject obj) => roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);
    internal int RootIndex(SceneObject obj) => roots.IndexOf(obj);

    internal void ComponentAdded(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy) return;
        Wake(c);
        if (c.enabled && !c.IsDestroyed) Enable(c);
    }

    internal void EnabledChanged(Component c)
    {
        if (!c.awoken || c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        if (c.enabled) Enable(c);
        else Disable(c);
    }

    /// <summary>An object became active in the hierarchy: wake and enable its subtree.</summary>
    internal void Activated(SceneObject obj)
    {
        if (obj.destroyed || !obj.activeSelf) return;
        // Hooks may add or remove components and children while the subtree is walked: walk copies, kept for reuse.
        var components = Rent(componentLists);
        components.AddRange(obj.components);
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed || obj.destroyed || !obj.ActiveInHierarchy) continue;
            Wake(c);
            if (c.enabled && !c.registered && !c.destroyed) Enable(c);
        }
        GiveBack(componentLists, components);
        var children = Rent(childLists);
        children.AddRange(obj.Transform.children);
        for (var i = 0; i < children.Count; i++)
            if (obj.ActiveInHierarchy) Activated(children[i].Object);
        GiveBack(childLists, children);
    }

    /// <summary>An object left the active hierarchy: disable its subtree and end its sequences.</summary>
    internal void Deactivated(SceneObject obj)
    {
        var set = Rent(objectSets);
        DisableSubtree(obj, set);
        sequences.StopAllOn(set);
        GiveBack(objectSets, set);
    }

    private void DisableSubtree(SceneObject obj, HashSet<SceneObject> set)
    {
        set.Add(obj);
        var components = Rent(componentLists);
        components.AddRange(obj.components);
        for (var i = 0; i < components.Count; i++)
            if (components[i].registered) Disable(components[i]);
        GiveBack(componentLists, components);
        var children = Rent(childLists);
        children.AddRange(obj.Transform.children);
        for (var i = 0; i < children.Count; i++)
            if (children[i].Object.activeSelf) DisableSubtree(children[i].Object, set);
        GiveBack(childLists, children);
    }

    private readonly Stack<List<Component>> componentLists = new();
    private readonly Stack<List<Transform>> childLists = new();
    private readonly Stack<HashSet<SceneObject>> objectSets = new();

    private static T Rent<T>(Stack<T> spare) where T : new() => spare.Count > 0 ? spare.Pop() : new T();

    private static void GiveBack<T>(Stack<List<T>> spare, List<T> list)
    {
        list.Clear();
        spare.Push(list);
    }

    private static void GiveBack(Stack<HashSet<SceneObject>> spare, HashSet<SceneObject> set)
    {
        set.Clear();
        spare.Push(set);
    }

    private void Wake(Component c)
    {
        if (c.awoken) return;
        c.awoken = true;
        Invoke(c, static x => x.Awake());
    }

    private void Enable(Component c)
    {
        if (c.registered) return;
        c.registered = true;
        Invoke(c, static x => x.OnEnable());
        if (!c.registered || c.IsDestroyed) return;
        var hooks = HookTable.For(c.GetType());
        if (hooks.update) { c.updateIndex = updaters.Count; updaters.Add(c); }
        if (hooks.fixedUpdate) { c.fixedIndex = fixedUpdaters.Count; fixedUpdaters.Add(c); }
        if (hooks.lateUpdate) { c.lateIndex = lateUpdaters.Count; lateUpdaters.Add(c); }
        if (!c.started) startPending.Add(c);
    }

    private void Disable(Component c)
    {
        if (!c.registered) return;
        c.registered = false;
        Unlist(updaters, ref c.updateIndex);
        Unlist(fixedUpdaters, ref c.fixedIndex);
        Unlist(lateUpdaters, ref c.lateIndex);
        Invoke(c, static x => x.OnDisable());
    }

    private void Unlist(List<Component?> list, ref int index)
    {
        if (index < 0) return;
        list[index] = null;
        index = -1;
        removedSinceCompact++;
    }

    private void CompactLists()
    {
        if (removedSinceCompact == 0) return;
        Compact(updaters, static (c, i) => c.updateIndex = i);
        Compact(fixedUpdaters, static (c, i) => c.fixedIndex = i);
        Compact(lateUpdaters, static (c, i) => c.lateIndex = i);
        removedSinceCompact = 0;
    }

    private static void Compact(List<Component?> list, Action<Component, int> setIndex)
    {
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            list[w] = c;
            setIndex(c, w);
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    internal void QueueDestroy(SceneObject obj) => destroyQueue.Add(obj);

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.destroyed) return;
        if (obj.ActiveInHierarchy) Deactivated(obj);
        else sequences.StopAllOn(CollectSubtree(obj));
        CallDestroy(obj);
        obj.Transform.Detach();
    }

    private static HashSet<SceneObject> CollectSubtree(SceneObject obj)
    {
        var set = new HashSet<SceneObject>();
        void Walk(SceneObject o)
        {
            set.Add(o);
            foreach (var ch in o.Transform.children) Walk(ch.Object);
        }
        Walk(obj);
        return set;
    }

    private void CallDestroy(SceneObject obj)
    {
        foreach (var child in obj.Transform.children.ToArray()) CallDestroy(child.Object);
        foreach (var c in obj.components.ToArray())
        {
            if (c.awoken) Invoke(c, static x => x.OnDestroy());
            c.destroyed = true;
        }
        obj.destroyed = true;
    }
}
