using System.Numerics;

namespace Glimmet.Engine;

/// <summary>
/// The process-wide uniform generator: floats in [0, 1] with both ends possible, float ranges with both
/// ends possible, integer ranges in [min, max). Re-seedable; the same seed gives the same sequence.
/// </summary>
public static class UniformRandom
{
    // xorshift128: small, fast and fully determined by the seed on every platform. A program starts it from the
    // clock; one per test while tests run side by side (ProcessState).
    private sealed class State
    {
        public uint x, y, z, w;

        public State(int seed) => Seed(seed);

        public void Seed(int seed)
        {
            x = (uint)seed;
            y = x * 1812433253u + 1;
            z = y * 1812433253u + 1;
            w = z * 1812433253u + 1;
            if ((x | y | z | w) == 0) w = 1;
        }
    }

    private static readonly Shared<State> state = new(() => new State(System.Environment.TickCount));

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => state.Value.Seed(seed);

    /// <summary>The generator's four words: read to note where the sequence stands, written to go on from there.
    /// All four zero would never change again, so that state is refused.</summary>
    public static (uint, uint, uint, uint) Words
    {
        get
        {
            var s = state.Value;
            return (s.x, s.y, s.z, s.w);
        }
        set
        {
            if ((value.Item1 | value.Item2 | value.Item3 | value.Item4) == 0) throw new ArgumentException("the uniform generator's state cannot be all zero");
            var s = state.Value;
            (s.x, s.y, s.z, s.w) = value;
        }
    }

    private static uint NextUInt()
    {
        var s = state.Value;
        var t = s.x ^ (s.x << 11);
        s.x = s.y;
        s.y = s.z;
        s.z = s.w;
        s.w = s.w ^ (s.w >> 19) ^ t ^ (t >> 8);
        return s.w;
    }

    /// <summary>A float in [0, 1], both ends possible.</summary>
    public static float Value => (NextUInt() & 0x7FFFFF) / (float)0x7FFFFF;

    /// <summary>A float in [min, max], both ends possible.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max); min when max is not above min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        return min + (int)(NextUInt() % (uint)(max - min));
    }

    /// <summary>A point inside the sphere of radius 1, uniformly distributed.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }
}
