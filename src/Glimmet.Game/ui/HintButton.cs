using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Scenes.Layouts;

namespace Glimmet.UI;

/// <summary>
/// The in-game screen's hint button: it shows the next move of a shortest solution, and it is only usable while the
/// current stage can take a move (faded otherwise). With nothing to hint it shakes its head instead. Its name,
/// <see cref="Label"/>, shows above it while the pointer is over it or the keyboard's focus is on it.
/// </summary>
public sealed class HintButton : Component
{
    /// <summary>The interface key of the button's name.</summary>
    public const string LabelKey = "hint";

    /// <summary>Canvas units of the "no hint" shake either way, and its seconds.</summary>
    public const float ShakeDistance = 14f, ShakeSeconds = 0.36f;

    /// <summary>Seconds the name takes to fade in or out, and the room either side of it in its chip.</summary>
    private const float LabelFade = 0.12f, LabelPadding = 32f;

    public Button? button;

    /// <summary>The name's chip, faded in by its group, and its text.</summary>
    public CanvasGroup? labelGroup;
    public Text? labelText;

    private RectTransform? rect;
    private Vector2 rest;
    private Sequence? shake;

    /// <summary>The button's localised name.</summary>
    public string Label => UIKit.Say(LabelKey);

    /// <summary>Whether the "no hint" shake is running.</summary>
    public bool Shaking => shake is { IsRunning: true };

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        rect = GetComponent<RectTransform>();
    }

    protected override void Start()
    {
        if (labelText != null) labelText.text = Label;
    }

    protected override void OnDisable() => StopShake();

    protected override void Update()
    {
        if (button != null) button.interactable = The.gameLogic.Exists() && The.gameLogic.StageTakesMoves;
    }

    protected override void LateUpdate()
    {
        if (labelGroup == null || button == null) return;
        var events = EventSystem.Current;
        var named = button.IsInteractable() && (button.IsHovered || (button.IsSelected && events is { FocusVisible: true }));
        var step = Time.UnscaledDeltaTime / LabelFade;
        labelGroup.alpha = named ? MathF.Min(1f, labelGroup.alpha + step) : MathF.Max(0f, labelGroup.alpha - step);
        if (labelText == null || labelGroup.GetComponent<RectTransform>() is not { } chip) return;
        // The chip fits its word: the width it was last drawn at, before that a close estimate.
        var width = labelText.MeasuredSize.X > 0f ? labelText.MeasuredSize.X : labelText.text.Length * labelText.fontSize * 0.6f;
        chip.sizeDelta = chip.sizeDelta with { X = width + 2f * LabelPadding };
    }

    /// <summary>The button's click: the click feedback, then the hint; a shake when there is nothing to hint.</summary>
    public void Press()
    {
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        if (The.gameLogic.Exists() && The.gameLogic.ShowHint() != null) return;
        StopShake();
        if (rect == null) return;
        rest = rect.anchoredPosition;
        shake = StartSequence(Shake());
    }

    private void StopShake()
    {
        if (shake == null) return;
        StopSequence(shake);
        shake = null;
        if (rect != null) rect.anchoredPosition = rest;
    }

    // A few quick swings that die away, on real time so it answers even while the game's time is slowed.
    private IEnumerator<Wait> Shake()
    {
        for (var t = 0f; t < ShakeSeconds; t += Time.UnscaledDeltaTime)
        {
            var fade = 1f - t / ShakeSeconds;
            rect!.anchoredPosition = rest + new Vector2(ShakeDistance * fade * MathF.Sin(t / ShakeSeconds * 3f * 2f * MathF.PI), 0f);
            yield return Wait.NextFrame;
        }
        rect!.anchoredPosition = rest;
        shake = null;
    }
}
