using System.Globalization;
using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Services;

namespace Glimmet.UI;

/// <summary>
/// The screen of a finished level: it names the level, shows the stars it earned and its moves against its par, fades
/// its title in when the pet turns its head and its continue button in after a second; continue reloads the scene
/// with the next level and shows an interstitial.
/// </summary>
public sealed class LevelCompleteScreen : MenuScreen
{
    public Text? placeText;
    public Text? levelCompleteText;
    public Text? congratsText;
    public Button? continueButton;
    public PomPromoPrefab? promo;

    /// <summary>The title, faded in by <see cref="ShowTitle"/>.</summary>
    public CanvasGroup? titleGroup;

    /// <summary>The continue button's group, faded in a second after the screen opens.</summary>
    public CanvasGroup? nextButtonGroup;

    /// <summary>The stars the level earned, over the title.</summary>
    public LevelStars? stars;

    /// <summary>The level's moves against its par, and a new best.</summary>
    public Text? scoreText;

    public LevelCompleteScreen()
    {
        closePreviousMenu = true;
        autoOrder = true;
        resetAlphaOnOpen = true;
        closeDuration = 0.24f;
    }

    public override void Open(bool useAnimation = true, bool setPreviousMenu = true)
    {
        if (titleGroup != null) titleGroup.alpha = 0f;
        // The level's completion has advanced the stored level by now: it is the finished level counted from 1. A
        // replayed level leaves the stored level alone and says which level it was.
        var finished = LevelReplay.Ended is { } replayed ? replayed + 1 : Var.gameSaveData.levelPack.basicLevel;
        var level = finished.ToString(CultureInfo.InvariantCulture).ToUpperInvariant();
        if (levelCompleteText != null) levelCompleteText.text = PomvexLocalizedText.GetLocalizedValue("levelXcompleated", level);
        ShowScore(The.gameLogic.Exists() ? The.gameLogic.levelScore : null);
        base.Open(useAnimation, setPreviousMenu);
        StartSequence(ShowContinue());
    }

    private IEnumerator<Wait> ShowContinue()
    {
        if (nextButtonGroup == null) yield break;
        nextButtonGroup.alpha = 0f;
        yield return Wait.Seconds(1f);
        foreach (var wait in FadeIn(nextButtonGroup)) yield return wait;
    }

    /// <summary>
    /// The level's stars (all three where it was not scored), its moves against its par with a new best, and in place
    /// of the cheer, when a hint was shown, why the third star is missing.
    /// </summary>
    private void ShowScore(GameLogic.LevelScore? score)
    {
        stars?.Show(score?.stars ?? StarRating.Most);
        if (scoreText != null)
        {
            var line = score == null ? "" : score.par >= 0
                ? PomvexLocalizedText.GetCountedValue("movesPar", score.moves, Number(score.par))
                : PomvexLocalizedText.GetCountedValue("movesX", score.moves);
            if (score is { best.NewBest: true }) line += " · " + PomvexLocalizedText.GetLocalizedValue("newBest");
            scoreText.text = line;
            scoreText.Transform.Parent!.Object.SetActive(line.Length > 0);
        }
        hinted = score is { hinted: true };
        ShowCheer();
    }

    private bool hinted;

    // Balls still arrive after the last owed one finished the level, so the line keeps up with them while it is shown.
    protected override void Update()
    {
        base.Update();
        if (Opened) ShowCheer();
    }

    /// <summary>
    /// Why the third star is missing when a hint was shown; otherwise the cheer where every ball of the level made it
    /// home, and how many did where some were lost or are still on the board.
    /// </summary>
    private void ShowCheer()
    {
        if (congratsText == null) return;
        var logic = The.gameLogic.Exists() ? The.gameLogic : null;
        var line = hinted ? PomvexLocalizedText.GetLocalizedValue("hintCap")
            : logic == null || logic.EveryBallHome ? PomvexLocalizedText.GetLocalizedValue("wellDone")
            : PomvexLocalizedText.GetCountedValue("ballsHome", logic.levelBalls, Number(logic.ballsHome));
        if (line != congratsText.text) congratsText.text = line;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Fades the title in over 0.2 s; its earned stars pop in.</summary>
    public void ShowTitle()
    {
        if (titleGroup != null) StartSequence(FadeIn(titleGroup).GetEnumerator());
        stars?.Pop();
    }

    private static IEnumerable<Wait> FadeIn(CanvasGroup group)
    {
        var t = 0f;
        while (true)
        {
            t += Time.DeltaTime * 5f;
            group.alpha = Math.Clamp(t, 0f, 1f);
            if (t >= 1f)
            {
                group.alpha = 1f;
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }

    /// <summary>On to the next level: the scene reloads in 0.75 s and an interstitial is asked for just before.</summary>
    public void ContinueButton()
    {
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        ToggleButtons(false);
        Close(true);
        if (!The.gameLogic.Exists()) return;
        The.gameLogic.RestartScene(0.75f);
        The.gameLogic.ShowIntersitial(PomvexApp.AD_INTERSTITIAL_LEVEL_COMPLETED, 0.7f);
    }

    private void ToggleButtons(bool toggle)
    {
        if (continueButton != null) continueButton.interactable = toggle;
    }
}
