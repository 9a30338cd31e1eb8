/*
 * Checks the screen shown during play: the level number and stage marks, the offer to skip a level
 * for a rewarded advert, and the moves chip's size and place. Most of the skip tests start from
 * Waiting, which returns a scene whose wait has just begun, so their seconds count from there;
 * they advance the host's clock to just before and just after the expected moment. Save data,
 * screen size and the current game are static, so a scene is disposed before the next one is
 * built.
 */
using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Levels;
using Glimmet.Scenes.Layouts;
using Glimmet.Services;
using Glimmet.Tests.Core;
using Glimmet.Tests.Levels;
using Glimmet.Tools.Autoplay;
using Glimmet.UI;
using State = Glimmet.Core.GameLogic.GameState;

namespace Glimmet.Tests.UI;

public sealed class InGameScreenTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void LevelNumberAndStageMarks_OneMarkPerStage_NoneOnALevelOfOneStage(int stages)
    {
        // The first frame is held back so that the level number is in the save data before the
        // screen first shows it. Levels count from zero: 4 is shown as "Level 5".
        using var scene = new GameScene(stages, runFirstFrame: false);
        Var.gameSaveData.levelPack.basicLevel = 4;
        scene.host.Frame();
        var screen = scene.UI.ingameScreen!;

        Assert.Equal(stages == 1, screen.levelNumTextWithout!.SceneObject.ActiveSelf);
        Assert.Equal(stages != 1, screen.levelNumText!.SceneObject.ActiveSelf);
        Assert.Equal("Level 5", stages == 1 ? screen.levelNumTextWithout.text : screen.levelNumText.text);
        var shown = screen.stageImages.Where(m => m.SceneObject.ActiveSelf).ToList();
        Assert.Equal(stages == 1 ? 0 : 3, shown.Count);
        // The marks in use must be the leading ones, in order and without gaps.
        Assert.Equal(screen.stageImages.Take(shown.Count), shown);
    }

    [Fact]
    public void FinishingAStage_MarksItDone_TheNextCurrent_AndTheRestToCome()
    {
        using var scene = new GameScene(3);
        var screen = scene.UI.ingameScreen!;
        Assert.Equal(new[] { StageIndicator.State.Current, StageIndicator.State.ToCome, StageIndicator.State.ToCome }, States(screen));

        // Finishes the first stage by counting balls down instead of solving a board; with fifty
        // added, the twenty taken away do not use up the supply.
        scene.AddBalls(50);
        for (var i = 0; i < 20; i++) scene.Logic.ReduceBall();

        Assert.Equal(new[] { StageIndicator.State.Done, StageIndicator.State.Current, StageIndicator.State.ToCome }, States(screen));
        // The colours must follow the states in the same order: done, current, to come.
        Assert.Equal(new[] { screen.completedStage, screen.activeStage, screen.inactiveStage }, screen.stageImages.Take(3).Select(m => m.color));
    }

    private static StageIndicator.State[] States(InGameScreen screen) => screen.stageImages.Take(3).Select(m => m.state).ToArray();

    /// <summary>A scene whose rewarded advert has loaded, with the skip wait started afresh at the stage size given.</summary>
    private static GameScene Waiting(StageSize size, bool tutorial = false)
    {
        var scene = new GameScene();
        // Gives the rewarded advert time to load, so that the waits timed by the callers are not
        // held up by it.
        scene.host.RunSeconds(1.1f);
        scene.CurrentStage.stageSize = size;
        scene.CurrentStage.isTutorial = tutorial;
        // The wait that began with the scene is dropped before a new one starts; otherwise time
        // already spent, or the old stage size, would shift the moments the tests look for. The
        // caller owns the returned scene and must dispose it.
        scene.UI.ingameScreen!.HideSkipLevelButton();
        scene.UI.ingameScreen.StartSkipLevelCoroutine();
        return scene;
    }

    [Theory]
    [InlineData(StageSize.Small, 10f, -1f)]
    [InlineData(StageSize.Medium, 15f, -1f)]
    [InlineData(StageSize.Large, 20f, -1f)]
    // A touch let go at 14 s on a medium stage: the offer waits for two quiet seconds after it.
    [InlineData(StageSize.Medium, 16f, 14f)]
    public void SkipOffer_AppearsAfterTheStageSizesWait_OnceThePlayerHasLeftTheScreenAlone(StageSize size, float appearsAt, float touchAt)
    {
        using var scene = Waiting(size);
        var screen = scene.UI.ingameScreen!;
        // A negative touchAt means no touch. With one at 14 s, 16 - 14 - 0.12 = 1.88 s more are
        // run, which stops just short of two quiet seconds although the medium stage's own 15 s
        // have passed.
        if (touchAt > 0f)
        {
            scene.host.RunSeconds(touchAt);
            scene.host.Tap(new Vector2(270f, 480f));
            scene.host.RunSeconds(appearsAt - touchAt - 0.12f);
        }
        else
        {
            scene.host.RunSeconds(appearsAt - 0.1f);
        }
        // The offer is pinned between two looks: for a small stage it is absent after 9.9 s and
        // present after 10.1 s.
        Assert.False(screen.SkipButtonShown);
        scene.host.RunSeconds(0.2f);
        Assert.True(screen.SkipButtonShown);
        Assert.False(screen.SkipTimerRunning);
    }

    [Fact]
    public void SkipOffer_OnTheLevelTheMainMenuStarts_ComesAfterTheStagesWait()
    {
        // The session's first level: play starts while the in-game screen is still opening behind the closing menu.
        using var game = new StartedGame(level: 4);
        game.RunToMainMenu();
        // The times below rest on the ten-second wait of a small stage, so the size is checked
        // first.
        Assert.Equal(StageSize.Small, The.world!.currentStage!.stageSize);
        Assert.True(new ScreenBot(game.host).Press("Play Button"));
        var screen = game.UI.ingameScreen!;

        // The seconds count from the press on Play, not from the start of the wait, so the window
        // is wider here: absent at 9.8 s, shown by 10.6 s.
        game.host.RunSeconds(9.8f);
        Assert.False(screen.SkipButtonShown);
        Assert.True(screen.SkipTimerRunning);
        game.host.RunSeconds(0.8f);
        Assert.True(screen.SkipButtonShown);
    }

    /// <summary>
    /// The two cases differ in the timer: on a tutorial stage it does not run at all, while without
    /// an advert it keeps running past the ten seconds with no offer.
    /// </summary>
    [Fact]
    public void SkipOffer_NeverOnATutorialStage_NorWithoutAnAdvert()
    {
        using (var scene = Waiting(StageSize.Small, tutorial: true))
        {
            scene.host.RunSeconds(12f);
            Assert.False(scene.UI.ingameScreen!.SkipButtonShown);
            Assert.False(scene.UI.ingameScreen.SkipTimerRunning);
        }
        using (var scene = Waiting(StageSize.Small))
        {
            // No rewarded advert loads: the wait asks again once a second and goes no further.
            scene.Adverts.rewardedLoadSeconds = 1000f;
            // Begun again so that the whole wait runs under the long load time set above.
            scene.UI.ingameScreen!.HideSkipLevelButton();
            scene.UI.ingameScreen.StartSkipLevelCoroutine();
            scene.host.RunSeconds(12f);
            Assert.False(scene.UI.ingameScreen.SkipButtonShown);
            Assert.True(scene.UI.ingameScreen.SkipTimerRunning);
        }
    }

    [Fact]
    public void ShownOffer_ComesBackWithTheScreen_WithoutANewWait()
    {
        using var scene = Waiting(StageSize.Small);
        var screen = scene.UI.ingameScreen!;
        scene.host.RunSeconds(10.2f);
        Assert.True(screen.SkipButtonShown);

        scene.Logic.CurrentGameState = State.GameOver;
        scene.SettleScreens();
        Assert.False(screen.Opened);
        scene.Logic.Replay();
        // A replay may put an advert up first. At most 5 s are allowed for it, half of what a new
        // wait on a small stage would take.
        scene.host.RunUntil(() => scene.Adverts.Showing == null, 5f);
        scene.SettleScreens();

        Assert.True(screen.Opened);
        Assert.True(screen.SkipButtonShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SkipButton_ARewardedAdvertWatchedToTheEndSkipsTheLevel_ClosedEarlyNothing(bool closedEarly)
    {
        using var scene = Waiting(StageSize.Small);
        var screens = new ScreenBot(scene.host);
        scene.host.RunSeconds(10.5f);
        // Kept to tell afterwards whether the game was rebuilt: a skipped level replaces
        // The.gameLogic, an advert closed early leaves the same object in place.
        var logic = scene.Logic;

        Assert.True(screens.Press("Skip Button"));
        Assert.False(scene.UI.ingameScreen!.SkipButtonShown);
        Assert.NotNull(scene.Adverts.Showing);
        if (closedEarly) Assert.True(screens.Press("Close Button"));
        // Both cases run for the advert's full length and half a second more, so closing early is
        // shown to earn nothing even later.
        scene.host.RunSeconds(scene.Adverts.rewardedSeconds + 0.5f);

        Assert.Equal(closedEarly ? 0 : 1, Var.gameSaveData.levelPack.basicLevel);
        Assert.Equal(closedEarly, ReferenceEquals(logic, The.gameLogic));
        if (!closedEarly) Assert.True(scene.World.restart);
    }

    [Fact]
    public void SkipButtonPressedWithoutAnAdvert_OnlyTakesTheOfferAway()
    {
        using var scene = Waiting(StageSize.Small);
        scene.host.RunSeconds(10.5f);
        var screen = scene.UI.ingameScreen!;
        // An interstitial is put up before the press, and the handler is then called directly
        // instead of through the pointer. No rewarded request may follow, and the wait must not
        // start again.
        Pomvex.showInterstitial(PomvexApp.AD_INTERSTITIAL_LEVEL_FAILED_CONTINUE);

        screen.SkipLevelButton();

        Assert.False(screen.SkipButtonShown);
        Assert.DoesNotContain(scene.Adverts.requests, r => r.rewarded);
        Assert.False(screen.SkipTimerRunning);
    }

    /// <summary>
    /// The moves chip in a tall and a wide window, in the language with the longest word for moves and with two-digit
    /// numbers: its words and numbers are drawn at least 16 px tall, and it meets none of the other controls of play,
    /// the skip offer up, on a level of one stage and one of three (whose level chip is taller).
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1)]
    [InlineData(540, 960, 3)]
    [InlineData(1280, 720, 1)]
    [InlineData(1280, 720, 3)]
    public void MovesChip_ReadsInATallAndAWideWindow_ClearOfTheOtherControls(int width, int height, int stages)
    {
        Screen.SetSize(width, height);
        try
        {
            // One stage name per stage wanted; the number of stages decides which of the two level
            // chips is shown.
            using var played = new PlayedStage(10, Enumerable.Repeat("small-split", stages).ToArray());
            played.WaitForSetUp();
            PomvexLocalizedText.Language = "es";
            var screen = The.gameUI!.ingameScreen!;
            screen.skipLevelButton!.SetBool(InGameScreen.SHOW_BOOL, true);
            played.host.RunSeconds(0.2f);
            var counter = screen.moveCounter!;
            // Written by hand because the language was changed after set-up, and to force the
            // widest case whatever the stage's real counts are.
            counter.movesLabel!.text = UIKit.Say("moves");
            counter.movesValue!.text = "88";
            counter.parValue!.text = "88";
            played.host.RunSeconds(1f);
            var scale = The.gameUI.canvas!.ScaleFactor;

            // Font size is in canvas units, so it is scaled before the check: at a scale of 0.5 a
            // text needs size 32 to reach 16 px.
            foreach (var text in new[] { counter.movesLabel, counter.movesValue, counter.parLabel!, counter.parValue })
                Assert.True(text.fontSize * scale >= 16f, $"{text.SceneObject.Name} is {text.fontSize * scale:0.#} px tall");
            var events = EventSystem.Current!;
            var chip = events.ScreenRect(counter.SceneObject)!.Value;
            Assert.True(chip.Min.X >= 0f && chip.Max.X <= width && chip.Min.Y >= 0f && chip.Max.Y <= height);
            var names = new[] { "Level", "Level Single", "Settings Button", "Replay Button", "Skip Button", "Hint Button", "Undo Button" };
            // Controls that are not active are left out. The dictionary throws if two active ones
            // share a name, so none can hide another.
            var shown = screen.SceneObject.GetComponentsInChildren<RectTransform>()
                .Where(r => r.SceneObject.ActiveInHierarchy && names.Contains(r.Name))
                .ToDictionary(r => r.Name, r => r.SceneObject, StringComparer.Ordinal);
            var others = names.Where(shown.ContainsKey).ToList();
            // Names that are missing are skipped silently below, so this makes sure the level chip
            // really is among those compared.
            Assert.Contains(stages > 1 ? "Level" : "Level Single", others);
            foreach (var name in others)
            {
                var r = events.ScreenRect(shown[name])!.Value;
                Assert.False(chip.Min.X < r.Max.X && r.Min.X < chip.Max.X && chip.Min.Y < r.Max.Y && r.Min.Y < chip.Max.Y, $"the moves chip meets {name}");
            }
        }
        finally
        {
            Screen.SetSize(540, 960);
        }
    }
}
