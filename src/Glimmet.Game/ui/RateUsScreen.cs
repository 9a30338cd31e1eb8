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
        if (The.gameLogic.Exists()) The.gameLogic.StartSequence(FadeInNoThanks());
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
