using System.Numerics;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.UI;

/// <summary>
/// One frame's layout of a canvas: every active element in drawing order (parents before children, later
/// siblings on top) with its rectangle in screen pixels, its scale, its opacity and whether it takes the pointer.
/// </summary>
internal sealed class UILayout
{
    internal struct Node
    {
        public SceneObject obj;
        /// <summary>Rectangle on the screen, pixels from the bottom-left.</summary>
        public UIRect rect;
        /// <summary>Pixels per canvas unit of this element.</summary>
        public float scale;
        public float alpha;
        /// <summary>No canvas group above says otherwise.</summary>
        public bool interactable;
        /// <summary>The element stops the pointer: it has a graphic that takes rays, under groups that block them.</summary>
        public bool hitTarget;
        /// <summary>The nearest selectable on this object or above it within the canvas.</summary>
        public Selectable? selectable;
    }

    private Node[] nodes = new Node[64];
    internal long frame = -1;

    /// <summary>Set once the frame's per-frame work may have moved elements: the next look-up lays out again.</summary>
    internal bool stale;

    public int Count { get; private set; }

    public ref readonly Node this[int index] => ref nodes[index];

    public void Build(Canvas canvas, long frameCount)
    {
        frame = frameCount;
        stale = false;
        Count = 0;
        var s = canvas.ScaleFactor;
        var root = new UIRect(Vector2.Zero, canvas.Size);
        var children = canvas.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i].Object, root, new Vector2(s), Vector2.Zero, 1f, true, true, null);
    }

    // A point q of this element's local space lands on the screen at q · scale + offset.
    private void Visit(SceneObject obj, UIRect parentRect, Vector2 scale, Vector2 offset, float alpha, bool interactable, bool raycasts, Selectable? selectable)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var rect = parentRect;
        if (obj.GetComponent<RectTransform>() is { } rt && rt.Enabled)
        {
            rect = rt.RectIn(parentRect);
            var pivot = rt.PivotIn(parentRect);
            var own = rt.LocalScale2D;
            offset += pivot * (Vector2.One - own) * scale;
            scale *= own;
        }
        if (obj.GetComponent<CanvasGroup>() is { } group && group.Enabled)
        {
            alpha *= Math.Clamp(group.alpha, 0f, 1f);
            interactable &= group.interactable;
            raycasts &= group.blocksRaycasts;
        }
        if (obj.GetComponent<Selectable>() is { } sel && sel.Enabled)
        {
            selectable = sel;
            if (!sel.interactable) alpha *= Selectable.DisabledAlpha;
        }
        var a = rect.Min * scale + offset;
        var b = rect.Max * scale + offset;
        var hit = false;
        if (raycasts)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Graphic { raycastTarget: true } g && g.Enabled && !g.IsDestroyed) { hit = true; break; }
        }
        if (Count == nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
        nodes[Count++] = new Node
        {
            obj = obj,
            rect = new UIRect(Vector2.Min(a, b), Vector2.Max(a, b)),
            scale = MathF.Abs(scale.X),
            alpha = alpha,
            interactable = interactable,
            hitTarget = hit,
            selectable = selectable,
        };
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i].Object, rect, scale, offset, alpha, interactable, raycasts, selectable);
    }

    /// <summary>The topmost element that stops the pointer at a screen point, or −1.</summary>
    public int Raycast(Vector2 pixels)
    {
        for (var i = Count - 1; i >= 0; i--)
            if (nodes[i].hitTarget && nodes[i].rect.Contains(pixels)) return i;
        return -1;
    }

    public int IndexOf(SceneObject obj)
    {
        for (var i = 0; i < Count; i++)
            if (nodes[i].obj == obj) return i;
        return -1;
    }
}
