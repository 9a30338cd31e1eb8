/*
 * Plays level 6 through a headless host and checks undo, redo and hints against a model of the
 * board. The expected position comes from BoardPuzzle.Apply and the actual one from
 * StageBoard.Read on the live stage, so the two accounts are made by different code. TwoMoves
 * picks moves from the board as set up, StageBot or a tap plays them, and Settle lets an undo or
 * redo finish before AssertBoard compares. Each test waits for set-up and dismisses open questions
 * first, then takes the current stage.
 */
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.StageFiles;
using Glimmet.Tests.Board;
using Glimmet.Tests.Levels;
using Glimmet.Tools.Autoplay;

namespace Glimmet.Tests.Core;

public sealed class UndoTests
{
    /// <summary>A turn that changes the board and a slide of another block, both allowed on the board as set up.</summary>
    private static (PuzzleMove turn, PuzzleMove slide) TwoMoves(BoardPuzzle board)
    {
        // The first allowed slide in block and direction order is taken, so the choice is the same
        // on each run. First throws when the board allows none, which fails the test before
        // anything is played.
        var slide = board.Blocks()
            .SelectMany(b => TileShapes.Directions.Select(d => PuzzleMove.SlideTo(b.cell, d)))
            .First(board.Allows);
        // The turn must alter the cells: one that left them equal would make an undone board look
        // the same as one not undone. It is also kept off the sliding block, so that its cell
        // still names the same block after the slide.
        var turn = board.Blocks()
            .Select(b => PuzzleMove.Turn(b.cell))
            .First(m => m.Cell != slide.Cell && board.Allows(m) && !board.Apply(m).cells.AsSpan().SequenceEqual(board.cells));
        return (turn, slide);
    }

    /// <summary>
    /// Comparing the boards as text makes a failed assertion print both positions.
    /// </summary>
    private static void AssertBoard(BoardPuzzle expected, Stage stage) =>
        Assert.Equal(expected.ToString(), StageBoard.Read(stage).ToString());

    /// <summary>Waits until no block of the stage moves and the route test after the last move has run.</summary>
    private static void Settle(PlayedLevel played, Stage stage)
    {
        Assert.True(played.host.RunUntil(() => !StageBoard.Blocks(stage).Any(b => b.IsMoving), 3f));
        played.host.Frame();
        played.host.Frame();
    }

    public enum Way { Keys, Button }

