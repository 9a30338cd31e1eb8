using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Glimmet.Engine.Physics;

/// <summary>
/// Trigger overlaps, found after each step on the main thread. Trigger volumes live in their own tree, outside
/// the solved world. Only what moved is queried: each awake or driven body's solid shapes against the trigger
/// tree, and each trigger whose object moved against both trees; an overlap where neither side moved is kept
/// as it was. Each overlap is reported as enter once, stay at every later step, and leave once.
/// A trigger meets other triggers and the solid shapes of bodies; static geometry (solid shapes without a body)
/// meets only triggers that have a body, so the cells of a board do not hear the tiles they stand among.
/// New overlaps of one step are reported in a fixed order, so runs repeat exactly.
/// </summary>
internal sealed class TriggerPass
{
    private enum Kind : byte { Enter, Stay, Exit }

    private sealed class Pair
    {
        public Collider a = null!, b = null!;
        /// <summary>
        /// The ids as they were when the pair was found; a collider whose physicsId differs later
        /// no longer counts as the same side.
        /// </summary>
        public int idA, idB;
        public long key;
        /// <summary>
        /// Last step in which a query confirmed the overlap.
        /// </summary>
        public long seen;
        public bool entered;
    }

    /// <summary>
    /// A value copy, because the Pair behind it may be emptied and reused before delivery.
    /// </summary>
    private readonly record struct Report(Kind kind, Collider a, Collider b, int idA, int idB);

    private readonly PhysicsWorld owner;
    /// <summary>
    /// The filter refuses every pair, as overlaps come from explicit queries on this tree.
    /// </summary>
    internal readonly DynamicTree tree = new(static (_, _) => false);
    private readonly List<TriggerVolume> volumes = new();
    private readonly List<TriggerVolume> moved = new();
    private readonly List<Pair> pairs = new();
    private readonly List<Pair> fresh = new();
    private readonly Stack<Pair> spare = new();
    private readonly Dictionary<long, Pair> lookup = new();
    private readonly List<Report> reports = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly TreeQuery query = new();
    private long step;

    public TriggerPass(PhysicsWorld owner) => this.owner = owner;

    public int Count => volumes.Count;

    public int PairCount => pairs.Count;

    public void Add(Collider c)
    {
        var t = c.Transform;
        var toFrame = ShapeFactory.ObjectToFrame(t, t.Position, t.Rotation);
        var v = new TriggerVolume(c, ShapeFactory.Build(c, toFrame));
        c.info = ShapeInfo.Describe(c, toFrame);
        // Remembered so that RefreshVolumes can tell a change of scale or skew from a plain move.
        c.builtFrame = toFrame;
        v.Refresh();
        tree.AddProxy(v, false);
        v.listIndex = volumes.Count;
        volumes.Add(v);
        c.volume = v;
    }

    public void Remove(Collider c)
    {
        var v = c.volume!;
        tree.RemoveProxy(v);
        // The last volume fills the gap, so removal needs no search but changes the order of the
        // list. The index is reset only afterwards, which also keeps the case right where the
        // removed volume is itself the last. Pairs are left alone here; Diff drops them once the
        // id differs.
        var last = volumes[^1];
        volumes[v.listIndex] = last;
        last.listIndex = v.listIndex;
        volumes.RemoveAt(volumes.Count - 1);
        v.listIndex = -1;
        c.volume = null;
    }

    /// <summary>Trigger colliders whose body is <paramref name="rb"/>.</summary>
    public List<Collider> AttachedTo(RigidBody rb)
    {
        var list = new List<Collider>();
        foreach (var v in volumes)
            if (v.collider.attachedBody == rb) list.Add(v.collider);
        return list;
    }

