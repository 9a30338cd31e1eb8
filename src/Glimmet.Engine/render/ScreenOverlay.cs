using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Rendering;

/// <summary>
/// Something drawn flat on the screen after the 3D pass: texts, vignettes and the UI canvases. Overlays draw in
/// ascending <see cref="drawOrder"/>, equal orders in the order they were enabled. Nothing is drawn headless.
/// </summary>
public abstract class ScreenOverlay : Component
{
    /// <summary>Lower orders draw first, so higher ones appear on top.</summary>
    public int drawOrder;

    /// <summary>Draws the overlay through <paramref name="painter"/>; called once per drawn frame.</summary>
    protected internal abstract void Draw(ScreenPainter painter);

    protected internal sealed override void OnEnable()
    {
        RenderSet.For(SceneObject.runtime!).overlays.Add(this);
        OnOverlayEnabled();
    }

    protected internal sealed override void OnDisable()
    {
        RenderSet.For(SceneObject.runtime!).overlays.Remove(this);
        OnOverlayDisabled();
    }

    /// <summary>Runs after the overlay has joined the drawn list.</summary>
    protected virtual void OnOverlayEnabled() { }

    /// <summary>Runs after the overlay has left the drawn list.</summary>
    protected virtual void OnOverlayDisabled() { }
}
