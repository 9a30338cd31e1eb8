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
        foreach (var rb in bodies)
        {
            var body = rb.slot!.body;
            hash.Add(JitterMath.ToN(body.Position));
            hash.Add(JitterMath.ToN(body.Orientation));
            hash.Add(JitterMath.ToN(body.Velocity));
            hash.Add(JitterMath.ToN(body.AngularVelocity));
            hash.Add(body.IsActive ? 1 : 0);
        }
        hash.Add(statics.Count);
        foreach (var pb in statics)
        {
            hash.Add(JitterMath.ToN(pb.body.Position));
            hash.Add(JitterMath.ToN(pb.body.Orientation));
        }
        hash.Add(triggers.PairCount);
    }
}
