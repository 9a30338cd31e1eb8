using System.Globalization;
using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Levels;
using Glimmet.Services;

namespace Glimmet.UI;

/// <summary>
/// The screen of play: the level number, a mark per stage (done, current, to come), the settings, replay and hint
/// buttons, and a level-skip offer that appears after a wait set by the stage's size while the player leaves the
/// screen untouched; it shows a rewarded advert and a rewarded view skips the level.
/// </summary>
public sealed class InGameScreen : MenuScreen
{
    public const string SHOW_BOOL = "Show";

    /// <summary>The level number on a level of several stages.</summary>
    public Text? levelNumText;

    /// <summary>The level number on a level of one stage.</summary>
    public Text? levelNumTextWithout;

    /// <summary>One mark per possible stage, in stage order.</summary>
    public List<StageIndicator> stageImages = new();

    public Color completedStage = new(0f, 1f, 0f, 1f);
    public Color inactiveStage = new(0.5f, 0.5f, 0.5f, 1f);
    public Color activeStage = new(1f, 1f, 1f, 1f);

    /// <summary>Drives the skip button; its boolean "Show" brings the button (true) or takes it away (false).</summary>
    public Animator? skipLevelButton;

    /// <summary>The hint button in the bottom-right corner.</summary>
    public HintButton? hintButton;

    /// <summary>The undo button in the bottom-left corner.</summary>
    public UndoButton? undoButton;

    /// <summary>The stage's moves and par.</summary>
    public MoveCounter? moveCounter;

    /// <summary>Time since the scene loaded at which the player last let go of the pointer.</summary>
    public float lastTouchTime;

    private bool skipButtonStateOnClose;
    private int stagesShown = -1;
    private float lastTouchTimeout = 2f;
    private Sequence? skipTimer;

    // A skip wait asked for while the screen was not yet up (play started from the main menu, whose closing the
    // screen's opening follows): it starts as the screen opens.
    private bool skipTimerPending;

    public InGameScreen()
    {
        closePreviousMenu = true;
        autoOrder = true;
        resetAlphaOnOpen = true;
        closeDuration = 0.24f;
    }

    /// <summary>Whether the skip button is wanted on screen.</summary>
    public bool SkipButtonShown => skipLevelButton != null && skipLevelButton.GetBool(SHOW_BOOL);

    /// <summary>Whether the skip timer is running.</summary>
    public bool SkipTimerRunning => skipTimer is { IsRunning: true };

    public override void Open(bool useAnimation = true, bool setPreviousMenu = true)
    {
        SetLevelNumber(Var.LevelInPlay + 1);
        base.Open(useAnimation, setPreviousMenu);
        SetStages(StageCount);
        SetActiveStage(The.gameLogic.Exists() ? The.gameLogic.stage : 0);
        if (skipButtonStateOnClose) skipLevelButton?.SetBool(SHOW_BOOL, true);
        if (skipTimerPending)
        {
            skipTimerPending = false;
            StartSkipLevelCoroutine();
        }
    }

    public override void Close(bool useAnimation = true)
    {
        skipButtonStateOnClose = SkipButtonShown;
        StopSkipTimer();
        base.Close(useAnimation);
    }

    protected override void Start()
    {
        if (autoOpen) Open(true, true);
        SetStages(StageCount);
        SetActiveStage(0);
        Pomvex.trackLevelStarted(Var.gameSaveData.stageCount + 1);
        lastTouchTime = Time.TimeSinceSceneLoad;
    }

    protected override void Update()
    {
        if (Input.PointerReleasedThisFrame) lastTouchTime = Time.TimeSinceSceneLoad;
        // The world may lay the level out after the screen opened on the scene's first frame.
        if (StageCount != stagesShown)
        {
            SetStages(StageCount);
            SetActiveStage(The.gameLogic.Exists() ? The.gameLogic.stage : 0);
        }
    }

    private static int StageCount => The.world.Exists() ? The.world.spawnedStages.Count : 0;

    public void SetLevelNumber(int level)
    {
        var shown = PomvexLocalizedText.GetLocalizedValue("levelX", level.ToString(CultureInfo.InvariantCulture).ToUpperInvariant());
        if (levelNumText != null) levelNumText.text = shown;
        if (levelNumTextWithout != null) levelNumTextWithout.text = shown;
    }

