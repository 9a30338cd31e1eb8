using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Glimmet.Engine.Physics;

/// <summary>The convex hull of a set of points (for bends, wedges and ramps).</summary>
public sealed class ConvexHullCollider : Collider
{
    /// <summary>Points in the object's local space; their hull must enclose a volume.</summary>
    public Vector3[] points = Array.Empty<Vector3>();

    internal override Vector3 ShapeCenter => Vector3.Zero;

    internal override RigidBodyShape CreateBaseShape()
    {
        var list = new JVector[points.Length];
        for (var i = 0; i < points.Length; i++) list[i] = JitterMath.ToJ(points[i]);
        return new PointCloudShape(list);
    }

    internal override void DescribeLocal(out ShapeKind kind, out Vector3 halfExtents)
    {
        kind = ShapeKind.General;
        halfExtents = Vector3.Zero;
    }
}
