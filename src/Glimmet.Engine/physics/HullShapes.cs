using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Glimmet.Engine.Physics;

/// <summary>
/// Hull shapes by their points, made once per run: building one costs Jitter a tessellation (for a mass the static
/// shapes never use), and a board repeats the same few hulls hundreds of times. Each collider gets a copy that
/// shares the first one's support map and mass figures.
/// </summary>
internal static class HullShapes
{
    /// <summary>Distinct hulls kept; a run that makes more (a tool generating shapes) starts the store afresh.</summary>
    private const int Capacity = 1024;

    private readonly struct Key : IEquatable<Key>
    {
        private readonly Vector3[] points;
        private readonly int hash;

        public Key(Vector3[] points)
        {
            this.points = points;
            var h = new HashCode();
            foreach (var p in points) h.Add(p);
            hash = h.ToHashCode();
        }

        public bool Equals(Key other) => hash == other.hash && points.AsSpan().SequenceEqual(other.points);

        public override bool Equals(object? obj) => obj is Key k && Equals(k);

        public override int GetHashCode() => hash;
    }

    private static readonly Dictionary<Key, PointCloudShape> made = new();
    private static readonly object gate = new();

    /// <summary>A hull of <paramref name="points"/>, in their own space, for one collider.</summary>
    public static PointCloudShape For(Vector3[] points)
    {
        lock (gate)
        {
            if (!made.TryGetValue(new Key(points), out var first))
            {
                if (made.Count >= Capacity) made.Clear();
                var list = new JVector[points.Length];
                for (var i = 0; i < points.Length; i++) list[i] = JitterMath.ToJ(points[i]);
                first = new PointCloudShape(list);
                // The key keeps a copy: the collider's own points may change before it is made again.
                made.Add(new Key((Vector3[])points.Clone()), first);
            }
            return first.Clone();
        }
    }
}
