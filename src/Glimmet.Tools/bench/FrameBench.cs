/*
 * Builds a headless scene of spinning objects, starts an endless sequence on some of them and
 * times the host's whole frame through FrameSampler. Objects and sequences must be in place before
 * the sampler is called, since it runs its warm-up frames at once.
 */
using Glimmet.Engine.Hosts;

namespace Glimmet.Tools.Bench;

/// <summary>The engine's own frame cost: 2,000 objects with a per-frame component and 500 running sequences.</summary>
public sealed class FrameBench : BenchCase
{
    public const int Objects = 2000;
    public const int Sequences = 500;

    public override string Name => "frame";

    public override string Summary => $"headless frame, {Objects:N0} objects with a per-frame component, {Sequences} sequences waiting a frame";

    private sealed class Spinner : Component
    {
        public float speed;
        public int ticks;

        protected override void Update() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * Time.DeltaTime);

        public IEnumerator<Wait> Tick()
        {
            while (true)
            {
                ticks++;
                yield return Wait.NextFrame;
            }
        }
    }

    public override BenchResult Run(int frames)
    {
        using var host = new HeadlessHost();
        var spinners = new Spinner[Objects];
        for (var i = 0; i < Objects; i++)
        {
            var obj = new SceneObject($"object {i}");
            // A grid 50 wide and 40 deep: integer division puts object 1999 at (49, 0, 39).
            obj.Transform.LocalPosition = new Vector3(i % 50, 0, i / 50);
            spinners[i] = obj.AddComponent<Spinner>(s => s.speed = 0.5f + i % 7);
        }
        // Spread evenly with a stride of 2000 / 500 = 4: objects 0, 4, 8 up to 1996 carry one
        // each.
        for (var i = 0; i < Sequences; i++) spinners[i * (Objects / Sequences)].StartSequence(spinners[i * (Objects / Sequences)].Tick());
        var result = FrameSampler.Measure(host.Frame, warmUpFrames: 300, frames);
        // Tick never ends, so another count means a different load was measured, and the result is
        // refused.
        if (host.Runtime.SequenceCount != Sequences) throw new InvalidOperationException($"bench frame: {host.Runtime.SequenceCount} sequences running, {Sequences} expected");
        return result;
    }
}
