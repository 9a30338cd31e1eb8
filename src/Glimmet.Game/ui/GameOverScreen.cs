using System.Globalization;
using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Services;

namespace Glimmet.UI;

/// <summary>
/// The screen of a lost level: it names the level, reports the failed stage, and offers to replay the stage (its
/// button appears after two seconds), to restart the level after an interstitial, or to skip the level by a rewarded advert.
/// </summary>
public sealed class GameOverScreen : MenuScreen
{
    /// <summary>Seconds before the replay button appears.</summary>
    public const float RestartButtonDelay = 2f;

    public Text? levelFailedText;

    /// <summary>The rewarded skip offer.</summary>
    public WatchAdButton? skipLevelAdButton;

    /// <summary>The replay button's appearance: its text starts clear and its clip plays after the delay.</summary>
    public ClipPlayer? restartButton;

    public PomPromoPrefab? promo;

    public GameOverScreen()
    {
        closePreviousMenu = true;
        autoOrder = true;
        resetAlphaOnOpen = true;
        closeDuration = 0.24f;
    }

    public override void Open(bool useAnimation = true, bool setPreviousMenu = true)
    {
        var level = (Var.LevelInPlay + 1).ToString(CultureInfo.InvariantCulture).ToUpperInvariant();
        if (levelFailedText != null) levelFailedText.text = PomvexLocalizedText.GetLocalizedValue("levelXfailed", level);
        ToggleButtons(true);
        if (The.gameUI.Exists()) The.gameUI.TurnOffBallCounter();
        var stage = The.gameLogic.Exists() ? The.gameLogic.stage : 0;
        Pomvex.trackLevelFailed(Var.gameSaveData.stageCount + stage + 1, 0);
        base.Open(useAnimation, setPreviousMenu);
        StartSequence(RevealRestart());
        promo?.Show();
    }

    private IEnumerator<Wait> RevealRestart()
    {
        if (restartButton == null) yield break;
        restartButton.Prime();
        yield return Wait.Seconds(RestartButtonDelay);
        restartButton.Play();
    }

    /// <summary>The replay button: the stage starts again in place.</summary>
    public void OnRestart()
    {
        ToggleButtons(false);
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        Close(true);
        if (The.gameLogic.Exists()) The.gameLogic.Replay();
    }

    /// <summary>The restart-level button: an interstitial, and the level starts again from its first stage.</summary>
    public void OnContinue()
    {
        Pomvex.showInterstitial(PomvexApp.AD_INTERSTITIAL_LEVEL_FAILED_CONTINUE);
        ToggleButtons(false);
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        Close(true);
        if (The.gameLogic.Exists()) The.gameLogic.RestartScene(0.75f);
    }

    /// <summary>The skip button: a rewarded advert; watched to the end, the next level; closed early, the button waits for another advert.</summary>
    public void SkipLevelButton()
    {
        if (!Pomvex.isRewardedAvailable(PomvexApp.AD_REWARDED_SKIP_LEVEL)) return;
        Pomvex.showRewarded(PomvexApp.AD_REWARDED_SKIP_LEVEL, rewarded =>
        {
            if (rewarded)
            {
                if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
                Var.AdvanceLevel();
                if (The.gameLogic.Exists()) The.gameLogic.Restart();
            }
            else if (skipLevelAdButton.Exists())
            {
                skipLevelAdButton.CheckAd();
            }
        });
    }

    public void ToggleButtons(bool toggle = false)
    {
        if (skipLevelAdButton != null) skipLevelAdButton.interactable = toggle;
    }
}
