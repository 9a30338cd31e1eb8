using System.Numerics;
using Glimmet.Engine.Rendering;
using Glimmet.Engine.Timing;

namespace Glimmet.Engine.UI;

/// <summary>
/// The root of a screen-space user interface. Its children are laid out in canvas units on a reference
/// resolution of <see cref="referenceResolution"/> (portrait 1080 x 1920) that is scaled to fit the window:
/// the whole reference area always shows, and a window of another shape adds room on the sides (landscape) or
/// above and below, so centred panels stay centred and corner elements go to the window's corners.
/// Canvases draw above the 3D scene in <see cref="ScreenOverlay.drawOrder"/>; the highest takes the pointer first.
/// </summary>
public sealed class Canvas : ScreenOverlay
{
    public Vector2 referenceResolution = new(1080f, 1920f);

    /// <summary>The camera whose view the canvas's world-space helpers use; none means the main camera.</summary>
    public Camera? worldCamera;

    private readonly UILayout layout = new();
    private UIPainter? uiPainter;

    /// <summary>Pixels per canvas unit in the current window.</summary>
    public float ScaleFactor => MathF.Max(1e-4f, MathF.Min(Screen.Width / referenceResolution.X, Screen.Height / referenceResolution.Y));

    /// <summary>Size of the canvas in canvas units: the window's size divided by <see cref="ScaleFactor"/>.</summary>
    public Vector2 Size => new Vector2(Screen.Width, Screen.Height) / ScaleFactor;

    /// <summary>A screen point (pixels, bottom-left origin) in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 pixels) => pixels / ScaleFactor;

    /// <summary>A canvas point in screen pixels (bottom-left origin).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>Elements may move after the pointer was processed (followers, animations): look-ups lay out again.</summary>
    internal void MarkLayoutStale() => layout.stale = true;

    protected override void OnOverlayEnabled()
    {
        var events = EventSystem.For(SceneObject.runtime!);
        events.Add(this);
    }

    protected override void OnOverlayDisabled() => EventSystem.For(SceneObject.runtime!).Remove(this);

    protected internal override void Update() => EventSystem.For(SceneObject.runtime!).Process();

    /// <summary>The element layout of this frame (built again when the frame has moved on or <paramref name="rebuild"/>).</summary>
    internal UILayout CurrentLayout(bool rebuild = false)
    {
        var frame = Time.FrameCount;
        if (rebuild || layout.stale || layout.frame != frame) layout.Build(this, frame);
        return layout;
    }

    protected internal override void Draw(ScreenPainter painter)
    {
        var nodes = CurrentLayout(rebuild: true);
        var p = uiPainter ??= new UIPainter(painter);
        var events = EventSystem.For(SceneObject.runtime!);
        for (var i = 0; i < nodes.Count; i++)
        {
            ref readonly var node = ref nodes[i];
            if (node.alpha <= 0.001f) continue;
            var obj = node.obj;
            var components = obj.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not Graphic g || !g.Enabled || g.IsDestroyed) continue;
                p.Rect = node.rect;
                p.Scale = node.scale;
                p.Alpha = node.alpha;
                p.Lighten = node.selectable is { } s && s.targetGraphic == g ? s.hover * Selectable.HoverLighten : 0f;
                g.Draw(p);
            }
        }
        p.Lighten = 0f;
        p.Alpha = 1f;
        if (events.FocusVisible && events.Selected is { } selected && events.IsReachable(selected) && nodes.IndexOf(selected.SceneObject) is var at && at >= 0)
            DrawFocusRing(p, nodes[at], selected);
    }

    // Two rings, dark outside light, so the focus reads on any colour.
    private static void DrawFocusRing(UIPainter p, in UILayout.Node node, Selectable selected)
    {
        var gap = 10f * node.scale;
        var radius = selected.targetGraphic is Image image ? MathF.Min(image.cornerRadius * node.scale, MathF.Min(node.rect.Width, node.rect.Height) * 0.5f) : 0f;
        var outer = node.rect.Inflate(gap + 4f * node.scale);
        p.RectOutline(outer, new Color(0.05f, 0.06f, 0.12f, 0.55f), 10f * node.scale, radius + gap + 4f * node.scale);
        p.RectOutline(node.rect.Inflate(gap), Color.White, 6f * node.scale, radius + gap);
    }
}
