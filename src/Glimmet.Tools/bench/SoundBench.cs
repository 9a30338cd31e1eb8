using Glimmet.Effects;
using Glimmet.Engine.Hosts;
using Glimmet.Pooling;
using Glimmet.Scenes;
using Glimmet.Sound;

namespace Glimmet.Tools.Bench;

/// <summary>
/// The pool under steady use, headless: the game's sound and effect services in a scene with a camera, a sound
/// started every second frame (about a dozen playing at once) and a block's sparkles shown every sixth frame (about
/// sixteen showing, their particles simulated). Steady play should allocate nothing.
/// </summary>
public sealed class SoundBench : BenchCase
{
    public override string Name => "sounds";

    public override string Summary => "headless frame, the pool playing a sound every second frame and showing sparkles every sixth";

    public override BenchResult Run(int frames)
    {
        using var host = new HeadlessHost();
        new SceneObject("Camera").AddComponent<Camera>();
        var resources = GameResources.Create();
        var sounds = new[] { resources.sounds.ballHitLow, resources.sounds.ballHitMedium, resources.sounds.rotateStart, resources.sounds.click };
        var sparkles = resources.prefabs.blockCompleateFX;
        var frame = 0;
        host.Frame();
        void Step()
        {
            frame++;
            if (frame % 2 == 0) Audio.PlayClipAt(sounds[frame / 2 % sounds.Length], new Vector3(frame % 5 - 2, 0f, -3f), 1f, 1f, 1f + frame % 3 * 0.1f);
            if (frame % 6 == 0) GameEffects.Show(sparkles, new Vector3(frame % 3 - 1, 0f, -frame % 7), Quaternion.Identity);
            host.Frame();
        }
        var result = FrameSampler.Measure(Step, warmUpFrames: 600, frames);
        var pool = ObjectPooling.Instance!;
        if (pool.Misses + pool.CopiesMadeInPlay > 0) throw new InvalidOperationException($"bench sounds: the pool made {pool.Misses} objects and {pool.CopiesMadeInPlay} copies in play");
        return result;
    }
}
