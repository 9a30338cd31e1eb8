using System.Numerics;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.UI;

/// <summary>
/// Where a user-interface element sits in its parent's rectangle, in canvas units (y up). The anchors are
/// points of the parent's rectangle ((0, 0) its bottom-left, (1, 1) its top-right); between two different
/// anchors the element stretches with its parent. <see cref="sizeDelta"/> is the size beyond the anchors'
/// span, <see cref="anchoredPosition"/> the offset of the pivot from the pivot's point between the anchors.
/// The object's local scale (x and y) scales the element and its children about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The element's own point that <see cref="anchoredPosition"/> places: (0, 0) bottom-left, (0.5, 0.5) centre.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its anchor point, canvas units.</summary>
    public Vector2 anchoredPosition;

    /// <summary>Size beyond the anchors' span, canvas units; with both anchors equal, the element's size.</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>A short press-feedback scale on top of the object's scale, kept apart so animators of the scale are not fought.</summary>
    internal float feedbackScale = 1f;

    /// <summary>The element's rectangle in its parent's unscaled space, given the parent's rectangle.</summary>
    public UIRect RectIn(UIRect parent)
    {
        var lo = parent.PointAt(anchorMin);
        var hi = parent.PointAt(anchorMax);
        var size = hi - lo + sizeDelta;
        var pivotPoint = lo + (hi - lo) * pivot + anchoredPosition;
        var min = pivotPoint - size * pivot;
        return new UIRect(min, min + size);
    }

    /// <summary>The pivot's point in the parent's unscaled space, given the parent's rectangle.</summary>
    public Vector2 PivotIn(UIRect parent)
    {
        var lo = parent.PointAt(anchorMin);
        var hi = parent.PointAt(anchorMax);
        return lo + (hi - lo) * pivot + anchoredPosition;
    }

    /// <summary>The element's size in canvas units with its parent's layout as it is now.</summary>
    public Vector2 Size => RectIn(ParentRect()).Size;

    /// <summary>The element's rectangle in its parent's space, with the parent's layout as it is now.</summary>
    public UIRect Rect => RectIn(ParentRect());

    /// <summary>The element's rectangle on its canvas (canvas units), its own scale and every parent's applied.</summary>
    public UIRect CanvasRect
    {
        get
        {
            var (scale, offset) = CanvasTransform();
            var parent = ParentRect();
            var r = RectIn(parent);
            var p = PivotIn(parent);
            var own = LocalScale2D;
            var min = p + (r.Min - p) * own;
            var max = p + (r.Max - p) * own;
            return new UIRect(Vector2.Min(min, max) * scale + offset, Vector2.Max(min, max) * scale + offset);
        }
    }

    /// <summary>The element's pivot on its canvas, canvas units.</summary>
    public Vector2 CanvasPivot
    {
        get
        {
            var (scale, offset) = CanvasTransform();
            return PivotIn(ParentRect()) * scale + offset;
        }
    }

    /// <summary>Puts the pivot at <paramref name="canvasPoint"/> (canvas units) by changing <see cref="anchoredPosition"/>.</summary>
    public void SetCanvasPivot(Vector2 canvasPoint)
    {
        var (scale, offset) = CanvasTransform();
        var local = (canvasPoint - offset) / new Vector2(NonZero(scale.X), NonZero(scale.Y));
        anchoredPosition += local - PivotIn(ParentRect());
    }

    /// <summary>Anchors and pivot at one point of the parent, the element <paramref name="size"/> units large, its pivot <paramref name="position"/> from that point.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        sizeDelta = size;
        anchoredPosition = position;
        return this;
    }

    /// <summary>Fills the parent's rectangle, inset by <paramref name="inset"/> units on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-2f * inset);
        anchoredPosition = Vector2.Zero;
        return this;
    }

    // The parent's rectangle in its own unscaled space: the canvas's rectangle at the top.
    internal UIRect ParentRect()
    {
        var parent = Transform.Parent?.Object;
        return parent == null ? default : RectOf(parent);
    }

    // An object without a rectangle of its own passes its parent's on.
    internal static UIRect RectOf(SceneObject obj)
    {
        if (obj.GetComponent<Canvas>() is { } canvas) return new UIRect(Vector2.Zero, canvas.Size);
        if (obj.GetComponent<RectTransform>() is { } rt) return rt.Rect;
        var parent = obj.Transform.Parent?.Object;
        return parent == null ? default : RectOf(parent);
    }

    // Maps a point of the parent's unscaled space to canvas units: every ancestor's scale about its pivot.
    private (Vector2 scale, Vector2 offset) CanvasTransform()
    {
        var scale = Vector2.One;
        var offset = Vector2.Zero;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            if (t.Object.GetComponent<Canvas>() != null) break;
            var rt = t.Object.GetComponent<RectTransform>();
            if (rt == null) continue;
            var own = rt.LocalScale2D;
            var pivotPoint = rt.PivotIn(rt.ParentRect());
            // A point p of this element's space appears at pivot + (p − pivot) · own in its parent's space.
            offset = pivotPoint + (offset - pivotPoint) * own;
            scale *= own;
        }
        return (scale, offset);
    }

    /// <summary>The scale applied about the pivot: the object's local scale times the press feedback.</summary>
    internal Vector2 LocalScale2D
    {
        get
        {
            var s = Transform.LocalScale;
            return new Vector2(s.X, s.Y) * feedbackScale;
        }
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1e-6f : v;
}
