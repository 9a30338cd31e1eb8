/*
 * Plays the game with adverts switched off and checks that levels follow each other without an
 * overlay or a wait, and that a skip is settled by a yes or no question. The scene tests build a
 * GameScene through WithoutAdverts, press buttons by name through a ScreenBot and let simulated
 * time run on the scene's host between steps. A level change shows in two ways: the saved
 * basicLevel goes up and The.gameLogic becomes another object. The last two tests need no scene
 * and check how the advert mode is read from the services file and from the kind of build.
 */
using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Services;
using Glimmet.Tests.Core;
using Glimmet.Tools.Autoplay;
using State = Glimmet.Core.GameLogic.GameState;

namespace Glimmet.Tests.Services;

/// <summary>The game as it ships, without adverts: nothing stands between a level and the next, and a skip is a question.</summary>
public sealed class NoAdvertsTests
{
    /// <summary>
    /// The mode is set on the scene's own adverts once the scene is built, so
    /// AdvertSettings.Override is left alone.
    /// </summary>
    private static GameScene WithoutAdverts(int stages = 1)
    {
        var scene = new GameScene(stages);
        scene.Adverts.mode = AdvertMode.None;
        return scene;
    }

    /// <summary>
    /// True when anything holds the player up: the advert overlay, the skip question, or a time
    /// scale other than 1.
    /// </summary>
    private static bool SomethingCovers() =>
        PomvexServices.Instance!.overlay.Showing || PomvexServices.Instance.skipQuestion.Showing || Time.TimeScale != 1f;

    [Fact]
    public void LevelComplete_Continue_GoesStraightOnToTheNextLevel_WithNoOverlayAndNoWait()
    {
        using var scene = WithoutAdverts();
        scene.AddBalls(30);
        // Twenty is the default balls_needed_to_win, so the last of these calls completes the
        // level although 30 balls were added.
        for (var i = 0; i < 20; i++) scene.Logic.ReduceBall();
        Assert.Equal(State.LevelComplete, scene.Logic.CurrentGameState);
        scene.host.RunSeconds(2f);
        var logic = scene.Logic;

        Assert.True(new ScreenBot(scene.host).Press("Continue Button"));
        var covered = false;
        // The interstitial is asked for 0.7 s after the press and the fade takes the rest: the reload follows at once.
        var reloaded = scene.host.RunUntil(() =>
        {
            // Gathered at every poll, because an overlay that came and went before the reload
            // would be missed by a single check at the end.
            covered |= SomethingCovers();
            return The.gameLogic != logic;
        }, 1.5f);

        Assert.True(reloaded);
        Assert.False(covered);
        // The game still asks for the interstitial at this point; without adverts the request is
        // recorded but not shown.
        var asked = Assert.Single(scene.Interstitials(PomvexApp.AD_INTERSTITIAL_LEVEL_COMPLETED));
        Assert.False(asked.shown);
        Assert.Equal(1, Var.gameSaveData.levelPack.basicLevel);
    }

    [Fact]
    public void Replay_FromTheGameOverScreen_PlaysAgainAtOnce()
    {
        using var scene = WithoutAdverts();
        scene.Logic.CurrentGameState = State.GameOver;
        scene.host.RunSeconds(2.6f);

        Assert.True(new ScreenBot(scene.host).Press("Replay Button"));

        Assert.Equal(State.Gameplay, scene.Logic.CurrentGameState);
        Assert.False(SomethingCovers());
        Assert.Null(scene.Adverts.Showing);
        // The state alone could change without a new round, so the start block must be spawning
        // balls again too.
        Assert.True(scene.StartBlock.spawning);
    }