    /// <summary>Marks for the level's stages (none on a level of one stage, which shows the other level text).</summary>
    public void SetStages(int totalStages)
    {
        stagesShown = totalStages;
        for (var i = 0; i < stageImages.Count; i++)
        {
            var mark = stageImages[i];
            if (mark == null) continue;
            mark.color = new Color(0.5f, 0.5f, 0.5f, 1f);
            mark.SceneObject.SetActive(i < totalStages && totalStages > 1);
        }
        if (levelNumText != null) levelNumText.SceneObject.SetActive(totalStages != 1);
        if (levelNumTextWithout != null) levelNumTextWithout.SceneObject.SetActive(totalStages == 1);
    }

    /// <summary>Stages before <paramref name="stage"/> are done, <paramref name="stage"/> is being played, the rest are to come.</summary>
    public void SetActiveStage(int stage)
    {
        for (var i = 0; i < stageImages.Count; i++)
        {
            var mark = stageImages[i];
            if (mark == null) continue;
            mark.color = i < stage ? completedStage : i == stage ? activeStage : inactiveStage;
            mark.state = i < stage ? StageIndicator.State.Done : i == stage ? StageIndicator.State.Current : StageIndicator.State.ToCome;
        }
    }

    public void SettingsButton()
    {
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        Open(GetMenuScreen<OptionsScreen>(), true);
    }

    /// <summary>The replay button: the stage starts again in place and the skip wait starts over.</summary>
    public void Restart()
    {
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        if (The.gameLogic.Exists()) The.gameLogic.Replay();
        HideSkipLevelButton();
        StartSkipLevelCoroutine();
    }

    /// <summary>
    /// Starts the wait for the skip offer, unless the stage is a tutorial or the offer already shows; asked for before
    /// the screen is up, the wait starts when it opens.
    /// </summary>
    public void StartSkipLevelCoroutine()
    {
        var stage = The.world.Exists() ? The.world.currentStage : null;
        if ((stage.Exists() && stage.isTutorial) || SkipButtonShown) return;
        StopSkipTimer();
        if (!SceneObject.ActiveInHierarchy)
        {
            skipTimerPending = true;
            return;
        }
        skipTimer = StartSequence(ShowSkipLevelButton());
        if (!skipTimer.IsRunning) skipTimer = null;
    }

    /// <summary>
    /// The skip wait: until a rewarded advert is there (asked once a second), then the stage size's wait of the
    /// tuning record, then until the player has let the screen be for <c>lastTouchTimeout</c> seconds.
    /// </summary>
    public IEnumerator<Wait> ShowSkipLevelButton()
    {
        while (!Pomvex.isRewardedAvailable(PomvexApp.AD_REWARDED_SKIP_LEVEL)) yield return Wait.Seconds(1f);
        var stage = The.world.Exists() ? The.world.currentStage : null;
        var config = Pomvex.gameConfig;
        float? wait = !stage.Exists() ? null : stage.stageSize switch
        {
            StageSize.Small => config.show_skip_level_on_small_stage_timer,
            StageSize.Medium => config.show_skip_level_on_medium_stage_timer,
            StageSize.Large => config.show_skip_level_on_large_stage_timer,
            _ => null,
        };
        if (wait is { } seconds) yield return Wait.Seconds(seconds);
        while (Time.TimeSinceSceneLoad - lastTouchTime < lastTouchTimeout) yield return Wait.Seconds(Time.DeltaTime);
        skipLevelButton?.SetBool(SHOW_BOOL, true);
        skipTimer = null;
    }

    /// <summary>The skip button: a rewarded advert, and when it was watched to the end the next level.</summary>
    public void SkipLevelButton()
    {
        skipLevelButton?.SetBool(SHOW_BOOL, false);
        if (!Pomvex.isRewardedAvailable(PomvexApp.AD_REWARDED_SKIP_LEVEL)) return;
        Pomvex.showRewarded(PomvexApp.AD_REWARDED_SKIP_LEVEL, rewarded =>
        {
            if (!rewarded) return;
            Var.AdvanceLevel();
            if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
            if (The.gameLogic.Exists()) The.gameLogic.Restart();
        });
    }

    public void HideSkipLevelButton()
    {
        StopSkipTimer();
        skipTimerPending = false;
        if (SkipButtonShown) skipLevelButton!.SetBool(SHOW_BOOL, false);
    }

    private void StopSkipTimer()
    {
        if (skipTimer != null) StopSequence(skipTimer);
        skipTimer = null;
    }
}
