using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Scenes.Layouts;

namespace Glimmet.UI;

/// <summary>
/// The in-game screen's hint button: it shows the next move of a shortest solution, and it is only usable while the
/// current stage can take a move (faded otherwise). With nothing to hint it shakes its head instead. Its name,
/// <see cref="Label"/>, shows above it while the pointer is over it or the keyboard's focus is on it (<see cref="ButtonName"/>).
/// </summary>
public sealed class HintButton : Component
{
    /// <summary>The interface key of the button's name.</summary>
    public const string LabelKey = "hint";

    /// <summary>Canvas units of the "no hint" shake either way, and its seconds.</summary>
    public const float ShakeDistance = 14f, ShakeSeconds = 0.36f;

    public Button? button;

    /// <summary>The button's name beside it.</summary>
    public ButtonName? nameTag;

    /// <summary>The name's chip and its text.</summary>
    public CanvasGroup? labelGroup => nameTag?.group;
    public Text? labelText => nameTag?.text;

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