    /// <summary>Finds this step's overlaps and queues the reports.</summary>
    public void Run(long stepIndex, List<Collider> newSolids)
    {
        step = stepIndex;
        // Must come first: it updates the tree the solids are about to query and fills the moved
        // list.
        RefreshVolumes();
        var jworld = owner.JitterWorld;
        foreach (var jb in jworld.RigidBodies.Active)
        {
            if (jb.Tag is not PhysicsBody pb) continue;
            // A kinematic body at rest is not queried, so its pairs stay as they were unless the
            // other side moved.
            if (pb.IsKinematic && !pb.moving) continue;
            foreach (var c in pb.solids) FromSolid(c);
        }
        // New solids may lie on bodies the loop above passed over. One that has left this world or
        // lost its shape is skipped, as is one already queried this step.
        foreach (var c in newSolids)
            if (c.world == owner && c.shape != null && c.movedStep != step) FromSolid(c);
        foreach (var v in moved) FromTrigger(v, jworld.DynamicTree);
        moved.Clear();
        if (fresh.Count > 0)
        {
            // Query order depends on the tree and the active list, so new pairs are sorted by key:
            // smaller id first, then larger. Older pairs keep their places ahead of them.
            fresh.Sort(static (x, y) => x.key.CompareTo(y.key));
            pairs.AddRange(fresh);
            fresh.Clear();
        }
        Diff();
    }

    private void RefreshVolumes()
    {
        foreach (var v in volumes)
        {
            var c = v.collider;
            var t = c.Transform;
            if (t.Version != v.version)
            {
                var toFrame = ShapeFactory.ObjectToFrame(t, t.Position, t.Rotation);
                // A pure move or turn keeps the shape and needs only a new pose and box; a change
                // of scale or skew alters the shape itself.
                if (!ShapeFactory.SameLinear(toFrame, c.builtFrame))
                {
                    v.support = ShapeFactory.Build(c, toFrame);
                    c.info = ShapeInfo.Describe(c, toFrame);
                    c.builtFrame = toFrame;
                }
                v.Refresh();
                tree.Update(v);
            }
            else if (!c.queryPending)
            {
                // Nothing changed and no query was asked for. A pending request gets past this
                // even when the transform stood still.
                continue;
            }
            c.queryPending = false;
            c.movedStep = step;
            moved.Add(v);
        }
    }

    private void FromSolid(Collider c)
    {
        // The stamp tells Diff that this collider was queried, so a pair missing from the results
        // has really ended.
        c.movedStep = step;
        c.queryPending = false;
        var shape = c.shape!;
        var body = shape.RigidBody;
        // The list is shared by all queries and the walk only appends, so it is emptied before
        // each one.
        candidates.Clear();
        query.Box(tree, shape.WorldBoundingBox, candidates);
        foreach (var proxy in candidates)
        {
            var v = (TriggerVolume)proxy;
            var other = v.collider;
            if (Skip(c, other)) continue;
            if (ShapeOverlap.Test(other.info, v.support, v.position, v.orientation, c.info, shape, body.Position, body.Orientation))
                Found(other, c);
        }
    }

    private void FromTrigger(TriggerVolume v, DynamicTree solids)
    {
        var c = v.collider;
        candidates.Clear();
        query.Box(tree, v.box, candidates);
        foreach (var proxy in candidates)
        {
            var o = (TriggerVolume)proxy;
            // The volume is in the tree it queries and so finds itself.
            if (o == v || Skip(c, o.collider)) continue;
            if (ShapeOverlap.Test(c.info, v.support, v.position, v.orientation, o.collider.info, o.support, o.position, o.orientation))
                Found(c, o.collider);
        }
        candidates.Clear();
        query.Box(solids, v.box, candidates);
        foreach (var proxy in candidates)
        {
            if (proxy is not Jitter2.Collision.Shapes.RigidBodyShape shape || shape.RigidBody?.Tag is not PhysicsBody pb) continue;
            // A shape that matches none of the body's solids has no collider to report and is
            // passed over.
            var other = OwnerOf(pb, shape);
            if (other == null || Skip(c, other)) continue;
            var body = shape.RigidBody;
            if (ShapeOverlap.Test(c.info, v.support, v.position, v.orientation, other.info, shape, body.Position, body.Orientation))
                Found(c, other);
        }
    }

    internal static Collider? OwnerOf(PhysicsBody pb, Jitter2.Collision.Shapes.RigidBodyShape shape)
    {
        foreach (var c in pb.solids)
            if (c.shape == shape) return c;
        return null;
    }

