/*
 * Plays the tutorial levels headless and checks the guiding hands: which one shows, the move it
 * points at, the wording of the hint and when the overlay goes. Tests read the move from the
 * hand's HandGesture, carry it out with TapAt or Drag and run a second before looking at the
 * stage. The start block's opened flag tells that the route is complete. One test skips the
 * playing and calls SetGameTutorial on a bare GameScene instead.
 */
using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Services;
using Glimmet.StageFiles;
using Glimmet.Tests.Core;
using Glimmet.Tests.Levels;
using Glimmet.UI;

namespace Glimmet.Tests.UI;

public sealed class TutorialTests
{
    /// <summary>
    /// The gesture sits on the same object as the hand's animator. Its Move is null when the hand
    /// has no move to show, so callers that take Value rely on there being one.
    /// </summary>
    private static HandGesture Gesture(Animator hand) => hand.GetComponent<HandGesture>()!;

    [Fact]
    public void TappingHand_OnTheFirstLevel_PointsAtTheTileToTurn_AndGoesOnceTheRouteIsComplete()
    {
        using var level = new PlayedLevel(0);
        level.WaitForSetUp();
        level.host.RunSeconds(0.5f);
        var tutorial = The.gameUI!.tutorial!;
        Assert.True(tutorial.tapToTurn!.SceneObject.ActiveSelf);
        Assert.False(tutorial.dragToMove!.SceneObject.ActiveSelf);
        Assert.Equal("TAP TO TURN", tutorial.hint!.text);
        var move = Gesture(tutorial.tapToTurn).Move!.Value;
        Assert.Equal(new Vector3(0f, 0f, -2f), move.from);

        level.host.TapAt(move.block.Transform.Position + new Vector3(0f, 0.1f, 0f));
        level.host.RunSeconds(1f);

        Assert.True(level.World.currentStage!.startBlock!.opened);
        Assert.False(tutorial.Shown);
    }

    [Fact]
    public void DraggingHand_OnTheSecondLevel_PointsFromTheLooseTileToTheFreeCell()
    {
        using var level = new PlayedLevel(1);
        level.WaitForSetUp();
        level.host.RunSeconds(0.5f);
        var tutorial = The.gameUI!.tutorial!;
        Assert.False(tutorial.tapToTurn!.SceneObject.ActiveSelf);
        Assert.True(tutorial.dragToMove!.SceneObject.ActiveSelf);

        var move = Gesture(tutorial.dragToMove).Move!.Value;

        Assert.Equal(new Vector3(0f, 0f, -3f), move.from);
        // The free cell is one step along x from the loose tile: from (0, -3) to (1, -3) in x and
        // z.
        Assert.Equal(new Vector3(1f, 0f, -3f), move.to);
        Assert.Equal("DRAG TO MOVE", tutorial.hint!.text);
    }

    /// <summary>
    /// A null slide marks the level played by tapping; otherwise it is the direction in which the
    /// wrong move drags the tile. The x and z give the cell of that tile.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1, null)]
    [InlineData(1, 1, -4, DraggedDirection.Left)]
    public void EachHand_AfterAWrongMove_StillShowsAWay_AndFollowingItCompletesTheRoute(int level, int x, int z, DraggedDirection? slide)
    {
        using var played = new PlayedLevel(level);
        played.WaitForSetUp();
        played.host.RunSeconds(0.5f);
        var tutorial = The.gameUI!.tutorial!;
        var hand = Gesture(slide == null ? tutorial.tapToTurn! : tutorial.dragToMove!);
        var stage = played.World.currentStage!;
        // A move that breaks the route where it was whole: on the second level no single slide then joins more pipe
        // ends than it parts, yet the player still needs the hand.
        var wrong = StageBoard.BlockAt(stage, new CellPosition(x, z))!;
        // The position is read before the move, as the drag needs the place the tile starts from.
        var at = wrong.Transform.Position;
        // Drag takes screen points and TapAt a world position, so only the drag's ends go through
        // ScreenPoint. The end lies one direction vector away from the tile.
        if (slide is { } s) played.host.Drag(played.host.ScreenPoint(at), played.host.ScreenPoint(at + Block.ToVector(s)));
        else played.host.TapAt(at + new Vector3(0f, 0.1f, 0f));
        played.host.RunSeconds(1f);

        // At most six moves are followed, so a hand that leads in circles ends the loop and fails
        // the last assertion instead of running on for ever.
        for (var moves = 0; moves < 6 && !stage.startBlock!.opened; moves++)
        {
            Assert.True(hand.Move is { }, $"the hand is gone after {moves} of its moves");
            // The move is read anew on each round, because the hand points at the next one once
            // the last is done.
            var move = hand.Move!.Value;
            if (slide == null) played.host.TapAt(move.from + new Vector3(0f, 0.1f, 0f));
            else played.host.Drag(played.host.ScreenPoint(move.from), played.host.ScreenPoint(move.to));
            played.host.RunSeconds(1f);
        }

        Assert.True(stage.startBlock!.opened);
    }

