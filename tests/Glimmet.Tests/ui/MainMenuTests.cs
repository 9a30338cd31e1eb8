/*
 * Checks the main menu from two starting points: a StartedGame runs through loading to the menu as
 * a player's start does, while a GameScene gives the game scene at once to tests that set state or
 * call the menu's methods themselves. Buttons are pressed by name through ScreenBot and keys
 * through the host. Results are read from the scene's own objects and from the shared The and Var
 * state, so a test that reloads the scene must fetch them again.
 */
using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Services;
using Glimmet.Tests.Core;
using Glimmet.Tools.Autoplay;
using Glimmet.UI;
using State = Glimmet.Core.GameLogic.GameState;

namespace Glimmet.Tests.UI;

public sealed class MainMenuTests
{
    [Fact]
    public void FirstSceneOfARun_OpensOnTheMainMenu_PlayStartsTheLevel_AndAReloadGoesStraightToPlay()
    {
        using var game = new StartedGame();
        game.RunToMainMenu();
        var ui = game.UI;
        Assert.Equal(State.MainMenu, game.Logic.CurrentGameState);
        Assert.False(ui.ingameScreen!.Opened);
        Assert.True(ui.currency!.SceneObject.ActiveSelf);
        // The first level teaches turning: the hint says so, and the hand waits unseen behind the menu.
        Assert.Equal("TAP TO TURN", ui.mainMenu!.tapToPlay!.text);
        Assert.True(ui.tutorial!.Shown);
        Assert.Equal(0f, ui.tutorial.group!.alpha);
        Assert.False(ui.ballCounter!.SceneObject.ActiveSelf);

        Assert.True(new ScreenBot(game.host).Press("Play Button"));
        // Time for the screens to change places and for the hint's group to reach an alpha of
        // exactly 1.
        game.host.RunSeconds(0.6f);

        Assert.Equal(State.Gameplay, game.Logic.CurrentGameState);
        Assert.True(ui.ingameScreen.Opened);
        Assert.False(ui.mainMenu.Opened);
        Assert.True(ui.ballCounter.SceneObject.ActiveSelf);
        Assert.Equal(1f, ui.tutorial.group.alpha);

        // The reload brings in a new game logic. The old one is kept to tell them apart, since a
        // wait for an existing logic alone would be met at once by the old one.
        var before = game.Logic;
        before.RestartScene(0.1f);
        Assert.True(game.host.RunUntil(() => The.gameLogic != before && The.gameLogic.Exists(), 1f));
        game.host.Frame();
        Assert.Equal(State.Gameplay, game.Logic.CurrentGameState);
    }

