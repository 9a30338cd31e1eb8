using Glimmet.Pooling;

namespace Glimmet.Effects;

/// <summary>
/// A visual effect that tidies itself up: after its lifetime (game or real time) it returns its pooled effect
/// object, or, made without the pool, hides its own object. It plays, stops, pauses and clears its particle systems together.
/// </summary>
public class GameEffect : Component
{
    /// <summary>How the effect came into the scene.</summary>
    public enum CreationType
    {
        Manual = 0,
        ObjectPooling = 1,
    }

    /// <summary>When the effect ends itself.</summary>
    public enum GarbageCollectType
    {
        /// <summary>Its lifetime after it was shown.</summary>
        AfterTime = 0,
        /// <summary>Never by itself.</summary>
        Manually = 1,
        /// <summary>Its lifetime after its particle systems were played.</summary>
        AfterTimeFromStart = 2,
    }

    /// <summary>What an effect object shows, besides where.</summary>
    [Serializable]
    public sealed class GameEffectSettings
    {
        public float lifetime = 1f;
        public bool useUnscaledTime;
        public List<ParticleSystem> particleSystemPrefabs = new();
    }

    public CreationType creationType;
    public GarbageCollectType garbageCollectType;

    /// <summary>Seconds the effect lives.</summary>
    public float lifetime = 1f;

    /// <summary>Counts real time, whatever the time scale.</summary>
    public bool useUnscaledTime;

    /// <summary>The effect object that owns this effect, for <see cref="CreationType.ObjectPooling"/>.</summary>
    public GameEffectPooledObject? pooledObjectReference;

    /// <summary>Seconds counted since the effect was shown.</summary>
    protected float time;

    /// <summary>The particle systems have been played.</summary>
    protected bool started;

    public ParticleSystem[] particleSystems = Array.Empty<ParticleSystem>();

    /// <summary>Seconds counted so far.</summary>
    public float Elapsed => time;

    protected override void OnEnable() => time = 0f;

    protected override void Update()
    {
        var counts = garbageCollectType == GarbageCollectType.AfterTime
            || (garbageCollectType == GarbageCollectType.AfterTimeFromStart && started);
        if (!counts) return;
        time += useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (time >= lifetime) Kill();
    }

    /// <summary>Ends the effect now: back to the pool, or hidden when it was made by hand.</summary>
    public virtual void Kill()
    {
        time = 0f;
        if (creationType == CreationType.ObjectPooling)
        {
            if (pooledObjectReference.Exists() && ObjectPooling.Instance.Exists()) ObjectPooling.Instance.ReturnObject(pooledObjectReference);
            return;
        }
        SceneObject.SetActive(false);
    }

    public virtual void PlayAllParticleSystems()
    {
        started = true;
        foreach (var p in particleSystems)
            if (p.Exists()) p.Play();
    }

    public virtual void StopAllParticleSystems()
    {
        foreach (var p in particleSystems)
            if (p.Exists()) p.Stop();
    }

    public virtual void PauseAllParticleSystems()
    {
        foreach (var p in particleSystems)
            if (p.Exists()) p.Pause();
    }

    public virtual void ClearAllParticleSystems()
    {
        foreach (var p in particleSystems)
            if (p.Exists()) p.Clear();
    }
}
