using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Glimmet.Engine.Physics;

/// <summary>
/// Smooths the seams of floors laid from boxes: a sphere touching a top edge of a box marked
/// <see cref="BoxCollider.smoothTopEdges"/> is pushed along the box's up axis, as if the top face went on into
/// the neighbouring box at the same height. Without it, a ball that sinks the solver's slop into one tile's
/// floor also touches the edge of the next tile's floor, which pushes it back sideways: a slow ball is held
/// on the seam. Every other contact goes on to Jitter's own filter. Pure: safe on worker threads.
/// </summary>
internal sealed class SeamFilter : INarrowPhaseFilter
{
    /// <summary>Contacts tilted less than this from the box's up axis (cosine) count as on the top face.</summary>
    private const float TopCos = 0.866f;

    private readonly INarrowPhaseFilter? next;

    public SeamFilter(INarrowPhaseFilter? next) => this.next = next;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        // The normal points from A to B: from a box under a ball it points up the box, from a ball down it.
        if (SmoothBox(shapeA, shapeB) is { } upA) Snap(ref normal, upA, 1f);
        else if (SmoothBox(shapeB, shapeA) is { } upB) Snap(ref normal, upB, -1f);
        else return next?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        return true;
    }

    private static void Snap(ref JVector normal, Vector3 up, float sign)
    {
        var n = JitterMath.ToN(normal) * sign;
        var along = Vector3.Dot(n, up);
        if (along > TopCos && along < 1f) normal = JitterMath.ToJ(up * sign);
    }

    /// <summary>The world up axis of <paramref name="box"/> when it is a smoothed box and <paramref name="other"/> a sphere.</summary>
    private static Vector3? SmoothBox(RigidBodyShape box, RigidBodyShape other)
    {
        if (Of(box) is not BoxCollider { smoothTopEdges: true } c || c.info.kind != ShapeKind.Box) return null;
        if (Of(other) is not { info.kind: ShapeKind.Sphere }) return null;
        return Vector3.Transform(c.info.axisY, JitterMath.ToN(box.RigidBody.Orientation));
    }

    private static Collider? Of(RigidBodyShape shape) =>
        shape.RigidBody?.Tag is PhysicsBody pb ? pb.staticCollider ?? TriggerPass.OwnerOf(pb, shape) : null;
}
