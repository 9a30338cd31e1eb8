using Glimmet.Effects;
using Glimmet.Pooling;
using Glimmet.Sound;
using Glimmet.Testing;

namespace Glimmet.Tests.Pooling;

/// <summary>
/// A headless scene with only the sound switch and the pool, a camera at the origin, the game's process-wide
/// state fresh and the recorder in place of the sound device; the first frame has run. Clips are silent, named
/// and as long as asked.
/// </summary>
internal sealed class PoolScene : IDisposable
{
    public readonly HeadlessHost host;
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-pool-").FullName;

    public PoolScene(float frameTime = 1f / 120f, Action<ObjectPooling>? setUp = null)
    {
        FreshGame.Reset(folder);
        host = new HeadlessHost(frameTime);
        new SceneObject("Camera").AddComponent<Camera>();
        Manager = new SceneObject("Audio Manager").AddComponent<AudioManager>();
        Pool = new SceneObject("Object Pooling").AddComponent<ObjectPooling>(p => setUp?.Invoke(p));
        host.Frame();
    }

    public ObjectPooling Pool { get; }
    public AudioManager Manager { get; }

    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 44100)]);

    public static AudioGroup Group(string name, AudioGroup.Type type, params AudioClip[] clips) => new()
    {
        name = name,
        type = type,
        clipList = new List<AudioClip?>(clips),
    };

    /// <summary>Audio objects under the pool's holder, and how many of them are shown (in use).</summary>
    public (int made, int inUse) AudioObjects()
    {
        var all = Pool.audioParent!.GetComponentsInChildren<AudioPooledObject>(includeInactive: true);
        return (all.Length, all.Count(o => o.SceneObject.ActiveSelf));
    }

    /// <summary>A small effect template: a <see cref="GameEffect"/> with the given lifetime and one particle system.</summary>
    public static GameEffect EffectTemplate(string name, float lifetime, GameEffect.GarbageCollectType collect = GameEffect.GarbageCollectType.AfterTime, bool unscaled = false)
    {
        var root = Templates.Create(name);
        var sparks = new SceneObject("sparks", root).AddComponent<ParticleSystem>(p => p.bursts = new[] { new ParticleBurst(0f, 4) });
        return root.AddComponent<GameEffect>(g =>
        {
            g.lifetime = lifetime;
            g.garbageCollectType = collect;
            g.useUnscaledTime = unscaled;
            g.particleSystems = new[] { sparks };
        });
    }

    public void Dispose()
    {
        host.Dispose();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
