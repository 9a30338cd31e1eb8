using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using JShape = Jitter2.Collision.Shapes.RigidBodyShape;

namespace Glimmet.Engine.Physics;

/// <summary>A trigger collider's shape in the trigger tree: not part of the solved world, posed from its transform.</summary>
internal sealed class TriggerVolume : IDynamicTreeProxy
{
    public readonly Collider collider;
    public JShape support;
    public JVector position;
    public JQuaternion orientation;
    public JBoundingBox box;
    public long version = long.MinValue;
    public int listIndex = -1;

    public TriggerVolume(Collider collider, JShape support)
    {
        this.collider = collider;
        this.support = support;
    }

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox => box;

    /// <summary>Takes the pose and bounds from the transform.</summary>
    public void Refresh()
    {
        var t = collider.Transform;
        position = JitterMath.ToJ(t.Position);
        orientation = JitterMath.ToJ(t.Rotation);
        support.CalculateBoundingBox(orientation, position, out box);
        version = t.Version;
    }
}
