using Glimmet.Effects;

namespace Glimmet.Pooling;

/// <summary>
/// A pooled effect object: it stands at the origin and shows a copy of an effect template at the asked place for
/// the template's lifetime, then returns itself. The copy is hidden on return and kept for a later use.
/// </summary>
public sealed class GameEffectPooledObject : PooledObject
{
    /// <summary>Effect settings: the particle-system templates to show and their turn.</summary>
    public sealed class PooledObjectGameEffectSettings : PooledObjectSettings
    {
        public GameEffect.GameEffectSettings gameEffectSettings;
        public Quaternion rotation;

        public PooledObjectGameEffectSettings(Vector3 position, bool enabled, GameEffect.GameEffectSettings gameEffectSettings, Quaternion rotation)
            : base(position, enabled)
        {
            this.gameEffectSettings = gameEffectSettings;
            this.rotation = rotation;
        }
    }

    /// <summary>The object's own effect, which counts the lifetime.</summary>
    public GameEffect? gameEffect;

    private SceneObject? tempEffect;
    private SceneObject? tempTemplate;

    /// <summary>The copy of an effect template shown now, if any.</summary>
    public SceneObject? Shown => tempEffect;

    public override void OnCreate()
    {
        base.OnCreate();
        gameEffect = SceneObject.AddComponent<GameEffect>(g =>
        {
            g.pooledObjectReference = this;
            g.creationType = GameEffect.CreationType.ObjectPooling;
            g.garbageCollectType = GameEffect.GarbageCollectType.AfterTime;
        });
    }

    /// <summary>Shows a copy of <paramref name="template"/> at a world pose for the template's lifetime; the object itself stands at the origin.</summary>
    public void Initialize(GameEffect template, Vector3 position, Quaternion rotation)
    {
        Place(Vector3.Zero, true);
        var effect = gameEffect!;
        effect.lifetime = template.lifetime;
        effect.useUnscaledTime = template.useUnscaledTime;
        // A template that is ended by hand keeps its effect object until then; the copy plays as it is shown, so
        // counting from its start is counting from now.
        effect.garbageCollectType = template.garbageCollectType == GameEffect.GarbageCollectType.Manually
            ? GameEffect.GarbageCollectType.Manually
            : GameEffect.GarbageCollectType.AfterTime;
        var pool = ObjectPooling.Instance;
        tempTemplate = template.SceneObject;
        tempEffect = pool.Exists()
            ? pool.TakeCopy(tempTemplate, Transform, position, rotation)
            : Templates.Copy(tempTemplate, position, rotation, Transform);
    }

    public override void Initialize(PooledObjectSettings settings)
    {
        Place(Vector3.Zero, settings.enabled);
        if (settings is not PooledObjectGameEffectSettings effectSettings)
        {
            Log.Error("Incorrect type of settings in Pooled Game Effect!");
            return;
        }
        var s = effectSettings.gameEffectSettings;
        var effect = gameEffect!;
        effect.garbageCollectType = GameEffect.GarbageCollectType.AfterTime;
        effect.lifetime = s.lifetime;
        effect.useUnscaledTime = s.useUnscaledTime;
        var shown = new List<ParticleSystem>(s.particleSystemPrefabs.Count);
        foreach (var prefab in s.particleSystemPrefabs)
        {
            if (!prefab.Exists()) continue;
            var copy = Templates.Copy(prefab, effectSettings.position, effectSettings.rotation, Transform);
            copy.SceneObject.SetActive(true);
            shown.Add(copy);
        }
        effect.particleSystems = shown.ToArray();
        tempEffect = null;
        tempTemplate = null;
    }

    public override void OnReturn()
    {
        if (tempEffect.Exists())
        {
            tempEffect.SetActive(false);
            if (tempTemplate != null && ObjectPooling.Instance.Exists()) ObjectPooling.Instance.GiveBackCopy(tempTemplate, tempEffect);
        }
        else if (gameEffect != null)
        {
            foreach (var p in gameEffect.particleSystems)
                if (p.Exists()) p.SceneObject.SetActive(false);
        }
        tempEffect = null;
        tempTemplate = null;
        var pool = ObjectPooling.Instance;
        if (pool.Exists() && pool.effectParent.Exists()) Transform.SetParent(pool.effectParent.Transform, false);
    }
}
