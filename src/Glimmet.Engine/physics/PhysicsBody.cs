using System.Numerics;
using Glimmet.Engine.Scenes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Glimmet.Engine.Physics;

/// <summary>
/// One Jitter body and how it keeps step with a transform: a kinematic body follows its transform by velocity
/// (it reaches the transform's pose at the end of each step, carrying what rests on it); a dynamic body writes
/// its pose to the transform after each step and keeps its world pose when only a parent moved. The body of a
/// static collider is static in Jitter while its transform stands still, so it joins no island and wakes nothing,
/// and kinematic while its transform moves.
/// </summary>
internal sealed class PhysicsBody
{
    private const float SamePoseDistance = 1e-5f;

    /// <summary>Steps a static collider's transform stands still before its body is static again: a shape moved frame
    /// after frame at a low frame rate stays kinematic between its moves.</summary>
    private const int StaticAfterSteps = 30;

    public readonly JBody body;
    /// <summary>The component that owns the body; none for the implicit body of one static collider.</summary>
    public readonly RigidBody? component;
    public readonly Collider? staticCollider;
    public readonly Transform follow;
    public readonly List<Collider> solids = new();
    public int listIndex = -1;

    /// <summary>True while a kinematic body is being driven toward a new pose.</summary>
    public bool moving;
    private long drivenVersion;
    private bool fresh = true;
    private int stillSteps;

    private long writtenVersion;
    private Vector3 writtenLocalPosition;
    private Quaternion writtenLocalRotation;
    private bool needsWrite;

    public PhysicsBody(JWorld world, Transform follow, RigidBody? component, Collider? staticCollider, bool kinematic)
    {
        this.follow = follow;
        this.component = component;
        this.staticCollider = staticCollider;
        body = world.CreateRigidBody();
        body.Tag = this;
        if (staticCollider != null) body.MotionType = MotionType.Static;
        else if (kinematic) body.MotionType = MotionType.Kinematic;
        body.Position = JitterMath.ToJ(follow.Position);
        body.Orientation = JitterMath.ToJ(follow.Rotation);
        drivenVersion = follow.Version;
        RememberWrite();
    }

    public bool IsKinematic => body.MotionType != MotionType.Dynamic;

    /// <summary>True for the body of a static collider while it stands still.</summary>
    public bool IsStatic => body.MotionType == MotionType.Static;

    /// <summary>A static body whose transform has not moved since it was last driven: its step has nothing to do.</summary>
    public bool StandsStill => follow.Version == drivenVersion && !fresh && body.MotionType == MotionType.Static;

    /// <summary>The transform version the kinematic drive last answered.</summary>
    public long DrivenVersion => drivenVersion;

    /// <summary>Sets the velocities that bring a kinematic body to its transform's pose by the end of the step.</summary>
    public void Drive(float dt)
    {
        var version = follow.Version;
        if (version == drivenVersion)
        {
            if (moving)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                moving = false;
                stillSteps = 0;
            }
            else if (staticCollider != null && !IsStatic && ++stillSteps >= StaticAfterSteps)
            {
                body.MotionType = MotionType.Static;
            }
            fresh = false;
            return;
        }
        drivenVersion = version;
        var pos = follow.Position;
        var rot = follow.Rotation;
        if (fresh)
        {
            // Placed where it belongs before its first step: nothing rests on it yet to carry.
            fresh = false;
            Teleport(pos, rot);
            return;
        }
        if (IsStatic) body.MotionType = MotionType.Kinematic;
        var v = (pos - JitterMath.ToN(body.Position)) / dt;
        var w = JitterMath.AngularVelocityBetween(JitterMath.ToN(body.Orientation), rot, dt);
        body.Velocity = JitterMath.ToJ(v);
        body.AngularVelocity = JitterMath.ToJ(w);
        moving = true;
    }

    /// <summary>Before a step: follows a transform that game code moved; ignores a move that came only from a parent.</summary>
    public void BeforeDynamicStep()
    {
        if (follow.Version == writtenVersion) return;
        needsWrite = true;
        if (follow.LocalPosition == writtenLocalPosition && follow.LocalRotation == writtenLocalRotation) return;
        var pos = follow.Position;
        var rot = follow.Rotation;
        if (!SamePose(pos, rot)) Teleport(pos, rot);
    }

    /// <summary>After a step: writes the simulated pose to the transform.</summary>
    public void AfterDynamicStep()
    {
        if (!needsWrite && !body.IsActive) return;
        needsWrite = false;
        follow.SetPositionAndRotation(JitterMath.ToN(body.Position), JitterMath.ToN(body.Orientation));
        RememberWrite();
    }

    /// <summary>Switches between following the transform (kinematic) and simulating (dynamic).</summary>
    public void SetKinematic(bool kinematic)
    {
        if (kinematic == IsKinematic) return;
        if (kinematic)
        {
            body.MotionType = MotionType.Kinematic;
            drivenVersion = -1;
            fresh = false;
            return;
        }
        // Back to dynamic where the transform says, at rest: a carried ball keeps its place in the block exactly.
        body.MotionType = MotionType.Dynamic;
        var pos = follow.Position;
        var rot = follow.Rotation;
        if (!SamePose(pos, rot)) Teleport(pos, rot);
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.SetActivationState(true);
        moving = false;
        needsWrite = false;
        RememberWrite();
    }

    private void Teleport(Vector3 pos, Quaternion rot)
    {
        body.Position = JitterMath.ToJ(pos);
        body.Orientation = JitterMath.ToJ(rot);
    }

    private bool SamePose(Vector3 pos, Quaternion rot)
    {
        if (Vector3.DistanceSquared(pos, JitterMath.ToN(body.Position)) > SamePoseDistance * SamePoseDistance) return false;
        var q = JitterMath.ToN(body.Orientation);
        var d = MathF.Min((rot - q).LengthSquared(), (rot + q).LengthSquared());
        return d < 1e-10f;
    }

    private void RememberWrite()
    {
        writtenVersion = follow.Version;
        writtenLocalPosition = follow.LocalPosition;
        writtenLocalRotation = follow.LocalRotation;
    }
}