    // Shapes of one body do not report each other; a trigger and a solid meet only when one of them has a body.
    private static bool Skip(Collider a, Collider b) =>
        a == b || (a.attachedBody != null ? a.attachedBody == b.attachedBody : b.attachedBody == null && a.isTrigger != b.isTrigger);

    private void Found(Collider a, Collider b)
    {
        // Putting the smaller id first gives one key whichever side finds the overlap. Ids 7 and 3
        // become 3 and 7, with key 3 * 2^32 + 7 = 12884901895. The uint cast keeps the sign of the
        // second id out of the upper half.
        if (a.physicsId > b.physicsId) (a, b) = (b, a);
        var key = ((long)a.physicsId << 32) | (uint)b.physicsId;
        if (lookup.TryGetValue(key, out var p))
        {
            // Already known, perhaps found from the other side in this same step: only the stamp
            // is renewed, so no second report arises.
            p.seen = step;
            return;
        }
        p = spare.Count > 0 ? spare.Pop() : new Pair();
        p.a = a;
        p.b = b;
        p.idA = a.physicsId;
        p.idB = b.physicsId;
        p.key = key;
        p.seen = step;
        p.entered = false;
        lookup.Add(key, p);
        fresh.Add(p);
    }

    /// <summary>
    /// Sorts each pair into enter, stay, exit or silent end, and closes the gaps in place so the
    /// order holds. Example: a pair found in step 10 gives enter; in step 11 neither side is
    /// queried, so it gives stay; in step 12 the trigger moves off, its movedStep is 12 while seen
    /// is still 10, and it gives exit.
    /// </summary>
    private void Diff()
    {
        var w = 0;
        for (var i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            var keep = true;
            if (p.a.physicsId != p.idA || p.b.physicsId != p.idB)
            {
                // A side was switched off or destroyed: the overlap ends without a report.
                keep = false;
            }
            else if (p.seen == step)
            {
                reports.Add(new Report(p.entered ? Kind.Stay : Kind.Enter, p.a, p.b, p.idA, p.idB));
                p.entered = true;
            }
            else if (p.a.movedStep == step || p.b.movedStep == step)
            {
                reports.Add(new Report(Kind.Exit, p.a, p.b, p.idA, p.idB));
                keep = false;
            }
            else
            {
                reports.Add(new Report(Kind.Stay, p.a, p.b, p.idA, p.idB));
            }
            if (keep)
            {
                pairs[w++] = p;
                continue;
            }
            lookup.Remove(p.key);
            // Cleared so that a spare pair does not keep destroyed colliders in memory.
            p.a = p.b = null!;
            spare.Push(p);
        }
        pairs.RemoveRange(w, pairs.Count - w);
    }

    /// <summary>Delivers the queued reports to both sides.</summary>
    public void Deliver()
    {
        var rt = owner.Runtime;
        try
        {
            for (var i = 0; i < reports.Count; i++)
            {
                var r = reports[i];
                if (!Live(r)) continue;
                Send(rt, r.kind, r.a, r.b);
                // Checked again because a hook on the first side may have switched off or
                // destroyed either collider.
                if (!Live(r)) continue;
                Send(rt, r.kind, r.b, r.a);
            }
        }
        finally
        {
            // Runs even when an exception escapes, so that old reports are not delivered a second
            // time.
            reports.Clear();
        }
    }

    private static bool Live(in Report r) => r.a.physicsId == r.idA && r.b.physicsId == r.idB;

    private static void Send(Runtime rt, Kind kind, Collider self, Collider other)
    {
        var need = kind switch { Kind.Enter => ReportHook.TriggerEnter, Kind.Stay => ReportHook.TriggerStay, _ => ReportHook.TriggerExit };
        foreach (var (comp, hooks) in ReportReceivers.For(self))
        {
            // Tested right before the call, so a component that an earlier hook disabled is passed
            // over.
            if ((hooks & need) == 0 || !comp.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: comp.OnTriggerEnter(other); break;
                    case Kind.Stay: comp.OnTriggerStay(other); break;
                    default: comp.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                // Caught per component: one failing hook does not keep the remaining receivers
                // from their report.
                rt.ReportHookError(e, comp);
            }
        }
    }
}
