using Glimmet.Engine.Replays;

namespace Glimmet.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Adds the simulation's state to <paramref name="hash"/>: every body's pose, velocities and sleep, in the order
    /// the bodies joined, the static shapes' poses, and the trigger pairs that overlap. Two runs that hash alike
    /// after a step went the same way to the last bit. The world's own count of steps is left out: it runs on
    /// across scene loads, so a replay of the third level in a fresh process starts it elsewhere.
    /// </summary>
    public void AddTo(ref StateHash hash)
    {
        hash.Add(bodies.Count);
        for (var i = 0; i < bodies.Count; i++)
        {
            ref var data = ref bodies[i].slot!.body.Data;
            hash.Add(JitterMath.ToN(data.Position));
            hash.Add(JitterMath.ToN(data.Orientation));
            hash.Add(JitterMath.ToN(data.Velocity));
            hash.Add(JitterMath.ToN(data.AngularVelocity));
            hash.Add(data.IsActive ? 1 : 0);
        }
        hash.Add(statics.Count);
        // The static shapes are most of a level's bodies and stand still but while a tile moves: their part is taken
        // again only after a step that drove one, or after one came or went.
        if (staticsMoved)
        {
            staticsMoved = false;
            staticsHash = StaticsHash();
        }
        hash.Add(staticsHash.a);
        hash.Add(staticsHash.b);
        hash.Add(staticsHash.c);
        hash.Add(staticsHash.d);
        hash.Add(triggers.PairCount);
    }

    private bool staticsMoved = true;
    private (ulong a, ulong b, ulong c, ulong d) staticsHash;

    /// <summary>The static shapes' poses in four lanes, so that the multiplies of one do not wait for those of another.</summary>
    private (ulong, ulong, ulong, ulong) StaticsHash()
    {
        ulong a = 1, b = 2, c = 3, d = 4;
        for (var i = 0; i < statics.Count; i++)
        {
            ref var data = ref statics[i].body.Data;
            a = StateHash.Lane(a, Pair(data.Position.X, data.Position.Y));
            b = StateHash.Lane(b, Pair(data.Position.Z, data.Orientation.X));
            c = StateHash.Lane(c, Pair(data.Orientation.Y, data.Orientation.Z));
            d = StateHash.Lane(d, Pair(data.Orientation.W, 0f));
        }
        return (a, b, c, d);
    }

    private static ulong Pair(float a, float b) => BitConverter.SingleToUInt32Bits(a) | ((ulong)BitConverter.SingleToUInt32Bits(b) << 32);
}
