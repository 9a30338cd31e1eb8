using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Glimmet.Engine.Physics;

/// <summary>A box-shaped collider.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 center;

    /// <summary>Edge lengths of the box in the object's local units.</summary>
    public Vector3 size = Vector3.One;

    /// <summary>
    /// The box is one of many laid side by side as a floor: a ball touching its top edges is pushed straight up,
    /// as if the top face went on into the next box, and rolls over the seam without a bump.
    /// </summary>
    public bool smoothTopEdges;

    internal override Vector3 ShapeCenter => center;

    internal override RigidBodyShape CreateBaseShape() =>
        new BoxShape(Edge(size.X), Edge(size.Y), Edge(size.Z));

    internal override void DescribeLocal(out ShapeKind kind, out Vector3 halfExtents)
    {
        kind = ShapeKind.Box;
        halfExtents = new Vector3(Edge(size.X), Edge(size.Y), Edge(size.Z)) * 0.5f;
    }

    // Jitter rejects flat boxes; a sliver keeps a zero-thickness wall usable.
    private static float Edge(float v) => MathF.Max(MathF.Abs(v), 1e-4f);
}
