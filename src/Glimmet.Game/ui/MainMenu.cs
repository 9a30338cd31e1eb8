using System.Globalization;
using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Scenes.Layouts;
using Glimmet.Services;

namespace Glimmet.UI;

/// <summary>
/// The screen of the state <c>MainMenu</c>, over the level waiting to be played: the level number with a mark per
/// stage, the hint for the level (the tutorial's on its levels), the start button, the settings and Quit.
/// </summary>
public sealed class MainMenu : MenuScreen
{
    public Button? settingsButton;
    public Text? levelNumText;

    /// <summary>The hint under the level number.</summary>
    public Text? tapToPlay;

    public List<StageIndicator> stageImages = new();

    /// <summary>The row holding the stage marks; hidden on a level of one stage.</summary>
    public SceneObject? stagesRow;

    /// <summary>The marks' colours, as the in-game screen's on the same dark chip: the stage to play white, those
    /// done green, those to come faint.</summary>
    public static readonly Color ActiveStage = Color.White;
    public static readonly Color DoneStage = Color.FromHex("#3DDC84");
    public static readonly Color InactiveStage = new(1f, 1f, 1f, 0.55f);

    public MainMenu()
    {
        closePreviousMenu = true;
        autoOrder = true;
        resetAlphaOnOpen = true;
        closeDuration = 0.24f;
    }

    public override void Open(bool useAnimation = true, bool setPreviousMenu = true)
    {
        if (levelNumText != null)
            levelNumText.text = PomvexLocalizedText.GetLocalizedValue("levelX", (Var.LevelInPlay + 1).ToString(CultureInfo.InvariantCulture));
        ShowStages();
        base.Open(useAnimation, setPreviousMenu);
        if (The.gameUI.Exists()) The.gameUI.UnhideCurrency();
    }

    /// <summary>
    /// The marks of the level's stages, the one to play lit. Also called when the level has been laid out: the menu a
    /// run opens on shows before the world has built its stages.
    /// </summary>
    public void ShowStages()
    {
        SetStages(The.world.Exists() ? The.world.spawnedStages.Count : 0);
        SetActiveStage(The.gameLogic.Exists() ? The.gameLogic.stage : 0);
    }

    /// <summary>On a tutorial stage, the hint of the level's tutorial: turning or sliding. Elsewhere the hint stays.</summary>
    public void SetTutorialText()
    {
        var stage = The.world.Exists() ? The.world.currentStage : null;
        if (!stage.Exists() || !stage.isTutorial || tapToPlay == null) return;
        var n = Var.LevelInPlay + 1;
        var config = Pomvex.gameConfig;
        if (config.tap_tutorial_level == n) tapToPlay.text = UIKit.Say(Tutorial.TapHint);
        else if (config.swipe_tutorial_level == n) tapToPlay.text = UIKit.Say(Tutorial.DragHint);
    }

    public void SettingsButton()
    {
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        Open(GetMenuScreen<OptionsScreen>(), true);
    }

    /// <summary>
    /// Play begins: the in-game screen, the ball counter and the skip wait; the tutorial's hand (hidden while the menu
    /// stood in front) and, on its level, the rate question come with it.
    /// </summary>
    public void StartGameButton()
    {
        if (The.gameLogic.Exists()) The.gameLogic.StartGame();
        if (The.world.Exists())
        {
            The.world.StartGame();
            The.world.OfferRateUs();
        }
    }

    /// <summary>Opens the level map over the menu.</summary>
    public void LevelMapButton()
    {
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        if (The.gameUI.Exists() && The.gameUI.levelMap.Exists()) Open(The.gameUI.levelMap, true);
    }

    public void QuitButton()
    {
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        Application.Quit();
    }

    public void SetLevelNumber(int level)
    {
        if (levelNumText != null) levelNumText.text = "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A grey mark for each stage of a level of several; none for a level of one.</summary>
    public void SetStages(int totalStages)
    {
        for (var i = 0; i < stageImages.Count; i++)
        {
            var mark = stageImages[i];
            if (mark == null) continue;
            mark.color = InactiveStage;
            mark.SceneObject.SetActive(i < totalStages && totalStages > 1);
        }
        if (stagesRow != null) stagesRow.SetActive(totalStages > 1);
    }

    /// <summary>The stage to play lit, the ones before it done, the rest to come.</summary>
    public void SetActiveStage(int stage)
    {
        for (var i = 0; i < stageImages.Count; i++)
        {
            var mark = stageImages[i];
            if (mark == null) continue;
            mark.color = i == stage ? ActiveStage : i < stage ? DoneStage : InactiveStage;
            mark.state = i < stage ? StageIndicator.State.Done : i == stage ? StageIndicator.State.Current : StageIndicator.State.ToCome;
        }
    }
}
