using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Glimmet.Engine.Physics;

/// <summary>The convex hull of a set of points (for bends, wedges and ramps).</summary>
public sealed class ConvexHullCollider : Collider
{
    /// <summary>Points in the object's local space; their hull must enclose a volume.</summary>
    public Vector3[] points = Array.Empty<Vector3>();

    internal override Vector3 ShapeCenter => Vector3.Zero;

    internal override RigidBodyShape CreateBaseShape() => HullShapes.For(points);

    internal override void DescribeLocal(out ShapeKind kind, out Vector3 halfExtents)
    {
        kind = ShapeKind.General;
        halfExtents = Vector3.Zero;
    }
}
