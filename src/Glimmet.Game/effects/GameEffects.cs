using Glimmet.Pooling;

namespace Glimmet.Effects;

/// <summary>
/// Shows an effect template where something happened: through the pool when the template is a pooled effect
/// (it carries a <see cref="GameEffect"/>) and the scene has a pool, as a plain copy under a parent otherwise.
/// </summary>
public static class GameEffects
{
    /// <summary>The shown copy of <paramref name="template"/> at a world pose, or none for an unset template.</summary>
    public static SceneObject? Show(SceneObject? template, Vector3 position, Quaternion rotation, Transform? parentWithoutPool = null)
    {
        if (!template.Exists()) return null;
        var effect = template.GetComponent<GameEffect>();
        var pool = ObjectPooling.Instance;
        if (effect != null && pool.Exists()) return pool.GetEffectObject(effect, position, rotation).Shown;
        return Templates.Copy(template, position, rotation, parentWithoutPool);
    }

    /// <summary>Shows the effect and, when it carries a <see cref="ParticleColorChanger"/>, gives it <paramref name="color"/>.</summary>
    public static SceneObject? ShowInColor(SceneObject? template, Vector3 position, Color? color, Transform? parentWithoutPool = null)
    {
        var shown = Show(template, position, Quaternion.Identity, parentWithoutPool);
        if (shown != null && color is { } c) shown.GetComponent<ParticleColorChanger>()?.SetColor(c);
        return shown;
    }
}
