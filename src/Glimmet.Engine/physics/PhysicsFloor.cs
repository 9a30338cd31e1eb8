using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Glimmet.Engine.Physics;

/// <summary>
/// Bare Jitter stepping a copy of a world's bodies with that world's settings (step, solver, gravity, damping,
/// sleeping, friction, threading) and nothing of the engine around it: no transforms, no trigger pass, no contact
/// reports, no collision shortcuts or filters. It is what a step of the same balls costs at the least, so a bench
/// can set a game frame beside it. <see cref="Sync"/> brings the copy back to where the world's bodies are (new
/// bodies copied in, gone ones taken out), so as a game goes on the floor keeps stepping the same balls.
/// </summary>
public sealed class PhysicsFloor : IDisposable
{
    private sealed class Twin
    {
        public required JBody body;
        public required RigidBodyShape[] from;
        public bool seen;
    }

    private readonly PhysicsWorld source;
    private readonly JWorld world;
    private readonly Dictionary<JBody, Twin> twins = new();
    private readonly List<JBody> gone = new();

    public PhysicsFloor(PhysicsWorld source)
    {
        this.source = source;
        var from = source.JitterWorld;
        world = new JWorld
        {
            SolveMode = from.SolveMode,
            SubstepCount = from.SubstepCount,
            SolverIterations = from.SolverIterations,
            Gravity = from.Gravity,
            AllowDeactivation = from.AllowDeactivation,
        };
        Sync();
    }

    /// <summary>Bodies in the copy.</summary>
    public int BodyCount => twins.Count;

    /// <summary>Where the copy of <paramref name="body"/> stands now; none when the body is not in the copy.</summary>
    public Vector3? PositionOf(RigidBody body) =>
        body.slot is { } slot && twins.TryGetValue(slot.body, out var twin) ? JitterMath.ToN(twin.body.Position) : null;

    /// <summary>Brings every body of the copy to its original's pose, velocity, motion and sleep; copies new bodies in and takes gone ones out.</summary>
    public void Sync()
    {
        foreach (var twin in twins.Values) twin.seen = false;
        foreach (var body in source.JitterWorld.RigidBodies)
        {
            if (body.Tag is not PhysicsBody || body.Shapes.Count == 0) continue;
            if (!twins.TryGetValue(body, out var twin) || !SameShapes(twin.from, body))
            {
                if (twin != null) world.Remove(twin.body);
                twin = Copy(body);
                twins[body] = twin;
            }
            twin.seen = true;
            Match(twin.body, body);
        }
        gone.Clear();
        foreach (var (body, twin) in twins)
        {
            if (twin.seen) continue;
            world.Remove(twin.body);
            gone.Add(body);
        }
        foreach (var body in gone) twins.Remove(body);
    }

    /// <summary>One step of the world's step length, on worker threads by the world's own rule.</summary>
    public void Step()
    {
        var awake = 0;
        foreach (var body in world.RigidBodies.Active)
            if (body.MotionType == MotionType.Dynamic) awake++;
        if (!source.MultiThreaded && awake < source.ThreadedFromAwakeBodies)
        {
            world.Step(source.StepLength, false);
            return;
        }
        // The pool is the one the game's worlds share, sized when the first of them was made.
        lock (PhysicsWorld.workerPool) world.Step(source.StepLength, true);
    }

    private static bool SameShapes(RigidBodyShape[] from, JBody body)
    {
        var shapes = body.Shapes;
        if (shapes.Count != from.Length) return false;
        for (var i = 0; i < from.Length; i++)
            if (shapes[i] != from[i]) return false;
        return true;
    }

    private Twin Copy(JBody original)
    {
        var body = world.CreateRigidBody();
        var from = new RigidBodyShape[original.Shapes.Count];
        for (var i = 0; i < from.Length; i++)
        {
            from[i] = original.Shapes[i];
            body.AddShape(Clone(from[i]), MassInertiaUpdateMode.Preserve);
        }
        return new Twin { body = body, from = from };
    }

    private static void Match(JBody copy, JBody original)
    {
        // Geometry standing still is static here: bare Jitter's cheapest form of the same shapes.
        var motion = original.MotionType == MotionType.Kinematic && !original.IsActive && original.Velocity == JVector.Zero && original.AngularVelocity == JVector.Zero
            ? MotionType.Static
            : original.MotionType;
        if (copy.MotionType != motion) copy.MotionType = motion;
        // As the world sets a body's mass: the inertia of its shapes, scaled to the mass.
        if (original.MotionType == MotionType.Dynamic && copy.Mass != original.Mass) copy.SetMassInertia(original.Mass);
        // An awake copy takes its original's pose as it stands, its contacts kept (the next step refreshes its bounds);
        // setting the pose through Jitter would drop every contact and wake what it touches.
        ref var to = ref copy.Data;
        ref readonly var from = ref original.Data;
        if (to.Position != from.Position || to.Orientation != from.Orientation)
        {
            if (copy.IsActive && original.IsActive)
            {
                to.Position = from.Position;
                to.Orientation = from.Orientation;
            }
            else
            {
                copy.Position = from.Position;
                copy.Orientation = from.Orientation;
            }
        }
        if (motion != MotionType.Static)
        {
            copy.Velocity = original.Velocity;
            copy.AngularVelocity = original.AngularVelocity;
        }
        copy.AffectedByGravity = original.AffectedByGravity;
        copy.Damping = original.Damping;
        copy.DeactivationThreshold = original.DeactivationThreshold;
        copy.DeactivationTime = original.DeactivationTime;
        copy.Friction = original.Friction;
        copy.Restitution = original.Restitution;
        if (motion != MotionType.Static && copy.IsActive != original.IsActive) copy.SetActivationState(original.IsActive);
    }

    private static RigidBodyShape Clone(RigidBodyShape shape) => shape switch
    {
        BoxShape box => new BoxShape(box.Size),
        SphereShape sphere => new SphereShape(sphere.Radius),
        PointCloudShape cloud => cloud.Clone(),
        TransformedShape t => new TransformedShape(Clone(t.OriginalShape), t.Translation, t.Transformation),
        _ => throw new InvalidOperationException($"the floor cannot copy a {shape.GetType().Name}"),
    };

    public void Dispose() => world.Dispose();
}
