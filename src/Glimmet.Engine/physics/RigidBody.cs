using System.Numerics;
using Glimmet.Engine.Scenes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Glimmet.Engine.Physics;

/// <summary>
/// Rigid-body physics for its object and the colliders below it (up to the next body). A dynamic body
/// simulates in world space and drives its transform, even as the child of a moving object; a kinematic body
/// follows its transform by velocity, so what rests on it is carried, and so a kinematic child follows its
/// parent rigidly. A kinematic body may also move on by a velocity and spin of its own
/// (<see cref="kinematicVelocity"/>, <see cref="kinematicAngularVelocity"/>): a turning prop, a sliding lift.
/// Becoming dynamic again, a body starts at rest where its transform is.
/// Field changes take effect at the next physics step, or at once when a member of the body is used.
/// </summary>
public sealed class RigidBody : Component
{
    /// <summary>Mass in kilograms, more than 0.</summary>
    public float mass = 1f;

    /// <summary>Whether gravity pulls the body.</summary>
    public bool useGravity = true;

    /// <summary>A kinematic body follows its transform and is not moved by gravity, contacts or impulses.</summary>
    public bool isKinematic;

    /// <summary>Share of linear velocity lost per second (0.06 loses about 6 % a second).</summary>
    public float linearDamping = 0.06f;

    /// <summary>Share of angular velocity lost per second.</summary>
    public float angularDamping = 0.06f;

    /// <summary>Largest spin in radians per second; infinity for none.</summary>
    public float maxAngularVelocity = float.PositiveInfinity;

    /// <summary>
    /// A kinematic body's own velocity, world units per second. At every physics step the body moves on by it from
    /// where its transform is (with any move its transform made by code or with a parent) and reaches that pose by
    /// velocity, so it pushes what stands in its way; its transform shows where it went. Ignored while dynamic.
    /// </summary>
    public Vector3 kinematicVelocity;

    /// <summary>A kinematic body's own spin about its position, radians per second about world axes; as <see cref="kinematicVelocity"/>.</summary>
    public Vector3 kinematicAngularVelocity;

    /// <summary>Below this speed (world units per second, and radians per second of spin) for a second, the body may fall asleep.</summary>
    public float sleepThreshold = 0.05f;

    internal PhysicsWorld? world;
    internal PhysicsBody? slot;
    internal int listIndex = -1;
    private float appliedMass = float.NaN;
    private bool appliedGravity = true;
    private float appliedLinear = float.NaN, appliedAngular = float.NaN, appliedStep = float.NaN;
    private float appliedSleep = float.NaN;
    // A wake request is answered at once, though Jitter applies it at the next step.
    private int wakeSteps;

    /// <summary>Linear velocity in world units per second (the following velocity while kinematic; setting it then does nothing).</summary>
    public Vector3 Velocity
    {
        get
        {
            var b = Live();
            return b != null ? JitterMath.ToN(b.body.Velocity) : Vector3.Zero;
        }
        set
        {
            var b = Live();
            if (b == null || isKinematic) return;
            b.body.Velocity = JitterMath.ToJ(value);
            if (value != Vector3.Zero) MarkWaking();
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get
        {
            var b = Live();
            return b != null ? JitterMath.ToN(b.body.AngularVelocity) : Vector3.Zero;
        }
        set
        {
            var b = Live();
            if (b == null || isKinematic) return;
            b.body.AngularVelocity = JitterMath.ToJ(value);
            if (value != Vector3.Zero) MarkWaking();
        }
    }

    /// <summary>True while the body takes part in the simulation (enabled, on an active object).</summary>
    public bool IsInWorld => slot != null;

    /// <summary>Applies an impulse (a change of momentum, kg·m/s) at the centre: the velocity changes by impulse / mass.
    /// Wakes the body; a kinematic body ignores it.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        var b = Live();
        if (b == null || isKinematic) return;
        var j = JitterMath.ToJ(impulse);
        b.body.ApplyImpulse(j, true);
        MarkWaking();
    }

