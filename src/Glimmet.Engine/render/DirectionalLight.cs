using System.Numerics;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Rendering;

/// <summary>
/// The scene's sun: parallel light travelling along its object's forward axis, plus a soft ambient light
/// that fades from the sky colour (surfaces facing up) to the ground colour (surfaces facing down).
/// The first enabled light lights the scene; without one a default light from above and behind the camera is used.
/// </summary>
public sealed class DirectionalLight : Component
{
    public Color color = new(1f, 0.97f, 0.92f);

    /// <summary>Strength of the direct light, 1 for full colour on a surface facing the light.</summary>
    public float intensity = 1f;

    /// <summary>Ambient light on surfaces that face up.</summary>
    public Color skyColor = new(0.62f, 0.66f, 0.78f);

    /// <summary>Ambient light on surfaces that face down.</summary>
    public Color groundColor = new(0.30f, 0.27f, 0.30f);

    /// <summary>Scale of both ambient colours.</summary>
    public float ambientIntensity = 1f;

    /// <summary>Darkness of the soft round shadows under renderers that cast one, 0 (none) to 1 (black at their centre).</summary>
    public float shadowStrength = DefaultShadowStrength;

    /// <summary>Shadow darkness when the scene has no light.</summary>
    public const float DefaultShadowStrength = 0.45f;

    /// <summary>Direction the light travels in, a unit vector in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => RenderSet.For(SceneObject.runtime!).lights.Add(this);

    protected internal override void OnDisable() => RenderSet.For(SceneObject.runtime!).lights.Remove(this);
}
