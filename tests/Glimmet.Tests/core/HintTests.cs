/*
 * Checks that a hint is a useful move, by comparing the length of the shortest solution before and
 * after playing it. Each test starts a stage, waits for its set-up, reads the live blocks into a
 * board puzzle and solves that independently of the game. The hint is asked for directly or with
 * the H key, then looked up as a glow object among the stage's children. Moves are played on the
 * live stage by a bot, and the stage is read again afterwards, because a puzzle read earlier does
 * not follow the blocks.
 */
using System.Text.Json;
using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Scenes.Prefabs;
using Glimmet.Services;
using Glimmet.Tests.Levels;
using Glimmet.Tools.Autoplay;

namespace Glimmet.Tests.Core;

public sealed class HintTests
{
    /// <summary>
    /// A solved board gives 0. A move that lies on a shortest solution lowers this by exactly one,
    /// which is how the tests judge a hint without naming the move they expect.
    /// </summary>
    private static int Shortest(BoardPuzzle board) => new StageSolver().Solve(board).Length;

    [Theory]
    [InlineData("small-split", 10)]
    [InlineData("medium-loop", 30)]
    [InlineData("large-weave", 10)]
    [InlineData("tutorial-first-slide", 0)]
    public void Hint_ShowsTheFirstMoveOfAShortestSolution_AndPlayingItShortensTheSolutionByOne(string name, int level)
    {
        using var played = new PlayedStage(level, name);
        played.WaitForSetUp();
        var stage = played.World.currentStage!;
        var board = StageBoard.Read(stage);
        var before = Shortest(board);

        var hint = played.Logic.ShowHint();

        Assert.NotNull(hint);
        var move = hint.Value;
        Assert.True(board.Allows(move), move.ToString());
        // Applies the move to the puzzle alone. The live stage stays as it was until the bot plays
        // it further down.
        Assert.Equal(before - 1, Shortest(board.Apply(move)));
        var glow = Assert.Single(stage.GetComponentsInChildren<HintGlow>());
        Assert.EndsWith(move.IsTurn ? "hint turn" : "hint slide", glow.Name);
        var block = StageBoard.BlockAt(stage, move.Cell)!;
        // Compares the ground position to three decimals and leaves the height out, so the glow
        // may float above its block.
        Assert.Equal(block.Transform.Position.X, glow.Transform.Position.X, 3);
        Assert.Equal(block.Transform.Position.Z, glow.Transform.Position.Z, 3);
        // A slide has a direction, so its glow must also face the way to drag: for unit vectors, a
        // dot product above 0.99 is within about 8 degrees. A turn is not checked for facing.
        if (!move.IsTurn) Assert.True(Vector3.Dot(glow.Transform.Forward, Block.ToVector(move.Dragged)) > 0.99f);
        // The analytics file holds one JSON object per line. Single fails both when the hint was
        // not logged and when it was logged twice.
        var used = File.ReadAllLines(DataFolder.File(PomvexAnalytics.FileName)).Select(l => JsonDocument.Parse(l).RootElement)
            .Single(e => e.GetProperty("event").GetString() == PomvexAnalytics.HintUsed);
        Assert.Equal(1, used.GetProperty("level").GetInt32());
        // The score of this event is the number of moves that were still needed when the hint was
        // asked for.
        Assert.Equal(before, used.GetProperty("score").GetInt32());

        // A null result is taken as the move having been played. Playing it also takes the hint
        // away.
        Assert.Null(new StageBot(played.host).PlayMoves(stage, [move]));

        Assert.False(played.Logic.HintShown);
        Assert.Equal(before - 1, Shortest(StageBoard.Read(stage)));
    }

