/*
 * Decides whether two posed shapes touch: the kinds stored in their ShapeInfo pick a closed
 * formula for sphere against sphere or sphere against box, and every other pairing goes to Jitter
 * with the shape objects themselves.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using JShape = Jitter2.Collision.Shapes.RigidBodyShape;

namespace Glimmet.Engine.Physics;

/// <summary>Exact overlap of two posed shapes; spheres and boxes are answered directly, the rest by Jitter's convex test.</summary>
internal static class ShapeOverlap
{
    public static bool Test(in ShapeInfo ia, JShape sa, JVector pa, JQuaternion qa, in ShapeInfo ib, JShape sb, JVector pb, JQuaternion qb)
    {
        if (ia.kind == ShapeKind.Sphere)
        {
            if (ib.kind == ShapeKind.Sphere) return SphereSphere(ia, pa, qa, ib, pb, qb);
            if (ib.kind == ShapeKind.Box) return SphereBox(ia, pa, qa, ib, pb, qb);
        }
        else if (ia.kind == ShapeKind.Box && ib.kind == ShapeKind.Sphere)
        {
            // Overlap has no direction, so swapping the sides lets one routine serve both orders.
            return SphereBox(ib, pb, qb, ia, pa, qa);
        }
        return NarrowPhase.Overlap(sa, sb, qa, qb, pa, pb);
    }

    private static Vector3 WorldPoint(in ShapeInfo i, JVector p, JQuaternion q) =>
        JitterMath.ToN(p) + Vector3.Transform(i.center, JitterMath.ToN(q));

    private static bool SphereSphere(in ShapeInfo a, JVector pa, JQuaternion qa, in ShapeInfo b, JVector pb, JQuaternion qb)
    {
        var r = a.Radius + b.Radius;
        return Vector3.DistanceSquared(WorldPoint(a, pa, qa), WorldPoint(b, pb, qb)) <= r * r;
    }

    private static bool SphereBox(in ShapeInfo s, JVector ps, JQuaternion qs, in ShapeInfo b, JVector pb, JQuaternion qb)
    {
        var rot = JitterMath.ToN(qb);
        // Projecting the centre offset on the box's turned axes gives the sphere centre in box
        // coordinates, where the box is a plain range per axis.
        var d = WorldPoint(s, ps, qs) - WorldPoint(b, pb, qb);
        var local = new Vector3(
            Vector3.Dot(d, Vector3.Transform(b.axisX, rot)),
            Vector3.Dot(d, Vector3.Transform(b.axisY, rot)),
            Vector3.Dot(d, Vector3.Transform(b.axisZ, rot)));
        // What the clamp cuts off is the gap to the nearest box point. With half extents 1 and a
        // centre at (3, 0, 0) the gap is (2, 0, 0), so a radius of 2 just touches; a centre inside
        // leaves zero and overlaps.
        var outside = local - Vector3.Clamp(local, -b.halfExtents, b.halfExtents);
        return outside.LengthSquared() <= s.Radius * s.Radius;
    }
}