    /// <summary>Applies an impulse at a world point, changing velocity and spin.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        var b = Live();
        if (b == null || isKinematic) return;
        var j = JitterMath.ToJ(impulse);
        var p = JitterMath.ToJ(worldPoint);
        b.body.ApplyImpulse(j, p, true);
        MarkWaking();
    }

    /// <summary>Puts the body to sleep at rest, with the bodies resting against it: it stays put until something
    /// touches or wakes it.</summary>
    public void Sleep()
    {
        var b = Live();
        if (b == null) return;
        if (!b.IsKinematic)
        {
            b.body.Velocity = JVector.Zero;
            b.body.AngularVelocity = JVector.Zero;
        }
        if (b.body.Island is { } island) b.body.World.ForceSleepIsland(island);
        wakeSteps = 0;
    }

    /// <summary>Wakes the body (and the bodies resting against it).</summary>
    public void WakeUp()
    {
        var b = Live();
        if (b == null) return;
        b.body.SetActivationState(true);
        MarkWaking();
    }

    /// <summary>True while the body sleeps (or has been told to).</summary>
    public bool IsSleeping
    {
        get
        {
            var b = Live();
            if (b == null) return false;
            return wakeSteps == 0 && !b.body.IsActive;
        }
    }

    protected internal override void OnEnable() => SceneObject.runtime?.Physics.AddRigidBody(this);

    protected internal override void OnDisable() => world?.RemoveRigidBody(this);

    private PhysicsBody? Live()
    {
        if (slot == null) return null;
        ApplySettings(world!.StepLength);
        return slot;
    }

    private void MarkWaking() => wakeSteps = 2;

    /// <summary>Brings the Jitter body in line with the fields.</summary>
    internal void ApplySettings(float dt)
    {
        var b = slot!;
        if (isKinematic != b.IsKinematic) b.SetKinematic(isKinematic);
        if (useGravity != appliedGravity)
        {
            b.body.AffectedByGravity = useGravity;
            appliedGravity = useGravity;
        }
        if (mass != appliedMass) ApplyMass();
        if (linearDamping != appliedLinear || angularDamping != appliedAngular || dt != appliedStep)
        {
            appliedLinear = linearDamping;
            appliedAngular = angularDamping;
            appliedStep = dt;
            b.body.Damping = (StepDamping(linearDamping, dt), StepDamping(angularDamping, dt));
        }
        if (sleepThreshold != appliedSleep)
        {
            appliedSleep = sleepThreshold;
            var t = MathF.Max(0f, sleepThreshold);
            b.body.DeactivationThreshold = (t, t);
        }
    }

    internal void ApplyMass()
    {
        appliedMass = mass;
        slot!.body.SetMassInertia(MathF.Max(mass, 1e-6f));
    }

    internal void ResetApplied()
    {
        appliedMass = float.NaN;
        appliedGravity = true;
        appliedLinear = appliedAngular = appliedStep = appliedSleep = float.NaN;
        wakeSteps = 0;
    }

    /// <summary>Before a step of a kinematic body: moves its transform on by its own velocity and spin.</summary>
    internal void MoveOn(float dt)
    {
        if (kinematicVelocity == Vector3.Zero && kinematicAngularVelocity == Vector3.Zero) return;
        var t = Transform;
        var rotation = t.Rotation;
        var spin = kinematicAngularVelocity.Length();
        if (spin > 0f) rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(kinematicAngularVelocity / spin, spin * dt) * rotation);
        t.SetPositionAndRotation(t.Position + kinematicVelocity * dt, rotation);
    }

    /// <summary>After a step: limits the spin and lets an answered wake request go.</summary>
    internal void AfterStep()
    {
        var b = slot!;
        if (wakeSteps > 0 && (--wakeSteps == 0 || b.body.IsActive)) wakeSteps = 0;
        if (float.IsFinite(maxAngularVelocity) && b.body.IsActive && !b.IsKinematic)
        {
            var w = b.body.AngularVelocity;
            var len = w.Length();
            var max = MathF.Max(0f, maxAngularVelocity);
            if (len > max) b.body.AngularVelocity = JVector.Multiply(w, max / len);
        }
    }

    private static float StepDamping(float perSecond, float dt) => Math.Clamp(1f - MathF.Exp(-MathF.Max(0f, perSecond) * dt), 0f, 1f);
}
