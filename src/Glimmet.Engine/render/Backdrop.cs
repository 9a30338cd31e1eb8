using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Rendering;

/// <summary>A full-screen picture behind the 3D scene, cropped to cover the screen, multiplied by a tint.</summary>
public sealed class Backdrop : Component
{
    /// <summary>The picture; null fills the screen with the tint alone.</summary>
    public Sprite? sprite;

    public Color tint = Color.White;

    protected internal override void OnEnable() => RenderSet.For(SceneObject.runtime!).backdrops.Add(this);

    protected internal override void OnDisable() => RenderSet.For(SceneObject.runtime!).backdrops.Remove(this);
}
