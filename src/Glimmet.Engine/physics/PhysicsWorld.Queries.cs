/*
 * Answers ray, sphere and box queries about the colliders in the world. A query first collects
 * candidates whose bounding boxes it touches, from Jitter's tree for solid shapes and, if asked,
 * from the separate tree of trigger volumes. Each candidate then passes the layer test and an
 * exact shape test, and the results are sorted so that their order does not depend on the trees.
 * The queries of one world share the scratch lists and probe shapes below, so they must run one at
 * a time.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Glimmet.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Holds the candidates of one tree pass, so it is cleared before each pass.
    /// </summary>
    private readonly List<IDynamicTreeProxy> queryCandidates = new();
    private readonly TreeQuery treeQuery = new();
    private readonly List<RaycastHit> nearest = new();
    // Query shapes, resized for each query: a query allocates nothing.
    private readonly BoxShape boxProbe = new(1f);
    private readonly SphereShape sphereProbe = new(1f);

    /// <summary>Every shape on the layers of <paramref name="layerMask"/> that the ray meets within <paramref name="maxDistance"/>,
    /// nearest first, into <paramref name="results"/> (cleared first); returns the count. Trigger volumes count
    /// unless <paramref name="includeTriggers"/> is false.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results, bool includeTriggers = true)
    {
        results.Clear();
        // The results are already cleared here, so a caller gets an empty list even when no
        // collider or body has created the world yet.
        if (world == null || disposed) return 0;
        var len = direction.Length();
        // Written as negated comparisons so that NaN is turned away along with zero and negative
        // values.
        if (!(len > 1e-12f) || !(maxDistance > 0f)) return 0;
        // A solid collider whose body was removed has no shape until this gives it one, and
        // without a shape the ray would miss it.
        FlushOrphans();
        var dir = direction / len;
        // The cap keeps the segment finite: an infinite distance times a zero component of the
        // direction would be NaN.
        var distance = MathF.Min(maxDistance, 1e6f);
        var o = JitterMath.ToJ(origin);
        var d = JitterMath.ToJ(dir);
        // The tree takes the whole displacement, while the exact casts take the unit direction so
        // that lambda is in world units. Direction (0, 0, 2) with distance 5 gives a segment of
        // (0, 0, 5) and a cast along (0, 0, 1).
        var seg = JitterMath.ToJ(dir * distance);

        queryCandidates.Clear();
        treeQuery.Segment(world.DynamicTree, o, seg, queryCandidates);
        foreach (var proxy in queryCandidates)
        {
            // The body's Tag, set by the PhysicsBody constructor, is the way back from a Jitter
            // shape to its collider.
            if (proxy is not RigidBodyShape shape || shape.RigidBody?.Tag is not PhysicsBody pb) continue;
            var c = TriggerPass.OwnerOf(pb, shape);
            if (c == null || !OnLayers(c, layerMask)) continue;
            // The exact cast has no end point of its own, so a hit beyond the segment is dropped
            // here.
            if (!shape.RayCast(o, d, out var normal, out var lambda) || lambda > distance) continue;
            results.Add(new RaycastHit(c, origin + dir * lambda, JitterMath.ToN(normal), lambda));
        }
        if (includeTriggers)
        {
            // Solid candidates must be gone before this pass, because the loop casts every proxy
            // to TriggerVolume.
            queryCandidates.Clear();
            treeQuery.Segment(triggers.tree, o, seg, queryCandidates);
            foreach (var proxy in queryCandidates)
            {
                var v = (TriggerVolume)proxy;
                if (!OnLayers(v.collider, layerMask)) continue;
                if (!NarrowPhase.RayCast(v.support, v.orientation, v.position, o, d, out var lambda, out var normal) || lambda > distance) continue;
                results.Add(new RaycastHit(v.collider, origin + dir * lambda, JitterMath.ToN(normal), lambda));
            }
        }
        // The id breaks ties, since the sort does not keep equal items in order: hits at distance
        // 0 on ids 7 and 3 come out as 3, 7.
        if (results.Count > 1) results.Sort(static (x, y) => x.Distance != y.Distance ? x.Distance.CompareTo(y.Distance) : x.Collider.physicsId.CompareTo(y.Collider.physicsId));
        return results.Count;
    }

    /// <summary>The nearest shape the ray meets, if any.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = true)
    {
        RaycastAll(origin, direction, maxDistance, layerMask, nearest, includeTriggers);
        // On a miss the hit is a default value with a null Collider, so its properties may be read
        // only when the method returns true.
        hit = nearest.Count > 0 ? nearest[0] : default;
        var any = nearest.Count > 0;
        // Emptied at once so that the list does not keep colliders alive between queries.
        nearest.Clear();
        return any;
    }

    /// <summary>Colliders on the mask's layers that overlap a sphere, in the order they were switched on.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, bool includeTriggers = true)
    {
        var found = new List<Collider>();
        OverlapSphere(center, radius, layerMask, found, includeTriggers);
        return found.ToArray();
    }

    /// <summary>As <see cref="OverlapSphere(Vector3, float, int, bool)"/>, into a list the caller keeps (cleared first); returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        // A zero or negative radius becomes a tiny sphere, which then acts as a point test.
        sphereProbe.Radius = MathF.Max(radius, 1e-4f);
        // Must describe the same size as the probe, because the overlap test receives both.
        var info = new ShapeInfo { kind = ShapeKind.Sphere, halfExtents = new Vector3(sphereProbe.Radius) };
        return Overlap(sphereProbe, info, center, Quaternion.Identity, layerMask, includeTriggers, results);
    }

    /// <summary>Colliders on the mask's layers that overlap a box given by centre, half extents and rotation.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, bool includeTriggers = true)
    {
        var found = new List<Collider>();
        OverlapBox(center, halfExtents, rotation, layerMask, found, includeTriggers);
        return found.ToArray();
    }

    /// <summary>As <see cref="OverlapBox(Vector3, Vector3, Quaternion, int, bool)"/>, into a list the caller keeps (cleared first); returns the count.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        // Jitter wants full edge lengths, and each axis is kept above zero: half extents (0.5, 0,
        // 2) give a size of (1, 0.0001, 4).
        var size = Vector3.Max(halfExtents * 2f, new Vector3(1e-4f));
        boxProbe.Size = JitterMath.ToJ(size);
        var info = new ShapeInfo { kind = ShapeKind.Box, halfExtents = size * 0.5f, axisX = Vector3.UnitX, axisY = Vector3.UnitY, axisZ = Vector3.UnitZ };
        return Overlap(boxProbe, info, center, rotation, layerMask, includeTriggers, results);
    }

    /// <summary>
    /// Shared by both overlap queries; the caller sizes the probe and fills in its matching info
    /// first.
    /// </summary>
    private int Overlap(RigidBodyShape probe, in ShapeInfo info, Vector3 center, Quaternion rotation, int layerMask, bool includeTriggers, List<Collider> found)
    {
        found.Clear();
        if (world == null || disposed) return 0;
        FlushOrphans();
        var pos = JitterMath.ToJ(center);
        var rot = JitterMath.ToJ(Quaternion.Normalize(rotation));
        // The tree is searched with the world-aligned box around the rotated probe, which can let
        // in shapes that the exact test then rejects.
        probe.CalculateBoundingBox(rot, pos, out var box);
        queryCandidates.Clear();
        treeQuery.Box(world.DynamicTree, box, queryCandidates);
        foreach (var proxy in queryCandidates)
        {
            if (proxy is not RigidBodyShape shape || shape.RigidBody?.Tag is not PhysicsBody pb) continue;
            var c = TriggerPass.OwnerOf(pb, shape);
            if (c == null || !OnLayers(c, layerMask)) continue;
            var body = shape.RigidBody;
            // The shape and its info were both built in the body's frame, so the body's pose
            // places them both.
            if (ShapeOverlap.Test(info, probe, pos, rot, c.info, shape, body.Position, body.Orientation)) found.Add(c);
        }
        if (includeTriggers)
        {
            queryCandidates.Clear();
            treeQuery.Box(triggers.tree, box, queryCandidates);
            foreach (var proxy in queryCandidates)
            {
                var v = (TriggerVolume)proxy;
                if (!OnLayers(v.collider, layerMask)) continue;
                if (ShapeOverlap.Test(info, probe, pos, rot, v.collider.info, v.support, v.position, v.orientation)) found.Add(v.collider);
            }
        }
        // Ids grow with each registration, so a collider that is removed and added again moves to
        // the end.
        if (found.Count > 1) found.Sort(static (x, y) => x.physicsId.CompareTo(y.physicsId));
        return found.Count;
    }

    /// <summary>
    /// Bit n of the mask stands for layer n: mask 5 accepts layers 0 and 2, and -1 accepts them
    /// all.
    /// </summary>
    private static bool OnLayers(Collider c, int layerMask) => ((layerMask >> c.SceneObject.Layer) & 1) != 0;
}