    [Theory]
    [InlineData("Skip Yes Button", true)]
    [InlineData("Skip No Button", false)]
    public void SkipOffer_AsksFirst_YesSkipsTheLevel_NoLeavesItAndTheOfferComesBack(string answer, bool skips)
    {
        using var scene = WithoutAdverts();
        var screen = scene.UI.ingameScreen!;
        scene.CurrentStage.stageSize = StageSize.Small;
        screen.HideSkipLevelButton();
        screen.StartSkipLevelCoroutine();
        // No advert to load: the offer shows when the small stage's ten seconds are up.
        scene.host.RunSeconds(9.8f);
        // The checks lie on both sides of the ten seconds: 9.8 s is too early, 9.8 + 0.4 = 10.2 s
        // is late enough.
        Assert.False(screen.SkipButtonShown);
        scene.host.RunSeconds(0.4f);
        Assert.True(screen.SkipButtonShown);
        var screens = new ScreenBot(scene.host);
        var logic = scene.Logic;
        // Checked before the question opens, so that the refusal below can only come from the
        // question.
        Assert.True(Block.BoardTakesMoves);

        Assert.True(screens.Press("Skip Button"));
        scene.host.RunSeconds(0.5f);
        Assert.True(PomvexServices.Instance!.skipQuestion.Showing);
        Assert.False(PomvexServices.Instance.overlay.Showing);
        // The board behind takes no move, by pointer or by the keys of undo and redo.
        Assert.False(Block.BoardTakesMoves);
        // The game stands still while it asks.
        Assert.Equal(0f, Time.TimeScale);
        // Asking changes nothing yet; the saved level moves only with the answer.
        Assert.Equal(0, Var.gameSaveData.levelPack.basicLevel);
        Assert.True(screens.Press(answer));
        scene.host.RunSeconds(0.5f);

        Assert.False(PomvexServices.Instance.skipQuestion.Showing);
        Assert.Equal(skips ? 1 : 0, Var.gameSaveData.levelPack.basicLevel);
        // Yes reloads the level and so brings a new logic object, while no keeps the one that was
        // running.
        Assert.Equal(skips, !ReferenceEquals(logic, The.gameLogic));
        // After a yes the level has been replaced, and the screen held here was taken before that,
        // so the rest applies to no alone.
        if (skips) return;
        Assert.Equal(1f, Time.TimeScale);
        // A route finished later starts the offer's wait again.
        screen.StartSkipLevelCoroutine();
        scene.host.RunSeconds(10.5f);
        Assert.True(screen.SkipButtonShown);
    }

    [Fact]
    public void GameOverSkip_TheBackKeyAnswersNo_AndTheButtonIsReadyAgainAtOnce()
    {
        using var scene = WithoutAdverts();
        scene.Logic.CurrentGameState = State.GameOver;
        scene.host.RunSeconds(2.6f);
        var screens = new ScreenBot(scene.host);
        var skip = scene.UI.gameOverScreen!.skipLevelAdButton!;
        // With no advert to fetch, the button has nothing to wait for.
        Assert.False(skip.Loading);

        Assert.True(screens.Press("Skip Button"));
        scene.host.RunSeconds(0.4f);
        Assert.True(PomvexServices.Instance!.skipQuestion.Showing);
        screens.Back();
        scene.host.RunSeconds(0.4f);

        Assert.False(PomvexServices.Instance.skipQuestion.Showing);
        // The back key went to the question alone: no exit question opened behind it.
        Assert.False(Glimmet.UI.MenuScreen.GetMenuScreen<Glimmet.UI.ExitGameScreen>().Opened);
        Assert.Equal(0, Var.gameSaveData.levelPack.basicLevel);
        Assert.False(skip.Loading);
        // The skip and the yes are pressed with no time run between them, so the question must
        // take an answer as soon as it opens.
        Assert.True(screens.Press("Skip Button"));
        Assert.True(screens.Press("Skip Yes Button"));
        scene.host.RunSeconds(0.6f);
        Assert.Equal(1, Var.gameSaveData.levelPack.basicLevel);
    }

    /// <summary>
    /// The mode's name must match exactly, so "Placeholder" with a capital is refused. A wrong name
    /// or type is reported, but a missing key, or a file that holds an array, means no adverts
    /// without a problem.
    /// </summary>
    [Theory]
    [InlineData("""{ "adverts": "none" }""", AdvertMode.None, false)]
    [InlineData("""{ "adverts": "placeholder" }""", AdvertMode.Placeholder, false)]
    [InlineData("""{ "storePagePrefix": "https://example.com/" }""", AdvertMode.None, false)]
    [InlineData("""{ "adverts": "Placeholder" }""", AdvertMode.None, true)]
    [InlineData("""{ "adverts": true }""", AdvertMode.None, true)]
    [InlineData("""[1, 2]""", AdvertMode.None, false)]
    public void ServicesFile_NamesTheMode_AnythingElseShowsNoAdverts(string text, AdvertMode expected, bool reported)
    {
        var (mode, problem) = AdvertSettings.Parse(text);

        Assert.Equal(expected, mode);
        Assert.Equal(reported, problem != null);
    }

    [Fact]
    public void TheShippedGame_ShowsNoAdverts_ADevelopmentBuildShowsTheStandIns()
    {
        // Both values are static and shared with other tests, so they are put back in the finally
        // block even when an assertion fails.
        var saved = (AdvertSettings.Override, Application.IsDevelopmentBuild);
        try
        {
            // An override would win over the build kind, so it is cleared to let Current choose by
            // itself.
            AdvertSettings.Override = null;
            Application.IsDevelopmentBuild = false;
            Assert.Equal(AdvertMode.None, AdvertSettings.Load(Path.Combine(Glimmet.Testing.Repository.Root, "content", "services.json")));
            Assert.Equal(AdvertMode.None, AdvertSettings.Current);
            Application.IsDevelopmentBuild = true;
            Assert.Equal(AdvertMode.Placeholder, AdvertSettings.Current);
        }
        finally
        {
            (AdvertSettings.Override, Application.IsDevelopmentBuild) = saved;
        }
    }
}
