using Glimmet.Engine.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>
/// Where an element stands in a wide window, when that is elsewhere than in a tall one (the level's chip beside the
/// settings rather than over the hopper at the top of the board): its anchor, pivot, position and, when given, its size
/// there. An element standing on the canvas itself (not inside a screen that keeps to the column already) moves in
/// with the interface's column (<see cref="WideScreen"/>) when <see cref="keepToColumn"/>. In a tall window it stands
/// as laid out.
/// </summary>
public sealed class WidePlacement : Component
{
    public Vector2 wideAnchor;
    public Vector2 widePivot;
    public Vector2 widePosition;

    /// <summary>The size in a wide window; zero keeps the laid-out size.</summary>
    public Vector2 wideSize;

    public bool keepToColumn;

    private RectTransform? rect;
    private (Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size) laidOut;
    private float applied = float.NaN;

    protected override void Start()
    {
        rect = GetComponent<RectTransform>();
        if (rect != null) laidOut = (rect.anchorMin, rect.anchorMax, rect.pivot, rect.anchoredPosition, rect.sizeDelta);
        Apply();
    }

    // Before the interface is laid out and drawn, so a window made wide or tall shows the new layout at once.
    protected override void Update() => Apply();

    private void Apply()
    {
        if (rect == null) return;
        // A tall window is marked by a negative inset, so a change of shape is always seen.
        var inset = !WideScreen.IsWide ? -1f : keepToColumn ? WideScreen.Inset(GetComponentInParent<Canvas>()) : 0f;
        if (inset == applied) return;
        applied = inset;
        if (inset < 0f)
        {
            (rect.anchorMin, rect.anchorMax, rect.pivot, rect.anchoredPosition, rect.sizeDelta) = laidOut;
            return;
        }
        rect.anchorMin = rect.anchorMax = wideAnchor;
        rect.pivot = widePivot;
        rect.anchoredPosition = widePosition with { X = widePosition.X + (1f - 2f * wideAnchor.X) * inset };
        rect.sizeDelta = wideSize == Vector2.Zero ? laidOut.size : wideSize;
    }
}