    [Fact]
    public void ANewPlayer_ReachesPlayWithTheKeyboardAlone_ThroughTheConsentQuestionAndTheMainMenu()
    {
        using var game = new StartedGame(consent: false);
        game.Load();
        // The menu opens underneath while the consent question is still unanswered, so this wait
        // ends without any key being pressed.
        Assert.True(game.host.RunUntil(() => The.gameUI.Exists() && The.gameUI.mainMenu!.Opened, 6f));
        game.host.RunSeconds(0.4f);
        Assert.True(PomvexUI.instance!.IsShown);

        // The question takes the keys before the menu does, and Enter on it accepts.
        game.host.PressKey(Key.Enter);
        Assert.False(PomvexUI.instance.IsShown);
        Assert.True(PomvexServices.ConsentGiven);
        // One frame later the selection has moved from the closed question to the play button,
        // which is what the second Enter presses.
        game.host.Frame();
        Assert.Equal("Play Button", EventSystem.Current!.Selected?.Name);
        game.host.PressKey(Key.Enter);

        Assert.Equal(State.Gameplay, game.Logic.CurrentGameState);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void TheMenuAtStart_MarksEachStageOfTheSavedLevel_TheFirstAsTheOneToPlay(int level)
    {
        using var game = new StartedGame(level);
        game.RunToMainMenu();
        var menu = game.UI.mainMenu!;
        var stages = The.world!.spawnedStages.Count;
        // A level of one stage shows no marks at all, so the expected count is 0 there and not 1;
        // three stages give three marks.
        var marks = stages > 1 ? stages : 0;

        Assert.Equal(marks > 0, menu.stagesRow!.ActiveSelf);
        Assert.Equal(marks, menu.stageImages.Count(m => m.SceneObject.ActiveSelf));
        if (marks > 0) Assert.Equal(MainMenu.ActiveStage, menu.stageImages[0].color);
    }

    [Fact]
    public void RateQuestion_DueOnTheLevelTheMenuOpensOn_WaitsForPlay()
    {
        using var game = new StartedGame(level: 3);
        game.RunToMainMenu();
        // Checked before the press as well, so that the question is known to come from play and
        // not from the menu's opening.
        Assert.False(game.UI.rateUs!.Opened);

        Assert.True(new ScreenBot(game.host).Press("Play Button"));

        Assert.True(game.UI.rateUs.Opened);
    }

    [Theory]
    [InlineData(1, true, "en", "TAP TO TURN")]
    [InlineData(5, true, "en", "DRAG TO MOVE")]
    [InlineData(1, true, "de", "TIPPEN ZUM DREHEN")]
    [InlineData(5, true, "fr", "GLISSER POUR DÉPLACER")]
    [InlineData(3, true, "en", "as set")]
    [InlineData(1, false, "en", "as set")]
    public void TutorialHint_FollowsTheTutorialLevels_OnATutorialStageOnly_InThePlayersLanguage(int level, bool tutorialStage, string language, string expected)
    {
        using var scene = new GameScene();
        PomvexLocalizedText.Language = language;
        var config = Pomvex.gameConfig;
        config.tap_tutorial_level = 1;
        config.swipe_tutorial_level = 5;
        // The saved level counts from 0 and the tutorial levels from 1, so level 5 is stored as 4
        // to meet a swipe tutorial level of 5.
        Var.gameSaveData.levelPack.basicLevel = level - 1;
        scene.CurrentStage.isTutorial = tutorialStage;
        var menu = scene.UI.mainMenu!;
        // A marker text: where it is still there after the call, the method has left the hint
        // alone. That is expected on level 3, which matches neither tutorial level, and on a stage
        // that is no tutorial.
        menu.tapToPlay!.text = "as set";

        menu.SetTutorialText();

        Assert.Equal(expected, menu.tapToPlay.text);
    }

    [Fact]
    public void StageMarks_ThreeStagesOnTheSecond_AreDoneCurrentToCome_AndOneStageShowsNone()
    {
        using var scene = new GameScene();
        var menu = scene.UI.mainMenu!;

        menu.SetStages(3);
        // The index counts from 0, so 1 is the second stage: mark 0 is done, mark 1 current and
        // mark 2 still to come.
        menu.SetActiveStage(1);

        Assert.Equal(new[] { MainMenu.DoneStage, MainMenu.ActiveStage, MainMenu.InactiveStage }, menu.stageImages.Take(3).Select(m => m.color));
        Assert.Equal(new[] { StageIndicator.State.Done, StageIndicator.State.Current, StageIndicator.State.ToCome }, menu.stageImages.Take(3).Select(m => m.state));
        Assert.Equal(3, menu.stageImages.Count(m => m.SceneObject.ActiveSelf));
        menu.SetStages(1);
        Assert.DoesNotContain(menu.stageImages, m => m.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Quit_EndsTheProgram()
    {
        using var scene = new GameScene();
        scene.Logic.CurrentGameState = State.MainMenu;
        scene.SettleScreens();

        Assert.True(new ScreenBot(scene.host).Press("Quit Button"));

        Assert.True(scene.host.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData(0, 540, 960)]
    [InlineData(2, 540, 960)]
    [InlineData(0, 1280, 720)]
    public void OnALevelOfOneStage_ThePetWaitsInFullView_UncoveredByTheMenu(int level, int width, int height)
    {
        // Set before the game starts, so that the scene comes up at this size. The size is shared
        // by the whole process, which is why the finally block puts 540 by 960 back even when a
        // check fails.
        Screen.SetSize(width, height);
        try
        {
            using var game = new StartedGame(level);
            game.RunToMainMenu();
            game.host.RunSeconds(1.5f);
            var pet = The.world!.pet!;
            var camera = Camera.Main!;

            // Every corner of what the pet draws is on the screen, and nothing of the menu lies over its face and body.
            var points = new List<Vector3>();
            foreach (var renderer in pet.GetComponentsInChildren<MeshRenderer>())
            {
                // The pet's background need not be in full view, and a renderer without a mesh has
                // no bounds to test.
                if (renderer == pet.background || renderer.GetComponent<MeshFilter>()?.mesh is not { } mesh) continue;
                var (min, max) = mesh.Bounds;
                // The centre of the mesh's box stands for this part in the check for covering
                // below; the corners serve only the check against the screen's edges.
                points.Add(renderer.Transform.TransformPoint((min + max) * 0.5f));
                // Two values on each of three axes give the eight corners of the box. They are in
                // the mesh's own space and go through the transform, so the part's place, turn and
                // scale count too.
                foreach (var x in new[] { min.X, max.X })
                    foreach (var y in new[] { min.Y, max.Y })
                        foreach (var z in new[] { min.Z, max.Z })
                        {
                            var p = camera.WorldToScreenPoint(renderer.Transform.TransformPoint(new Vector3(x, y, z)));
                            Assert.InRange(p.X, 0f, width);
                            Assert.InRange(p.Y, 0f, height);
                        }
            }
            foreach (var point in points)
            {
                var p = camera.WorldToScreenPoint(point);
                // Null means that nothing under the game's UI object lies over this point of the
                // screen.
                Assert.Null(Glimmet.Tests.Scenes.SightLines.Covering(new Vector2(p.X, p.Y), game.UI.SceneObject));
            }
        }
        finally
        {
            Screen.SetSize(540, 960);
        }
    }
}
