using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Services;

namespace Glimmet.UI;

/// <summary>
/// The rating question, once in a player's history at the start of the configured level: a heading, a row of
/// stars and, after the first star, a rate button and a slowly appearing no-thanks. Four stars or five open the
/// game's store page; fewer play a thank-you and close.
/// </summary>
public sealed class RateUsScreen : MenuScreen
{
    public const string CLOSE_THANK_YOU = "CloseThankYou";

    /// <summary>Seconds the thank-you plays before the screen closes.</summary>
    public const float ThankYouSeconds = 1.7f;

    /// <summary>Least rating that goes to the store page.</summary>
    public const int StoreRating = 4;

    public Button? rateUsButton;

    /// <summary>The no-thanks button as a group: its alpha and interactivity are driven here.</summary>
    public CanvasGroup? noThanksButton;

    /// <summary>The heading; grown from nothing by the opening.</summary>
    public RectTransform? loveTheGame;

    /// <summary>The star row; grown from nothing by the opening.</summary>
    public RectTransform? stars;

    /// <summary>
    /// The panel: it opens just tall enough for the question and its stars, and grows down to make room for the
    /// buttons when the first star is pressed, its top (and the stars under the pointer) staying where they are.
    /// </summary>
    public RectTransform? panel;

    /// <summary>The panel's height before a star is pressed, and with the buttons (canvas units).</summary>
    public float askingHeight, answeringHeight;

    /// <summary>Seconds the panel takes to grow to its buttons.</summary>
    public const float GrowSeconds = 0.25f;

    /// <summary>The rate button as a group: it fades in as the panel grows round it.</summary>
    public CanvasGroup? rateGroup;

    private Sequence? growing;

    private int starCount;
    private bool starTriggered;

    /// <summary>The rating given: the position, from 1, of the star pressed last; 0 before any.</summary>
    public int StarCount => starCount;

    public override void Open(bool useAnimation = true, bool setPreviousMenu = true)
    {
        if (Var.gameSaveData.showedRateUs) return;
        if (loveTheGame != null) loveTheGame.Transform.LocalScale = Vector3.Zero;
        if (stars != null) stars.Transform.LocalScale = Vector3.Zero;
        base.Open(useAnimation, setPreviousMenu);
        if (The.gameUI.Exists()) The.gameUI.HideCurrency();
        if (rateUsButton != null) rateUsButton.SceneObject.SetActive(false);
        growing?.Stop();
        growing = null;
        SetGrowth(0f);
        if (noThanksButton != null)
        {
            noThanksButton.alpha = 0f;
            noThanksButton.interactable = false;
        }
        starTriggered = false;
        starCount = 0;
        // Shown once, whatever the answer: kept before any answer is given.
        Var.gameSaveData.showedRateUs = true;
        Var.gameSaveData.Save();
        Pomvex.showCustomRateAppPopup();
    }

    /// <summary>Closes the question; the ball display it hid comes back over the game.</summary>
    public override void Close(bool useAnimation = true)
    {
        base.Close(useAnimation);
        if (The.gameUI.Exists()) The.gameUI.UnhideCurrency();
    }

    /// <summary>A star was pressed: the rating is its position; the rate button shows, and the first time the no-thanks starts its fade.</summary>
    public void StarPressed(int count)
    {
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        starCount = count;
        if (rateUsButton != null)
        {
            rateUsButton.SceneObject.SetActive(true);
            // The rate button takes the keyboard's focus from here on, as the first star had it.
            if (EventSystem.Current is { FocusVisible: true }) rateUsButton.Select();
        }
        if (starTriggered) return;
        starTriggered = true;
        growing = StartSequence(Grow());
        if (The.gameLogic.Exists()) The.gameLogic.StartSequence(FadeInNoThanks());
    }

    // Eased out over GrowSeconds of real time, so a question over a paused game grows too.
    private IEnumerator<Wait> Grow()
    {
        var t = 0f;
        while (t < 1f)
        {
            t = MathF.Min(1f, t + Time.UnscaledDeltaTime / GrowSeconds);
            var eased = 1f - (1f - t) * (1f - t) * (1f - t);
            SetGrowth(eased);
            yield return Wait.NextFrame;
        }
        growing = null;
    }

    /// <summary>The panel from its asking height (0) to its answering height (1), its top kept still; the rate button's alpha follows.</summary>
    private void SetGrowth(float growth)
    {
        // The rate button shows once the panel has grown past it, in the second half of the growth.
        if (rateGroup != null) rateGroup.alpha = Math.Clamp(2f * growth - 1f, 0f, 1f);
        if (panel == null || answeringHeight <= 0f) return;
        var height = askingHeight + (answeringHeight - askingHeight) * growth;
        panel.sizeDelta = panel.sizeDelta with { Y = height };
        panel.anchoredPosition = panel.anchoredPosition with { Y = askingHeight / 2f - height / 2f };
    }

    // Two seconds after the first star, the no-thanks fades in in steps of 0.05 s, each adding the growing t.
    private IEnumerator<Wait> FadeInNoThanks()
    {
        if (noThanksButton == null) yield break;
        noThanksButton.interactable = true;
        var t = 0f;
        yield return Wait.Seconds(2f);
        while (t < 1f)
        {
            t = MathF.Min(t + Time.DeltaTime, 1f);
            if (!noThanksButton.Exists()) yield break;
            noThanksButton.alpha = MathF.Min(1f, noThanksButton.alpha + t);
            yield return Wait.Seconds(0.05f);
        }
    }

    /// <summary>The rate button: four stars or more go to the store page; fewer play the thank-you, then close.</summary>
    public void RateButton()
    {
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        DisableButtons();
        if (starCount < StoreRating)
        {
            if (The.gameUI.Exists()) The.gameUI.StartSequence(ThankYou());
            return;
        }
        StorePage.Open();
        Close(false);
    }

    private IEnumerator<Wait> ThankYou()
    {
        animator?.SetTrigger(CLOSE_THANK_YOU);
        yield return Wait.Seconds(ThankYouSeconds);
        if (!IsDestroyed) Close(false);
    }

    public void NoThanksButton()
    {
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        Close(false);
    }

    private void DisableButtons()
    {
        if (rateUsButton != null) rateUsButton.interactable = false;
        if (noThanksButton != null) noThanksButton.interactable = false;
    }
}