    [Fact]
    public void HKey_ShowsAHintForAMoment_PutsTheCursorOnItsTile_AndNoneOnceTheRouteIsComplete()
    {
        using var played = new PlayedStage(0, "small-zigzag");
        played.WaitForSetUp();
        var stage = played.World.currentStage!;
        var cursor = played.host.Runtime.Roots.Select(r => r.GetComponent<BoardCursor>()).Single(c => c != null)!;
        // An arrow key brings the board cursor up first, so that the hint has a visible cursor to
        // move.
        played.host.PressKey(Key.Down);
        Assert.True(cursor.Shown);

        played.host.PressKey(Key.H);
        played.host.Frame();

        Assert.True(played.Logic.HintShown);
        var glow = Assert.Single(stage.GetComponentsInChildren<HintGlow>());
        Assert.Equal(glow.block, cursor.Current);
        // The two one-second steps bracket the hint's life: still there after one second, gone
        // after two.
        played.host.RunSeconds(1f);
        Assert.True(played.Logic.HintShown);
        played.host.RunSeconds(1f);
        Assert.False(played.Logic.HintShown);

        // Plays the rest of the solution on the live stage. With the route complete no move is
        // left, so the next request gives null and lights nothing.
        Assert.Null(new StageBot(played.host).PlayMoves(stage, new StageSolver().Solve(StageBoard.Read(stage)).moves));
        Assert.Null(played.Logic.ShowHint());
        Assert.False(played.Logic.HintShown);
    }

    [Fact]
    public void Hint_OnABoardTooHardToSolveInAMoment_ShowsAMoveThatUndoesSetUp()
    {
        using var played = new PlayedStage(30, "medium-loop");
        played.WaitForSetUp();
        var stage = played.World.currentStage!;
        var board = StageBoard.Read(stage);
        var undo = StageBoard.UndoOfSetUp(stage);
        // The budget is static, so it is put back in the finally block even when an assert fails.
        // Otherwise later tests would search with a budget of 1 as well.
        var budget = GameLogic.HintBudget;
        GameLogic.HintBudget = 1;
        try
        {
            var hint = played.Logic.ShowHint();

            Assert.Equal(undo[0], hint);
            // Shows that the fallback is sound: the undo moves solve the board, so the hint begins
            // a real solution, though not necessarily a shortest one.
            Assert.True(board.IsSolvedBy(undo));
            Assert.True(played.Logic.HintShown);
        }
        finally
        {
            GameLogic.HintBudget = budget;
        }
    }

    [Fact]
    public void HKey_InTheGameScene_LightsTheNextMoveOnTheCurrentStage_WhileAButtonHasTheFocus()
    {
        using var played = new PlayedLevel(6);
        played.WaitForSetUp();
        var stage = played.World.currentStage!;
        var before = Shortest(StageBoard.Read(stage));
        // A button of the play screen takes the keyboard, as Tab gives it.
        var replay = played.host.Runtime.Roots.SelectMany(r => r.GetComponentsInChildren<Glimmet.Engine.UI.Button>()).First(b => b.SceneObject.ActiveInHierarchy);
        Glimmet.Engine.UI.EventSystem.Current!.SetSelected(replay);
        played.host.Frame();
        // Confirms that the focus really is on a button. Without this the key press below would
        // not exercise the case in the test's name.
        Assert.True(Input.IsKeyboardOnUI);

        played.host.PressKey(Key.H);
        played.host.Frame();

        Assert.True(played.Logic.HintShown);
        var glow = Assert.Single(stage.GetComponentsInChildren<HintGlow>());
        // The level holds several stages at once, and the ones not being played must stay dark.
        Assert.Empty(played.Stages.Where(s => s != stage).SelectMany(s => s.GetComponentsInChildren<HintGlow>()));
        var cell = StageBoard.CellOf(stage, glow.block!);
        // The board has not changed since the hint, so solving it again must give the same first
        // move. A board can have several shortest solutions, so this relies on the solver choosing
        // the same one each time.
        var move = new StageSolver().Solve(StageBoard.Read(stage)).moves[0];
        Assert.Equal(move.Cell, cell);
        Assert.Equal(before - 1, Shortest(StageBoard.Read(stage).Apply(move)));
    }
}
