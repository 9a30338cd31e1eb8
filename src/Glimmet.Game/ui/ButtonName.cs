using Glimmet.Engine.UI;

namespace Glimmet.UI;

/// <summary>
/// A small button's name in a chip beside it, shown while the pointer is over the button or the keyboard's focus is
/// on it, and fitted to the word in any language.
/// </summary>
public sealed class ButtonName : Component
{
    /// <summary>Seconds the name takes to fade in or out, and the room either side of it in its chip.</summary>
    private const float Fade = 0.12f, Padding = 32f;

    public Button? button;

    /// <summary>The chip, faded in by its group, and its text.</summary>
    public CanvasGroup? group;
    public Text? text;

    protected override void LateUpdate()
    {
        if (group == null || button == null) return;
        var events = EventSystem.Current;
        var named = button.IsInteractable() && (button.IsHovered || (button.IsSelected && events is { FocusVisible: true }));
        var step = Time.UnscaledDeltaTime / Fade;
        group.alpha = named ? MathF.Min(1f, group.alpha + step) : MathF.Max(0f, group.alpha - step);
        if (text == null || group.GetComponent<RectTransform>() is not { } chip) return;
        // The chip fits its word: the width it was last drawn at, before that a close estimate.
        var width = text.MeasuredSize.X > 0f ? text.MeasuredSize.X : text.text.Length * text.fontSize * 0.6f;
        chip.sizeDelta = chip.sizeDelta with { X = width + 2f * Padding };
    }
}
