using System.Collections.Concurrent;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Glimmet.Engine.Physics;

/// <summary>The convex hull of a set of points (for bends, wedges and ramps).</summary>
public sealed class ConvexHullCollider : Collider
{
    /// <summary>Points in the object's local space; their hull must enclose a volume.</summary>
    public Vector3[] points = Array.Empty<Vector3>();

    /// <summary>
    /// One measured hull for each set of points the process has seen. Measuring a hull's volume and inertia is the
    /// costly part of making it, and a scaled tile (its intro squashes and stretches it) is made again every step:
    /// each hull is a copy of the measured one, which is never put in a world and never changes.
    /// </summary>
    private static readonly ConcurrentDictionary<HullPoints, PointCloudShape> measured = new();

    internal override Vector3 ShapeCenter => Vector3.Zero;

    internal override RigidBodyShape CreateBaseShape() => measured.GetOrAdd(new HullPoints(points), static key =>
    {
        var list = new JVector[key.Points.Length];
        for (var i = 0; i < list.Length; i++) list[i] = JitterMath.ToJ(key.Points[i]);
        return new PointCloudShape(list);
    }).Clone();

    internal override void DescribeLocal(out ShapeKind kind, out Vector3 halfExtents)
    {
        kind = ShapeKind.General;
        halfExtents = Vector3.Zero;
    }

    /// <summary>A hull's points compared by value (template copies carry copies of the array).</summary>
    private readonly struct HullPoints(Vector3[] points) : IEquatable<HullPoints>
    {
        public readonly Vector3[] Points = [.. points];

        public bool Equals(HullPoints other) => Points.AsSpan().SequenceEqual(other.Points);

        public override bool Equals(object? obj) => obj is HullPoints other && Equals(other);

        public override int GetHashCode()
        {
            var hash = new HashCode();
            foreach (var p in Points) hash.Add(p);
            return hash.ToHashCode();
        }
    }
}
