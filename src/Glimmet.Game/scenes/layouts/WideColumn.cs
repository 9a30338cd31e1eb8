using Glimmet.Engine.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>
/// Keeps an element to the interface's column in a wide window (<see cref="WideScreen"/>): one stretched across the
/// canvas narrows to the column, one anchored to a side moves in with it. In a tall window it stands as laid out.
/// </summary>
public sealed class WideColumn : Component
{
    private RectTransform? rect;
    private Vector2 laidOutPosition;
    private Vector2 laidOutSize;
    private float applied = float.NaN;

    protected override void Start()
    {
        rect = GetComponent<RectTransform>();
        if (rect == null) return;
        laidOutPosition = rect.anchoredPosition;
        laidOutSize = rect.sizeDelta;
        Apply();
    }

    // Before the interface is laid out and drawn, so a window made wide or tall shows the new layout at once.
    protected override void Update() => Apply();

    private void Apply()
    {
        if (rect == null) return;
        var inset = WideScreen.Inset(GetComponentInParent<Canvas>());
        if (inset == applied) return;
        applied = inset;
        if (rect.anchorMin.X <= 0f && rect.anchorMax.X >= 1f)
        {
            rect.sizeDelta = laidOutSize with { X = laidOutSize.X - 2f * inset };
            rect.anchoredPosition = laidOutPosition;
            return;
        }
        // Anchored at the left edge it moves right, at the right edge left; in the middle it stays.
        var side = 1f - (rect.anchorMin.X + rect.anchorMax.X);
        rect.anchoredPosition = laidOutPosition with { X = laidOutPosition.X + side * inset };
    }
}
