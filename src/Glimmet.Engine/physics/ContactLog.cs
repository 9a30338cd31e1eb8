/*
 * Turns Jitter's begin-contact events into OnCollisionEnter calls on the components of both
 * colliders. Subscribe attaches a handler to a body; during the step that handler runs OnBegin,
 * which finds the two colliders by shape id and adds a Touch to a shared list. Deliver belongs
 * after the step: it sorts the list, sends each touch first to one side and then, mirrored, to the
 * other, and empties the list.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Glimmet.Engine.Physics;

/// <summary>
/// First touches of solid shapes. Jitter announces a new contact during the step (on the main thread); the
/// velocities are read then, before the solver has stopped the impact, and the reports go out after the step.
/// </summary>
internal sealed class ContactLog
{
    private struct Touch
    {
        public Collider a, b;
        /// <summary>
        /// The colliders' physicsId at the moment of touch; Live compares them later, since a new
        /// registration renews the id.
        /// </summary>
        public int idA, idB;
        // Velocity of b relative to a at the first contact point.
        public Vector3 velocity;
        public int count;
        public ContactPoint p0, p1, p2, p3;
    }

    private readonly PhysicsWorld owner;
    private readonly List<Touch> touches = new();
    /// <summary>
    /// Keeps each delegate because the lambda captures its body: only the same instance can be
    /// detached again. Subscribe once per body, as a second call would overwrite the entry and
    /// leave the first handler attached.
    /// </summary>
    private readonly Dictionary<PhysicsBody, Action<Arbiter>> handlers = new();

    public ContactLog(PhysicsWorld owner) => this.owner = owner;

    public void Subscribe(PhysicsBody pb)
    {
        Action<Arbiter> h = a => OnBegin(a, pb);
        handlers[pb] = h;
        pb.body.BeginCollide += h;
    }

    public void Unsubscribe(PhysicsBody pb)
    {
        if (!handlers.Remove(pb, out var h)) return;
        pb.body.BeginCollide -= h;
    }

    private void OnBegin(Arbiter arbiter, PhysicsBody self)
    {
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        // Both bodies hear a new contact; the first body's side records it when it listens.
        if (b1 != self.body && b1.Tag is PhysicsBody { component: not null }) return;
        if (b1.Tag is not PhysicsBody p1 || b2.Tag is not PhysicsBody p2) return;
        ref var data = ref arbiter.Handle.Data;
        // The arbiter's key holds two shape ids; the swapped lookup covers a key whose order
        // differs from that of the bodies.
        var ca = Find(p1, data.Key.Key1) ?? Find(p1, data.Key.Key2);
        var cb = Find(p2, data.Key.Key2) ?? Find(p2, data.Key.Key1);
        if (ca == null || cb == null) return;
        var touch = new Touch { a = ca, b = cb, idA = ca.physicsId, idB = cb.physicsId };
        var first = true;
        for (var i = 0; i < 4; i++)
        {
            var mask = i switch { 0 => ContactData.MaskContact0, 1 => ContactData.MaskContact1, 2 => ContactData.MaskContact2, _ => ContactData.MaskContact3 };
            // Used slots may have gaps: with only slots 0 and 2 in use, their points become p0 and
            // p1 and count ends at 2.
            if ((data.UsageMask & mask) == 0) continue;
            var k = i switch { 0 => data.Contact0, 1 => data.Contact1, 2 => data.Contact2, _ => data.Contact3 };
            var r1 = k.RelativePosition1;
            var r2 = k.RelativePosition2;
            var w1 = JitterMath.ToN(b1.Position) + JitterMath.ToN(r1);
            var w2 = JitterMath.ToN(b2.Position) + JitterMath.ToN(r2);
            // Jitter's normal points from body 1 toward body 2.
            var n = JitterMath.ToN(k.Normal);
            // With n = +X, w1.X = 1.0 and w2.X = 0.9, the point lies at 0.95 and the separation is
            // -0.1, an overlap. The normal is negated to point toward a, the first receiver.
            var point = new ContactPoint((w1 + w2) * 0.5f, -n, Vector3.Dot(w2 - w1, n));
            if (first)
            {
                first = false;
                // Velocity at the contact point is linear velocity plus spin cross the arm from
                // the body's position.
                var v1 = JitterMath.ToN(b1.Velocity) + Vector3.Cross(JitterMath.ToN(b1.AngularVelocity), JitterMath.ToN(r1));
                var v2 = JitterMath.ToN(b2.Velocity) + Vector3.Cross(JitterMath.ToN(b2.AngularVelocity), JitterMath.ToN(r2));
                touch.velocity = v2 - v1;
            }
            switch (touch.count++)
            {
                case 0: touch.p0 = point; break;
                case 1: touch.p1 = point; break;
                case 2: touch.p2 = point; break;
                default: touch.p3 = point; break;
            }
        }
        if (touch.count == 0) return;
        touches.Add(touch);
    }

    private static Collider? Find(PhysicsBody pb, ulong shapeId)
    {
        foreach (var c in pb.solids)
            if (c.shape != null && c.shape.ShapeId == shapeId) return c;
        return null;
    }

    /// <summary>Delivers the step's first touches to both objects.</summary>
    public void Deliver()
    {
        if (touches.Count == 0) return;
        var rt = owner.Runtime;
        // Worker threads may announce contacts in any order; reports go out in a fixed one.
        if (touches.Count > 1) touches.Sort(static (x, y) => x.idA != y.idA ? x.idA.CompareTo(y.idA) : x.idB.CompareTo(y.idB));
        try
        {
            for (var i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                if (!Live(t) || (!Listens(t.a) && !Listens(t.b))) continue;
                Send(rt, t.a, new Collision(t.a, t.b, t.velocity, t.count, t.p0, t.p1, t.p2, t.p3));
                // A receiver on the first side may have re-registered a collider, so the ids are
                // checked again.
                if (!Live(t)) continue;
                // Seen from b, velocity and normals reverse, while midpoint and separation stay
                // the same.
                Send(rt, t.b, new Collision(t.b, t.a, -t.velocity, t.count, Flipped(t.p0), Flipped(t.p1), Flipped(t.p2), Flipped(t.p3)));
            }
        }
        finally
        {
            touches.Clear();
        }
    }

    private static ContactPoint Flipped(in ContactPoint p) => p with { Normal = -p.Normal };

    private static bool Listens(Collider c)
    {
        foreach (var (_, hooks) in ReportReceivers.For(c))
            if ((hooks & ReportHook.CollisionEnter) != 0) return true;
        return false;
    }

    private static bool Live(in Touch t) => t.a.physicsId == t.idA && t.b.physicsId == t.idB;

    private static void Send(Runtime rt, Collider self, in Collision collision)
    {
        foreach (var (comp, hooks) in ReportReceivers.For(self))
        {
            // Checked just before each call, because an earlier receiver may have disabled this
            // one.
            if ((hooks & ReportHook.CollisionEnter) == 0 || !comp.IsActiveAndEnabled) continue;
            try
            {
                comp.OnCollisionEnter(collision);
            }
            catch (Exception e)
            {
                // Caught per component, so one failing hook doesn't keep the report from the rest.
                rt.ReportHookError(e, comp);
            }
        }
    }
}