    [Theory]
    [InlineData(Way.Keys)]
    [InlineData(Way.Button)]
    public void ATurnAndASlide_UndoneBoth_ThenOneRedone_LeaveTheBoardAsThoseMovesMakeIt(Way way)
    {
        using var played = new PlayedLevel(6);
        played.WaitForSetUp();
        new ScreenBot(played.host).DismissQuestions();
        var stage = played.World.currentStage!;
        var setUp = StageBoard.Read(stage);
        // The board read back tells only which cells are filled, not whether a block stands
        // slightly off, so the transforms are kept as well.
        var places = StageBoard.Blocks(stage).ToDictionary(b => b, b => (b.Transform.Position, b.Transform.Rotation));
        var (turn, slide) = TwoMoves(setUp);

        // PlayMoves gives null when the moves went through; anything else fails here and is shown
        // in the message.
        Assert.Null(new StageBot(played.host).PlayMoves(stage, [turn, slide]));
        AssertBoard(setUp.Apply(turn).Apply(slide), stage);
        Assert.Equal(2, played.Logic.CurrentPlay!.Moves);

        for (var i = 0; i < 2; i++)
        {
            // The key case uses Ctrl+Z for the first undo and Backspace for the second, so both
            // bindings are covered in one run.
            if (way == Way.Keys && i == 0) played.host.PressKey(Key.LeftControl, Key.Z);
            else if (way == Way.Keys) played.host.PressKey(Key.Backspace);
            else Assert.True(new ScreenBot(played.host).Press("Undo Button"));
            Settle(played, stage);
        }

        AssertBoard(setUp, stage);
        Assert.Equal(0, played.Logic.CurrentPlay!.Moves);
        // Taken back exactly: every tile stands where set-up left it.
        foreach (var (block, (position, rotation)) in places)
        {
            Assert.Equal(position, block.Transform.Position, new Vector3Comparer(1e-3f));
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product of 0.9999 allows about 1.6 degrees of difference.
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, block.Transform.Rotation)) > 0.9999f, block.Name);
        }

        // With both moves undone, redo goes in the order of play: the turn comes back first,
        // though the slide was the first to be undone.
        played.host.PressKey(Key.LeftControl, Key.Y);
        Settle(played, stage);
        AssertBoard(setUp.Apply(turn), stage);
        Assert.Equal(1, played.Logic.CurrentPlay!.Moves);

        // A new move ends what could be made again.
        played.host.PressKey(Key.LeftControl, Key.LeftShift, Key.Z);
        // Ctrl+Shift+Z redoes just as Ctrl+Y does, so the slide is back on top of the turn.
        Settle(played, stage);
        AssertBoard(setUp.Apply(turn).Apply(slide), stage);
        Assert.Null(new StageBot(played.host).PlayMoves(stage, [turn]));
        // Redo has nothing to bring back here, so the count stays at three: turn, slide and the
        // turn just played.
        played.host.PressKey(Key.LeftControl, Key.Y);
        Settle(played, stage);
        AssertBoard(setUp.Apply(turn).Apply(slide).Apply(turn), stage);
        Assert.Equal(3, played.Logic.CurrentPlay!.Moves);
    }

    [Fact]
    public void UndoPressedWhileATurnRuns_WaitsForIt_ThenTakesItBackQuickly()
    {
        using var played = new PlayedLevel(6);
        played.WaitForSetUp();
        new ScreenBot(played.host).DismissQuestions();
        var stage = played.World.currentStage!;
        var setUp = StageBoard.Read(stage);
        var (turn, _) = TwoMoves(setUp);
        var block = StageBoard.BlockAt(stage, turn.Cell)!;

        // A single tap on top of the block starts the turn and leaves it running, so that
        // Backspace arrives in the middle of it.
        played.host.TapAt(block.Transform.Position + new Vector3(0f, Glimmet.Scenes.Tiles.TileDimensions.LidTop, 0f));
        Assert.True(block.IsMoving);
        var began = Time.GameTime;
        played.host.PressKey(Key.Backspace);
        Assert.True(played.host.RunUntil(() => !block.IsMoving, 3f));
        var forward = Time.GameTime - began;
        // The turn ran to its end, and the undo began the frame after.
        played.host.Frame();
        // Had the undo been dropped while the turn ran, the block would be at rest in this frame.
        Assert.True(block.IsMoving);
        began = Time.GameTime;
        Assert.True(played.host.RunUntil(() => !block.IsMoving, 3f));
        var back = Time.GameTime - began;

        Settle(played, stage);
        AssertBoard(setUp, stage);
        // The undo should take about half the time of the move. If the turn took 0.4 s, the way
        // back may take 0.12 to 0.28 s; the width leaves room for times measured in whole frames.
        Assert.InRange(back, forward * 0.3f, forward * 0.7f);
    }

    [Fact]
    public void AHintOnShow_GoesWithAnUndo_AndTheNextHintIsForTheBoardTakenBackTo()
    {
        using var played = new PlayedLevel(6);
        played.WaitForSetUp();
        new ScreenBot(played.host).DismissQuestions();
        var stage = played.World.currentStage!;
        var first = played.Logic.ShowHint();
        Assert.NotNull(first);
        // Two seconds are enough for the first hint to end by itself, so the hint checked later is
        // a new one.
        played.host.RunSeconds(2f);
        Assert.False(played.Logic.HintShown);
        var (turn, slide) = TwoMoves(StageBoard.Read(stage));
        // Whichever move is not the hinted one is played, so the second hint is asked for on a
        // board other than the one the first was given for.
        var wrong = turn == first ? slide : turn;
        Assert.Null(new StageBot(played.host).PlayMoves(stage, [wrong]));

        Assert.NotNull(played.Logic.ShowHint());
        Assert.True(played.Logic.HintShown);
        played.host.PressKey(Key.Backspace);
        // Checked before Settle: the hint has to go with the key press, not once the block has
        // come to rest.
        Assert.False(played.Logic.HintShown);
        Settle(played, stage);

        // The same hint as at the start shows that it was worked out for the board as undone, not
        // kept from the board with the wrong move on it.
        Assert.Equal(first, played.Logic.ShowHint());
    }

    [Fact]
    public void OnceTheRouteIsComplete_NothingIsTakenBack_NotEvenBeforeTheGateHasOpened()
    {
        using var played = new PlayedLevel(6);
        played.WaitForSetUp();
        new ScreenBot(played.host).DismissQuestions();
        var stage = played.World.currentStage!;
        var solution = new StageSolver().Solve(StageBoard.Read(stage)).moves;
        var bot = new StageBot(played.host);
        Assert.Null(bot.PlayMoves(stage, solution.Take(solution.Count - 1)));
        // The block is looked up before the last move is played, because that move's cell refers
        // to the board before it and a slide would carry the block elsewhere.
        var last = StageBoard.BlockAt(stage, solution[^1].Cell)!;
        Assert.Null(bot.PlayMoves(stage, solution.Skip(solution.Count - 1)));
        var solved = StageBoard.Read(stage);
        Assert.True(played.World.CurrentStageComplete());
        var moves = played.Logic.CurrentPlay!.Moves;

        // Undo is called directly, ahead of the wait for the gate, to cover the time between the
        // completed route and its opening. The keys are tried after it.
        Assert.False(played.Logic.Undo());
        Assert.True(played.host.RunUntil(() => stage.startBlock!.opened, 1f));
        played.host.PressKey(Key.LeftControl, Key.Z);
        played.host.PressKey(Key.Backspace);
        played.host.RunSeconds(0.5f);

        Assert.False(last.IsMoving);
        AssertBoard(solved, stage);
        Assert.Equal(moves, played.Logic.CurrentPlay!.Moves);
        Assert.Equal(moves, played.Logic.CurrentPlay.solvedIn);
        Assert.False(The.gameUI!.ingameScreen!.undoButton!.button!.interactable);
    }

    public enum Panel { ExitQuestion, Settings }

    /// <summary>A question or panel in front of play takes the keys of undo and redo with the board's pointer; closed, they are the board's again.</summary>
    [Theory]
    [InlineData(Panel.ExitQuestion)]
    [InlineData(Panel.Settings)]
    public void APanelInFrontOfPlay_KeepsUndoAndRedoFromTheBoardBehindIt(Panel panel)
    {
        using var played = new PlayedLevel(6);
        played.WaitForSetUp();
        var screens = new ScreenBot(played.host);
        screens.DismissQuestions();
        var stage = played.World.currentStage!;
        var setUp = StageBoard.Read(stage);
        var (turn, slide) = TwoMoves(setUp);
        Assert.Null(new StageBot(played.host).PlayMoves(stage, [turn, slide]));
        // One undo leaves the turn to take back and the slide to redo, so a key that got past the
        // panel would change the board in either direction.
        played.host.PressKey(Key.Backspace);
        Settle(played, stage);
        var standing = setUp.Apply(turn);
        AssertBoard(standing, stage);

        switch (panel)
        {
            case Panel.ExitQuestion:
                screens.Back();
                break;
            case Panel.Settings:
                Assert.True(screens.Press("Settings Button"));
                break;
        }
        played.host.RunSeconds(0.5f);
        played.host.PressKey(Key.Backspace);
        played.host.PressKey(Key.LeftControl, Key.Z);
        // A fixed time is run instead of Settle, since no move is expected and one that began late
        // would still show.
        played.host.RunSeconds(1f);
        AssertBoard(standing, stage);
        Assert.Equal(1, played.Logic.CurrentPlay!.Moves);
        played.host.PressKey(Key.LeftControl, Key.Y);
        played.host.RunSeconds(1f);
        AssertBoard(standing, stage);
        Assert.Equal(1, played.Logic.CurrentPlay!.Moves);

        // Back closes either panel, including the exit question that an earlier Back opened.
        screens.Back();
        played.host.RunSeconds(0.5f);
        played.host.PressKey(Key.LeftControl, Key.Y);
        Settle(played, stage);
        AssertBoard(standing.Apply(slide), stage);
    }
}
