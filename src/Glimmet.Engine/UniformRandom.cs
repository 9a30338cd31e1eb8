using System.Numerics;

namespace Glimmet.Engine;

/// <summary>
/// The process-wide uniform generator: floats in [0, 1] with both ends possible, float ranges with both
/// ends possible, integer ranges in [min, max). Re-seedable; the same seed gives the same sequence.
/// </summary>
public static class UniformRandom
{
    // xorshift128: small, fast and fully determined by the seed on every platform.
    private static uint x, y, z, w;

    static UniformRandom() => InitState(System.Environment.TickCount);

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void InitState(int seed)
    {
        x = (uint)seed;
        y = x * 1812433253u + 1;
        z = y * 1812433253u + 1;
        w = z * 1812433253u + 1;
        if ((x | y | z | w) == 0) w = 1;
    }

    /// <summary>The generator's four words: read to note where the sequence stands, written to go on from there.
    /// All four zero would never change again, so that state is refused.</summary>
    public static (uint, uint, uint, uint) State
    {
        get => (x, y, z, w);
        set
        {
            if ((value.Item1 | value.Item2 | value.Item3 | value.Item4) == 0) throw new ArgumentException("the uniform generator's state cannot be all zero");
            (x, y, z, w) = value;
        }
    }

    private static uint NextUInt()
    {
        var t = x ^ (x << 11);
        x = y;
        y = z;
        z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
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
