using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Glimmet.Engine.Physics;

/// <summary>
/// Takes the cheap pairs away from Jitter's general convex test before it runs. Two shapes neither of which is on a
/// dynamic body never need a contact (a moving tile against the tile beside it): they are skipped. A sphere against
/// a sphere or a box is answered in closed form and its contact registered directly, as Jitter would register the
/// contact its own test finds; the narrow-phase filter still sees it. Everything else goes on to Jitter's test.
/// Pure but for the registration: safe on worker threads, and the same in every process.
/// </summary>
internal sealed class PairShortcuts : IBroadPhaseFilter
{
    private readonly JWorld world;

    public PairShortcuts(JWorld world) => this.world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sA || proxyB is not RigidBodyShape sB) return true;
        // Jitter orders a pair by shape id; the contact must land in the same arbiter.
        if (sB.ShapeId < sA.ShapeId) (sA, sB) = (sB, sA);
        var bA = sA.RigidBody;
        var bB = sB.RigidBody;
        if (bA == null || bB == null) return true;
        if (bA.MotionType != MotionType.Dynamic && bB.MotionType != MotionType.Dynamic) return false;
        if (!bA.IsActive && !bB.IsActive) return true;
        if (Owner(sA) is not { } cA || Owner(sB) is not { } cB) return true;
        ref readonly var a = ref cA.info;
        ref readonly var b = ref cB.info;
        if (a.kind == ShapeKind.Sphere && b.kind == ShapeKind.Sphere) SphereSphere(sA, sB, bA, bB, a, b);
        else if (a.kind == ShapeKind.Sphere && b.kind == ShapeKind.Box) SphereBox(sA, sB, bA, bB, a, b, sphereIsA: true);
        else if (a.kind == ShapeKind.Box && b.kind == ShapeKind.Sphere) SphereBox(sB, sA, bB, bA, b, a, sphereIsA: false);
        else return true;
        return false;
    }

    /// <summary>The collider of a sphere or box shape that the shortcuts can answer; none for a hull.</summary>
    private static Collider? Owner(RigidBodyShape shape)
    {
        if (shape.RigidBody.Tag is not PhysicsBody pb) return null;
        var c = pb.staticCollider ?? TriggerPass.OwnerOf(pb, shape);
        return c == null || c.shape != shape || c.info.kind == ShapeKind.General ? null : c;
    }

    private static Vector3 Centre(in ShapeInfo info, JBody body) =>
        JitterMath.ToN(body.Position) + Vector3.Transform(info.center, JitterMath.ToN(body.Orientation));

    private void SphereSphere(RigidBodyShape sA, RigidBodyShape sB, JBody bA, JBody bB, in ShapeInfo a, in ShapeInfo b)
    {
        var ca = Centre(a, bA);
        var cb = Centre(b, bB);
        var d = cb - ca;
        var reach = a.Radius + b.Radius;
        var distSq = d.LengthSquared();
        if (distSq >= reach * reach) return;
        var dist = MathF.Sqrt(distSq);
        // Normal from A toward B; concentric spheres push apart along an arbitrary axis.
        var n = dist > 1e-9f ? d / dist : Vector3.UnitY;
        Register(sA, sB, bA, bB, ca + n * a.Radius, cb - n * b.Radius, n);
    }

    /// <summary>A sphere against a box; A of the pair is the sphere when <paramref name="sphereIsA"/>.</summary>
    private void SphereBox(RigidBodyShape sphere, RigidBodyShape box, JBody bs, JBody bx, in ShapeInfo s, in ShapeInfo x, bool sphereIsA)
    {
        var centre = Centre(s, bs);
        var rot = JitterMath.ToN(bx.Orientation);
        var ax = Vector3.Transform(x.axisX, rot);
        var ay = Vector3.Transform(x.axisY, rot);
        var az = Vector3.Transform(x.axisZ, rot);
        var rel = centre - Centre(x, bx);
        var local = new Vector3(Vector3.Dot(rel, ax), Vector3.Dot(rel, ay), Vector3.Dot(rel, az));
        var h = x.halfExtents;
        var clamped = Vector3.Clamp(local, -h, h);
        Vector3 onBox, outward;
        if (clamped != local)
        {
            // Outside: the nearest point of the box, the normal from it to the centre.
            var gap = local - clamped;
            var distSq = gap.LengthSquared();
            if (distSq >= s.Radius * s.Radius) return;
            var dist = MathF.Sqrt(distSq);
            var gapWorld = ax * gap.X + ay * gap.Y + az * gap.Z;
            outward = dist > 1e-9f ? gapWorld / dist : ay;
            onBox = centre - gapWorld;
        }
        else
        {
            // The centre is inside: out through the nearest face.
            var depth = h - Vector3.Abs(local);
            Vector3 axis;
            float along;
            if (depth.X <= depth.Y && depth.X <= depth.Z) (axis, along) = (ax, local.X >= 0f ? h.X - local.X : -(h.X + local.X));
            else if (depth.Y <= depth.Z) (axis, along) = (ay, local.Y >= 0f ? h.Y - local.Y : -(h.Y + local.Y));
            else (axis, along) = (az, local.Z >= 0f ? h.Z - local.Z : -(h.Z + local.Z));
            outward = along >= 0f ? axis : -axis;
            onBox = centre + axis * along;
        }
        var onSphere = centre - outward * s.Radius;
        if (sphereIsA) Register(sphere, box, bs, bx, onSphere, onBox, -outward);
        else Register(box, sphere, bx, bs, onBox, onSphere, outward);
    }

    private void Register(RigidBodyShape sA, RigidBodyShape sB, JBody bA, JBody bB, Vector3 pointA, Vector3 pointB, Vector3 normal)
    {
        var pA = JitterMath.ToJ(pointA);
        var pB = JitterMath.ToJ(pointB);
        var n = JitterMath.ToJ(normal);
        var penetration = JVector.Dot(pA - pB, n);
        if (world.NarrowPhaseFilter is { } filter && !filter.Filter(sA, sB, ref pA, ref pB, ref n, ref penetration)) return;
        world.RegisterContact(sA.ShapeId, sB.ShapeId, bA, bB, pA, pB, n);
    }
}
