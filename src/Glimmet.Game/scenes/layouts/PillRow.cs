using Glimmet.Engine.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>
/// Keeps a button's icon and label together in the middle of the button: the icon just before the label, the
/// pair centred. The label's width is the one it was last drawn at (before that, a close estimate).
/// </summary>
public sealed class PillRow : Component
{
    public RectTransform? icon;
    public Text? label;

    /// <summary>The icon follows the label (an arrow onward) instead of leading it.</summary>
    public bool iconAfter;

    /// <summary>Space between the icon and the label, canvas units.</summary>
    public float gap = 24f;

    protected override void LateUpdate()
    {
        if (icon == null || label == null || label.GetComponent<RectTransform>() is not { } text) return;
        var iconWidth = icon.sizeDelta.X;
        var textWidth = label.MeasuredSize.X > 0f ? label.MeasuredSize.X : Estimate(label);
        textWidth = MathF.Min(textWidth, text.sizeDelta.X);
        var total = iconWidth + gap + textWidth;
        var iconX = iconAfter ? total / 2f - iconWidth / 2f : -total / 2f + iconWidth / 2f;
        var textX = iconAfter ? -total / 2f + textWidth / 2f : -total / 2f + iconWidth + gap + textWidth / 2f;
        icon.anchoredPosition = icon.anchoredPosition with { X = iconX };
        text.anchoredPosition = text.anchoredPosition with { X = textX };
    }

    // Bold letters of the interface's font are a little over half as wide as they are high.
    private static float Estimate(Text t) => t.text.Length * t.fontSize * (t.bold ? 0.6f : 0.55f);
}