    [Theory]
    [InlineData(0, "en", "TAP TO TURN", "SPACE TO TURN")]
    [InlineData(1, "en", "DRAG TO MOVE", "SHIFT + ARROW TO MOVE")]
    [InlineData(0, "de", "TIPPEN ZUM DREHEN", "LEERTASTE ZUM DREHEN")]
    [InlineData(1, "fr", "GLISSER POUR DÉPLACER", "MAJ + FLÈCHE POUR DÉPLACER")]
    public void TheHintNamesTheKeys_WhileTheBoardsCursorShows_AndThePointerAgainAfterAPress(int level, string language, string pointer, string keys)
    {
        using var played = new PlayedLevel(level, language);
        played.WaitForSetUp();
        played.host.RunSeconds(0.5f);
        var hint = The.gameUI!.tutorial!.hint!;
        Assert.Equal(pointer, hint.text);

        played.host.PressKey(Key.Up);
        // The wording has to change with the key press itself, as no further time is run before
        // this check.
        Assert.Equal(keys, hint.text);

        // A press on a filler of the start row: nothing moves, the pointer is the player's again.
        played.host.TapAt(new Vector3(-1f, 0.1f, 0f));
        Assert.Equal(pointer, hint.text);
    }

    /// <summary>
    /// Level 3 has neither hand, which shows that the overlay depends on the stage being a tutorial
    /// and not on a hand being there.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(5, false, true)]
    [InlineData(3, false, false)]
    public void EachHand_ShowsOnItsLevel_TheOverlayOpensOnATutorialStageEvenWithoutOne(int levelNumber, bool tap, bool drag)
    {
        using var scene = new GameScene();
        var config = Pomvex.gameConfig;
        // The config values are set here so that the cases rest on known levels. They count from 1
        // while basicLevel counts from 0, so level 5 is saved as 4.
        config.tap_tutorial_level = 1;
        config.swipe_tutorial_level = 5;
        Var.gameSaveData.levelPack.basicLevel = levelNumber - 1;
        var tutorial = scene.UI.tutorial!;

        scene.UI.SetGameTutorial(true);

        Assert.True(tutorial.Shown);
        Assert.Equal(tap, tutorial.tapToTurn!.SceneObject.ActiveSelf);
        Assert.Equal(drag, tutorial.dragToMove!.SceneObject.ActiveSelf);

        // A stage that is not a tutorial closes it: the hands fade, then the overlay goes.
        scene.UI.SetGameTutorial(false);
        scene.host.RunSeconds(tutorial.closeDelay + 0.05f);
        Assert.False(tutorial.Shown);
    }

    [Fact]
    public void LevelReloadedByASkip_ShowsNoTutorial_APlainReloadShowsItAgain()
    {
        using var level = new PlayedLevel(0);
        var first = level.Logic;
        // Restart reloads as a skip does and suppresses the tutorial; RestartScene, used further
        // down, is the plain reload that lets it show again.
        first.Restart();
        Assert.True(level.host.RunUntil(() => The.gameLogic != first && The.gameLogic.Exists(), 1f));
        level.host.RunSeconds(0.5f);
        Assert.False(The.gameUI!.tutorial!.Shown);

        The.gameLogic!.RestartScene(0.1f);
        // The reload was asked for with a delay of 0.1 s and no time has run since, so this is
        // still the logic about to be replaced.
        var second = The.gameLogic;
        Assert.True(level.host.RunUntil(() => The.gameLogic != second && The.gameLogic.Exists(), 1f));
        level.host.RunSeconds(0.5f);
        Assert.True(The.gameUI!.tutorial!.Shown);
    }
}
