using System.Numerics;
using Glimmet.Engine.Platform;
using Glimmet.Engine.Scenes;
using Jitter2;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Glimmet.Engine.Physics;

/// <summary>
/// The physics world of one runtime, stepped at the fixed step length from the frame loop. Each step: bodies
/// catch up with their transforms, the world is solved, dynamic bodies write their transforms, then trigger
/// and contact reports go out. Results are bit-identical in every process and with or without worker threads.
/// Queries see shapes where the last step left them.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Runtime runtime;
    private JWorld? world;
    private bool disposed;
    private readonly List<RigidBody> bodies = new();
    private readonly List<PhysicsBody> statics = new();
    private readonly List<Collider> orphans = new();
    private readonly List<Collider> pendingSolids = new();
    internal readonly TriggerPass triggers;
    internal readonly ContactLog contacts;
    private int nextColliderId;
    internal long stepIndex;

    private Vector3 gravity = new(0f, -9.81f, 0f);
    private int solverIterations = 6, relaxationIterations = 4, substeps = 1;

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        triggers = new TriggerPass(this);
        contacts = new ContactLog(this);
    }

    /// <summary>Acceleration of gravity in world units per second squared.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world != null) world.Gravity = JitterMath.ToJ(value);
        }
    }

    /// <summary>Solve every step on Jitter's worker threads as well as the main thread (same results, less time per step).</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>
    /// Awake dynamic bodies from which a step is solved on worker threads as well, even without
    /// <see cref="MultiThreaded"/>: handing a step to the workers costs more than it saves for a few dozen
    /// balls, and saves a third or more for hundreds. The results are the same either way.
    /// </summary>
    public int ThreadedFromAwakeBodies { get; set; } = DefaultThreadedFromAwakeBodies;

    public const int DefaultThreadedFromAwakeBodies = 200;

    /// <summary>Worker threads a threaded step uses at most; more spin for little gain on a busy machine.</summary>
    public const int MaxWorkerThreads = 4;

    /// <summary>Whether the last step ran on worker threads.</summary>
    public bool LastStepThreaded { get; private set; }

    /// <summary>Velocity and position iterations of the contact solver per substep.</summary>
    public (int solver, int relaxation) SolverIterations
    {
        get => (solverIterations, relaxationIterations);
        set
        {
            solverIterations = Math.Max(1, value.solver);
            relaxationIterations = Math.Max(0, value.relaxation);
            if (world != null) world.SolverIterations = (solverIterations, relaxationIterations);
        }
    }

    /// <summary>Substeps per physics step.</summary>
    public int Substeps
    {
        get => substeps;
        set
        {
            substeps = Math.Max(1, value);
            if (world != null) world.SubstepCount = substeps;
        }
    }

    /// <summary>Time spent in physics steps since the world was made, in <see cref="System.Diagnostics.Stopwatch"/> ticks (solve, trigger and contact reports).</summary>
    public long StepTicks { get; private set; }

    /// <summary>Bodies of <see cref="RigidBody"/> components in the world.</summary>
    public int RigidBodyCount => bodies.Count;

    /// <summary>Solid colliders without a body (static geometry).</summary>
    public int StaticColliderCount => statics.Count;

    /// <summary>
    /// Solid shapes made again since the world was made, because their object's scale or skew changed: a turned or slid
    /// object's shapes move with its body and are never made again, so during play this stays where set-up left it.
    /// </summary>
    public int ShapeRebuilds { get; private set; }

    /// <summary>Trigger volumes in the world.</summary>
    public int TriggerCount => triggers.Count;

    /// <summary>Overlapping trigger pairs after the last step.</summary>
    public int TriggerPairCount => triggers.PairCount;

    internal float StepLength => runtime.clock.fixedDeltaTime;

    internal Runtime Runtime => runtime;

    internal JWorld JitterWorld => world ??= CreateWorld();

    internal bool HasWorld => world != null;

    private JWorld CreateWorld()
    {
        if (disposed) throw new ObjectDisposedException(nameof(PhysicsWorld));
        var w = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = substeps,
            SolverIterations = (solverIterations, relaxationIterations),
            Gravity = JitterMath.ToJ(gravity),
            AllowDeactivation = true,
        };
        w.NarrowPhaseFilter = new SeamFilter(w.NarrowPhaseFilter);
        w.BroadPhaseFilter = new PairShortcuts(w);
        return w;
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds and delivers trigger and contact reports.</summary>
    internal void Step(float dt)
    {
        if (world == null || disposed) return;
        var began = System.Diagnostics.Stopwatch.GetTimestamp();
        FlushOrphans();
        stepIndex++;
        var awake = 0;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            rb.ApplySettings(dt);
            var pb = rb.slot!;
            if (pb.IsKinematic)
            {
                rb.MoveOn(dt);
                pb.Drive(dt);
                continue;
            }
            pb.BeforeDynamicStep();
            if (pb.body.IsActive) awake++;
        }
        for (var i = 0; i < statics.Count; i++)
        {
            var pb = statics[i];
            if (pb.StandsStill) continue;
            var driven = pb.DrivenVersion;
            if (pb.follow.Version != driven) RebuildIfRescaled(pb.staticCollider!);
            pb.Drive(dt);
            if (pb.moving || pb.DrivenVersion != driven) staticsMoved = true;
        }
        var threaded = MultiThreaded || awake >= ThreadedFromAwakeBodies;
        LastStepThreaded = threaded;
        if (threaded)
        {
            // Jitter's worker threads are one pool for the whole process, and its tasks are gathered in lists of its
            // own: two worlds stepping on it at once (tests side by side) would mix them, so threaded steps take turns.
            lock (workerPool)
            {
                world.Step(dt, true);
            }
        }
        else
        {
            world.Step(dt, false);
        }
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            rb.AfterStep();
            if (!rb.slot!.IsKinematic) rb.slot.AfterDynamicStep();
        }
        triggers.Run(stepIndex, pendingSolids);
        pendingSolids.Clear();
        triggers.Deliver();
        contacts.Deliver();
        StepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - began;
    }

    /// <summary>Jitter's worker threads are one pool for the whole process: a threaded step of any world holds this.</summary>
    internal static readonly Lock workerPool = new();

    // The pool gets its size once, before any world exists. Resizing it waits for every old worker to end, and a world
    // that steps on one thread parks the workers as it ends its step: a resize while another world steps (tests side
    // by side) could wait for ever on a worker parked after the resize woke it.
    static PhysicsWorld()
    {
        var pool = Jitter2.Parallelization.ThreadPool.Instance;
        var wanted = Math.Clamp(Jitter2.Parallelization.ThreadPool.ThreadCountSuggestion, 1, MaxWorkerThreads);
        if (pool.ThreadCount != wanted) pool.ChangeThreadCount(wanted);
    }

    // ---- registration ----

    internal void AddCollider(Collider c)
    {
        if (c.world != null || disposed) return;
        _ = JitterWorld;
        c.world = this;
        c.physicsId = ++nextColliderId;
        c.movedStep = -1;
        c.queryPending = true;
        Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.world != this) return;
        Detach(c);
        if (c.volume != null) triggers.Remove(c);
        c.world = null;
        c.physicsId = 0;
        c.attachedBody = null;
    }

    internal void AddRigidBody(RigidBody rb)
    {
        if (rb.world != null || disposed) return;
        rb.world = this;
        rb.ResetApplied();
        var pb = new PhysicsBody(JitterWorld, rb.Transform, rb, null, rb.isKinematic);
        rb.slot = pb;
        rb.listIndex = bodies.Count;
        bodies.Add(rb);
        contacts.Subscribe(pb);
        rb.ApplySettings(StepLength);
        ClaimColliders(rb);
    }

    internal void RemoveRigidBody(RigidBody rb)
    {
        if (rb.world != this) return;
        var pb = rb.slot!;
        foreach (var c in pb.solids.ToArray())
        {
            Detach(c);
            orphans.Add(c);
        }
        foreach (var v in triggers.AttachedTo(rb)) orphans.Add(v);
        contacts.Unsubscribe(pb);
        world!.Remove(pb.body);
        var last = bodies[^1];
        bodies[rb.listIndex] = last;
        last.listIndex = rb.listIndex;
        bodies.RemoveAt(bodies.Count - 1);
        rb.listIndex = -1;
        rb.slot = null;
        rb.world = null;
    }

    /// <summary>Colliders whose body went away find their new owner (a body further up, or none) before the next use.</summary>
    private void FlushOrphans()
    {
        if (orphans.Count == 0) return;
        var list = orphans.ToArray();
        orphans.Clear();
        foreach (var c in list)
        {
            if (c.world != this) continue;
            if (c.volume != null) c.attachedBody = FindOwner(c);
            else if (c.shape == null) Attach(c);
        }
    }

    private static RigidBody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            foreach (var comp in t.Object.components)
                if (comp is RigidBody { slot: not null } rb && !rb.destroyed) return rb;
        }
        return null;
    }

    private void ClaimColliders(RigidBody rb)
    {
        foreach (var c in rb.GetComponentsInChildren<Collider>(true))
        {
            if (c.world != this || FindOwner(c) != rb) continue;
            if (c.volume != null)
            {
                c.attachedBody = rb;
                continue;
            }
            if (c.body?.component == rb) continue;
            Detach(c);
            Attach(c);
        }
    }

    private void Attach(Collider c)
    {
        var rb = FindOwner(c);
        c.attachedBody = rb;
        c.queryPending = true;
        try
        {
            if (c.isTrigger) triggers.Add(c);
            else if (rb != null) AttachToBody(c, rb);
            else AttachStatic(c);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Error($"{c.GetType().Name} on '{c.Name}': {e.Message}");
            c.world = null;
            c.physicsId = 0;
            c.attachedBody = null;
            return;
        }
        if (!c.isTrigger) pendingSolids.Add(c);
    }

    private void AttachToBody(Collider c, RigidBody rb)
    {
        var pb = rb.slot!;
        var frame = rb.Transform;
        var toFrame = ShapeFactory.ObjectToFrame(c.Transform, frame.Position, frame.Rotation);
        var shape = ShapeFactory.Build(c, toFrame);
        c.info = ShapeInfo.Describe(c, toFrame);
        pb.body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.shape = shape;
        c.body = pb;
        pb.solids.Add(c);
        rb.ApplyMass();
        ApplyMaterial(pb);
    }

    private void AttachStatic(Collider c)
    {
        var t = c.Transform;
        var pb = new PhysicsBody(JitterWorld, t, null, c, kinematic: true);
        var toFrame = ShapeFactory.ObjectToFrame(t, t.Position, t.Rotation);
        var shape = ShapeFactory.Build(c, toFrame);
        c.info = ShapeInfo.Describe(c, toFrame);
        c.builtFrame = toFrame;
        pb.body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.shape = shape;
        c.body = pb;
        pb.solids.Add(c);
        ApplyMaterial(pb);
        pb.listIndex = statics.Count;
        statics.Add(pb);
        staticsMoved = true;
    }

    /// <summary>Takes the collider's shape out of its body (a static collider's own body goes with it).</summary>
    private void Detach(Collider c)
    {
        var pb = c.body;
        if (pb == null || c.shape == null) return;
        if (pb.component == null)
        {
            world!.Remove(pb.body);
            var last = statics[^1];
            statics[pb.listIndex] = last;
            last.listIndex = pb.listIndex;
            statics.RemoveAt(statics.Count - 1);
            pb.listIndex = -1;
            staticsMoved = true;
        }
        else
        {
            pb.body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
            pb.solids.Remove(c);
            if (pb.solids.Count > 0) pb.component.ApplyMass();
            ApplyMaterial(pb);
        }
        c.shape = null;
        c.body = null;
    }

    private void RebuildIfRescaled(Collider c)
    {
        var t = c.Transform;
        var toFrame = ShapeFactory.ObjectToFrame(t, t.Position, t.Rotation);
        if (ShapeFactory.SameLinear(toFrame, c.builtFrame)) return;
        var pb = c.body!;
        ShapeRebuilds++;
        var shape = ShapeFactory.Build(c, toFrame);
        pb.body.RemoveShape(c.shape!, MassInertiaUpdateMode.Preserve);
        pb.body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.shape = shape;
        c.info = ShapeInfo.Describe(c, toFrame);
        c.builtFrame = toFrame;
    }

    private static void ApplyMaterial(PhysicsBody pb)
    {
        PhysicsMaterial? m = null;
        foreach (var c in pb.solids)
        {
            if (c.material == null) continue;
            m = c.material;
            break;
        }
        pb.body.Friction = MathF.Max(0f, m?.friction ?? 0.2f);
        pb.body.Restitution = Math.Clamp(m?.restitution ?? 0f, 0f, 1f);
    }

    /// <summary>Frees the simulation's memory; the world does nothing afterwards.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world?.Dispose();
        world = null;
    }
}
