/*
 * Drives a board with keys and with the pointer and checks that both lead to the same moves. A
 * cursor marks the tile the keys act on: the first press only shows it, later arrows move it,
 * Shift with an arrow slides the tile, and Space or Enter turns it. Further tests follow the
 * keyboard as it passes between board and interface through Tab, a question on screen or a press
 * on the board. The last ones play several stages in a row to see where the cursor goes when the
 * current stage changes and when a gate opens.
 */
using Glimmet.Board;
using Glimmet.Levels;
using Glimmet.Scenes.Prefabs;
using Glimmet.Tests.Levels;
using Glimmet.Tools.Autoplay;
using Glimmet.UI;
using State = Glimmet.Core.GameLogic.GameState;

namespace Glimmet.Tests.Board;

public sealed class BoardCursorTests
{
    /// <summary>
    /// The moves that have both a pointer and a key form, so one table can run them either way.
    /// </summary>
    public enum Action
    {
        Turn,
        TurnTwice,
        SlideRight,
    }

    /// <summary>Where a move left the block and what the player felt and heard.</summary>
    private sealed record Outcome(Vector3 position, float yaw, int mediumPulses, int turnSounds, int slideSounds);

    /// <summary>A board with one block at the origin (and a filler to its right when <paramref name="occupied"/>), a cursor, the game in <paramref name="state"/>.</summary>
    private static (BoardFixture board, Block block, BoardCursor cursor) Board(bool rotable, bool swipeable, bool occupied, State state)
    {
        var board = new BoardFixture();
        var block = board.AddBlock(Tile.Straight, 0, 0, setUp: b =>
        {
            b.flags.rotable = rotable;
            b.flags.swipeable = swipeable;
        });
        if (occupied) board.AddBlock(Tile.Solid, 1, 0);
        var cursor = BoardCursor.Create();
        // Set before the first step, so the block and cursor do not run a frame in another state.
        board.Logic.CurrentGameState = state;
        board.Run(1);
        return (board, block, cursor);
    }

    /// <summary>
    /// Waits for the block to stop and then runs two more steps, so late effects are in before the
    /// outcome is read. It returns at once if the block refused the move and is still.
    /// </summary>
    private static void Settle(BoardFixture board, Block block)
    {
        board.host.RunUntil(() => !block.IsMoving, 2f);
        board.Run(2);
    }

    private static Outcome Seen(BoardFixture board, Block block) => new(block.Transform.Position, block.Transform.EulerAngles.Y,
        board.Pulses(Haptics.Impact.Medium), board.Played("rotateStart").Count, board.Played("swipeStart").Count);

    private static Outcome WithPointer(Action action, bool rotable, bool swipeable, bool occupied, State state)
    {
        var (board, block, _) = Board(rotable, swipeable, occupied, state);
        using (board)
        {
            if (action == Action.SlideRight) board.Drag(block, new Vector2(40f, 0f));
            else board.Tap(block);
            // There is no Settle between the two taps, so the second reaches a tile that is
            // already turning. The table expects 90 degrees in the end, not 180: the request is
            // dropped, not queued.
            if (action == Action.TurnTwice) board.Tap(block);
            Settle(board, block);
            return Seen(board, block);
        }
    }

    /// <summary>
    /// Builds a board of its own instead of reusing the pointer's, so that sounds and pulses are
    /// counted from zero.
    /// </summary>
    private static Outcome WithKeys(Action action, bool rotable, bool swipeable, bool occupied, State state)
    {
        var (board, block, cursor) = Board(rotable, swipeable, occupied, state);
        using (board)
        {
            // The first press shows the cursor on the only tile.
            board.host.PressKey(Key.Up);
            if (state == State.Gameplay) Assert.Same(block, cursor.Current);
            if (action == Action.SlideRight) board.host.PressKey(Key.LeftShift, Key.Right);
            else board.host.PressKey(Key.Space);
            // Uses Enter where the first turn used Space, which covers both keys.
            if (action == Action.TurnTwice) board.host.PressKey(Key.Enter);
            Settle(board, block);
            return Seen(board, block);
        }
    }

    /// <summary>
    /// The rows cover a plain move, a tile without the needed flag, a second turn on top of the
    /// first, a slide into an occupied cell and two game states in which no move is allowed.
    /// </summary>
    [Theory]
    [InlineData(Action.Turn, true, false, false, State.Gameplay, 0f, 90f)]
    [InlineData(Action.Turn, false, true, false, State.Gameplay, 0f, 0f)]
    [InlineData(Action.TurnTwice, true, false, false, State.Gameplay, 0f, 90f)]
    [InlineData(Action.SlideRight, true, true, false, State.Gameplay, 1f, 0f)]
    [InlineData(Action.SlideRight, false, true, true, State.Gameplay, 0f, 0f)]
    [InlineData(Action.Turn, true, true, false, State.GameOver, 0f, 0f)]
    [InlineData(Action.SlideRight, true, true, false, State.LevelComplete, 0f, 0f)]
    public void Keys_TurnAndSlideTheTile_AsThePointerDoes(Action action, bool rotable, bool swipeable, bool occupied, State state, float x, float yaw)
    {
        var pointer = WithPointer(action, rotable, swipeable, occupied, state);
        var keys = WithKeys(action, rotable, swipeable, occupied, state);

        Assert.Equal(new Vector3(x, 0f, 0f), pointer.position);
        Assert.Equal(yaw, pointer.yaw);
        // Outcome is a record, so this one check compares position, yaw, pulses and sounds. The
        // two above it fix the actual result; without them two equally wrong runs would agree.
        Assert.Equal(pointer, keys);
    }

    [Fact]
    public void TapOnATileThatCannotTurn_TwistsItOnTheSpotAndBack_WithALightPulse_AndTurnsNothing()
    {
        var (board, block, _) = Board(rotable: false, swipeable: true, occupied: false, State.Gameplay);
        using (board)
        {
            board.Tap(block);
            var twisted = 0f;
            // The first pass runs whether or not the block reports that it is moving, and the
            // limit of 60 frames keeps a twist that does not end from hanging the test.
            for (var frames = 0; frames < 60 && (frames == 0 || block.IsMoving); frames++)
            {
                // Yaw is read as 0 to 360, so a twist of 5 degrees the other way appears as 355.
                // The remainder maps that to -5, and the absolute value gives the size of the
                // swing.
                twisted = MathF.Max(twisted, MathF.Abs(MathF.IEEERemainder(block.Transform.EulerAngles.Y, 360f)));
                board.Run(1);
            }

            // The lower limit demands a twist large enough to be seen, the upper one keeps it
            // within the block's own constant.
            Assert.InRange(twisted, 2f, Block.RefusedTwist);
            Assert.False(block.IsMoving);
            Assert.Equal(0f, MathF.IEEERemainder(block.Transform.EulerAngles.Y, 360f), 3);
            Assert.Equal(1, board.Pulses(Haptics.Impact.Light));
            Assert.Equal((0, 0), (board.Pulses(Haptics.Impact.Medium), board.Played("rotateStart").Count));
        }
    }

    [Fact]
    public void ShiftArrow_OnATileThatCannotSlide_TurnsNothing()
    {
        // A drag that cannot slide ends as a tap at release; a key press has no release to fall back on.
        var (board, block, _) = Board(rotable: true, swipeable: false, occupied: false, State.Gameplay);
        using (board)
        {
            board.host.PressKey(Key.Up);
            board.host.PressKey(Key.RightShift, Key.Right);
            Settle(board, block);

            // A tile that may turn but not slide must not take the arrow as a turn: no movement,
            // no pulse and no sound.
            Assert.Equal(new Outcome(Vector3.Zero, 0f, 0, 0, 0), Seen(board, block));
        }
    }

    /// <summary>
    /// Three rows of three tiles, the middle cell empty: the cursor starts on (0, 0), the tile nearest the stage's
    /// origin; each row of the table presses the arrows (after the press that shows the cursor) and ends on a cell.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("Down", 0, -2)]
    [InlineData("Left Down Right", 1, -1)]
    [InlineData("Right Right Right", 1, 0)]
    [InlineData("Up Left Left", -1, 0)]
    [InlineData("Down Down", 0, -2)]
    [InlineData("Right Down Down Left", 0, -2)]
    public void Arrows_MoveTheCursorAlongTheLine_PastAnEmptyCell_AndStopAtTheEdge(string keys, int x, int z)
    {
        using var board = new BoardFixture();
        // Lays out x from -1 to 1 and z from 0 to -2, leaving out (0, -1), which makes eight
        // tiles. "Left Down Right" goes to (-1, 0), then (-1, -1), then over the gap to (1, -1).
        for (var cx = -1; cx <= 1; cx++)
            for (var cz = 0; cz >= -2; cz--)
                if (cx != 0 || cz != -1) board.AddBlock(Tile.Straight, cx, cz, setUp: b => b.flags.rotable = true);
        var cursor = BoardCursor.Create();
        board.Run(1);

        // This press only shows the cursor on (0, 0); its direction is not used.
        board.host.PressKey(Key.Down);
        // The empty row must give no presses at all. Without the split option it would yield one
        // empty name, which Enum.Parse rejects.
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) board.host.PressKey(Enum.Parse<Key>(key));

        Assert.True(cursor.Shown);
        Assert.Equal(new Vector3(x, 0f, z), cursor.Current!.Transform.Position);
    }

    [Fact]
    public void HeldArrow_RunsTheCursorAfterAPause_OneTileAtATime()
    {
        using var board = new BoardFixture();
        for (var cx = 0; cx < 6; cx++) board.AddBlock(Tile.Straight, cx, 0, setUp: b => b.flags.rotable = true);
        var cursor = BoardCursor.Create();
        board.Run(1);
        board.host.PressKey(Key.Right);

        // Presses the key without releasing it, unlike the helper on the host, so that the cursor
        // sees it held. The first move comes at once.
        board.host.Input.PressKey(Key.Right);
        board.host.RunInput();
        Assert.Equal(1f, cursor.Current!.Transform.Position.X);
        board.host.RunSeconds(BoardCursor.RepeatDelay - 0.05f);
        Assert.Equal(1f, cursor.Current!.Transform.Position.X);
        // Brings the time held to the delay plus two intervals, with 0.02 seconds to spare for
        // frame rounding. Moves fall due at the delay and after each interval, three in all, so x
        // goes from 1 to 4.
        board.host.RunSeconds(0.05f + 2f * BoardCursor.RepeatInterval + 0.02f);
        Assert.Equal(4f, cursor.Current!.Transform.Position.X);
        board.host.Input.ReleaseKey(Key.Right);
        board.host.RunSeconds(1f);
        // The row runs on to x = 5, so staying at 4 shows that the release stopped the cursor and
        // not the edge.
        Assert.Equal(4f, cursor.Current!.Transform.Position.X);
    }

    [Fact]
    public void Cursor_ShowsWithTheFirstKey_HidesWithThePointer_AndPicksUpWhereThePointerLeftOff()
    {
        using var board = new BoardFixture();
        var left = board.AddBlock(Tile.Straight, 0, 0, setUp: b => b.flags.rotable = true);
        var right = board.AddBlock(Tile.Straight, 1, 0, setUp: b => b.flags.rotable = true);
        var cursor = BoardCursor.Create();
        board.Run(1);
        Assert.False(cursor.marker!.ActiveSelf);

        board.host.PressKey(Key.Right);
        Assert.True(cursor.marker.ActiveSelf);
        // The press was to the right, yet the cursor is on the left tile: showing it uses up the
        // press.
        Assert.Same(left, cursor.Current);
        Assert.Equal(left.Transform.Position + new Vector3(0f, CursorMarker.Height, 0f), cursor.marker.Transform.Position);

        board.Tap(right);
        Settle(board, right);
        Assert.False(cursor.Shown);
        Assert.False(cursor.marker.ActiveSelf);

        // The pointer hid the cursor but moved its place to the tapped tile. The first press
        // therefore shows it there, and only the second moves it.
        board.host.PressKey(Key.Left);
        Assert.Same(right, cursor.Current);
        board.host.PressKey(Key.Left);
        Assert.Same(left, cursor.Current);
    }

    [Fact]
    public void Keys_AreTheBoards_UntilTabGivesTheInterfaceTheFocus_AndAPressOnTheBoardTakesThemBack()
    {
        using var board = new BoardFixture();
        var left = board.AddBlock(Tile.Straight, 0, 0, setUp: b => b.flags.rotable = true);
        var right = board.AddBlock(Tile.Straight, 1, 0, setUp: b => b.flags.rotable = true);
        var cursor = BoardCursor.Create();
        board.Run(1);
        var events = Glimmet.Engine.UI.EventSystem.Current!;

        // The in-game screen's buttons take no arrow, Enter or Space while nothing has the focus.
        board.host.PressKey(Key.Down);
        board.host.PressKey(Key.Right);
        board.host.PressKey(Key.Space);
        Settle(board, right);
        Assert.Null(events.Selected);
        // Space must not have pressed an interface button as well as turning the tile.
        Assert.False(board.UI.settingsScreen!.IsShown);
        Assert.Equal(90f, right.Transform.EulerAngles.Y);

        board.host.PressKey(Key.Tab);
        Assert.NotNull(events.Selected);
        Assert.True(Input.IsKeyboardOnUI);
        // With the focus on the interface the arrow belongs to it, so the cursor must stay on the
        // right tile.
        board.host.PressKey(Key.Left);
        Assert.Same(right, cursor.Current);

        board.Tap(left);
        Settle(board, left);
        Assert.Null(events.Selected);
        Assert.False(Input.IsKeyboardOnUI);
        // The tap hid the cursor and put it on the left tile, so two presses are needed: one to
        // show it and one to reach the right tile.
        board.host.PressKey(Key.Right);
        board.host.PressKey(Key.Right);
        Assert.Same(right, cursor.Current);
    }

    [Fact]
    public void AQuestionOverTheBoard_KeepsTheKeys_AndTabNeverLeavesIt()
    {
        using var board = new BoardFixture();
        var block = board.AddBlock(Tile.Straight, 0, 0, setUp: b =>
        {
            b.flags.rotable = true;
            b.flags.swipeable = true;
        });
        var cursor = BoardCursor.Create();
        board.Run(1);
        board.host.PressKey(Key.Right);
        var events = Glimmet.Engine.UI.EventSystem.Current!;

        board.host.PressKey(Key.Escape);
        board.host.RunSeconds(0.5f);
        Assert.True(MenuScreen.GetMenuScreen<ExitGameScreen>().IsShown);
        // Goes on pressing Tab to catch the focus wrapping round to the board, as it does when no
        // question is open. Here it must stay on a button after each press.
        for (var i = 0; i < 6; i++)
        {
            board.host.PressKey(Key.Tab);
            Assert.NotNull(events.Selected);
        }
        // Shift is held down by hand around the arrow press. On the board this would slide the
        // tile, which is flagged for it, so a key slipping past the question would show in its
        // position.
        board.host.Input.PressKey(Key.LeftShift);
        board.host.PressKey(Key.Right);
        board.host.Input.ReleaseKey(Key.LeftShift);
        board.host.RunInput();
        Settle(board, block);

        Assert.Equal(Vector3.Zero, block.Transform.Position);
        Assert.Equal(0f, block.Transform.EulerAngles.Y);
        Assert.Same(block, cursor.Current);
    }

    [Fact]
    public void Tab_GoesRoundTheInterfacesButtons_AndBackToTheBoard()
    {
        using var board = new BoardFixture();
        board.AddBlock(Tile.Straight, 0, 0, setUp: b => b.flags.rotable = true);
        var right = board.AddBlock(Tile.Straight, 1, 0, setUp: b => b.flags.rotable = true);
        var cursor = BoardCursor.Create();
        board.Run(1);
        var events = Glimmet.Engine.UI.EventSystem.Current!;
        board.host.PressKey(Key.Right);

        var stops = new List<string?>();
        // Tabs until the focus is empty again and records that last stop as null. The limit of 20
        // ends the loop if the focus does not come back to the board.
        do
        {
            board.host.PressKey(Key.Tab);
            stops.Add(events.Selected?.Name);
        }
        while (events.Selected != null && stops.Count < 20);

        // Two is the least possible, one button and the closing null. At most 19 means that the
        // loop ended on the empty focus and not on its limit.
        Assert.InRange(stops.Count, 2, 19);
        // Each button once, then no focus: the board's turn again.
        Assert.Equal(stops.Count, stops.Distinct().Count());
        Assert.False(Input.IsKeyboardOnUI);
        // The cursor was already shown before the tour, and one press moves it on, so going
        // through the interface neither hid nor moved it.
        board.host.PressKey(Key.Right);
        Assert.Same(right, cursor.Current);

        board.host.PressKey(Key.LeftShift, Key.Tab);
        // Going backwards from the board enters at the last button. The final entry is the null,
        // so that button is the one before it: for A, B, null it is B.
        Assert.Equal(stops[^2], events.Selected?.Name);
    }

    [Fact]
    public void Cursor_MovesOnToTheNextStage_ToTheTileInFrontOfItsHopper()
    {
        using var played = new PlayedStage(0, "small-split", "small-cross");
        played.WaitForSetUp();
        // The played stage makes its own cursor, so the test looks for it among the root objects.
        // Single also fails if there is more than one.
        var cursor = played.host.Runtime.Roots.Select(r => r.GetComponent<BoardCursor>()).Single(c => c != null)!;
        played.host.PressKey(Key.Down);
        var first = played.Stages[0];
        Assert.True(cursor.Current!.Transform.IsChildOf(first.Transform));

        // Switches the stage by hand, which spares playing the first one to its end. One frame
        // must be enough for the cursor to follow.
        played.World.currentStage = played.Stages[1];
        played.host.Frame();

        var next = played.Stages[1];
        Assert.True(cursor.Current!.Transform.IsChildOf(next.Transform));
        var start = next.startBlock!.Transform.Position;
        // The expected tile is one cell towards -z from the start block. The cursor tile's
        // coordinates are rounded to whole cells, so a small offset does not matter, and the
        // height is left out.
        Assert.Equal(new Vector2(start.X, start.Z - 1f), new Vector2(MathF.Round(cursor.Current.Transform.Position.X), MathF.Round(cursor.Current.Transform.Position.Z)));
        Assert.Equal(cursor.Current.Transform.Position + new Vector3(0f, CursorMarker.Height, 0f), cursor.marker!.Transform.Position);
    }

    /// <summary>Once its gate is open the stage takes no move: the highlight leaves the tiles the balls roll through, and is back on the next stage.</summary>
    [Fact]
    public void Cursor_HidesOnceTheGateOpens_AndComesBackOnTheNextStage()
    {
        using var played = new PlayedStage(0, "small-split", "small-cross");
        played.WaitForSetUp();
        var cursor = played.host.Runtime.Roots.Select(r => r.GetComponent<BoardCursor>()).Single(c => c != null)!;
        var first = played.Stages[0];
        // The gate opens only for a finished route, so the solver works out the moves from the
        // stage as it stands and the bot plays them. A null from the bot is required before the
        // wait for the gate starts.
        var solution = new StageSolver().Solve(StageBoard.Read(first)).moves;
        Assert.Null(new StageBot(played.host).PlayMoves(first, solution));
        Assert.True(played.host.RunUntil(() => first.startBlock!.opened, 2f));

        played.host.PressKey(Key.Down);
        played.host.Frame();
        // Shown and the marker are separate: the cursor still counts as shown after the key press,
        // while its marker is switched off as long as the gate is open. This is why it can come
        // back on the next stage without another press.
        Assert.True(cursor.Shown);
        Assert.False(cursor.marker!.ActiveSelf);

        // The level hands over to its next stage, whose gate is shut.
        played.World.currentStage = played.Stages[1];
        played.host.Frame();
        Assert.True(cursor.Current!.Transform.IsChildOf(played.Stages[1].Transform));
        Assert.True(cursor.marker.ActiveSelf);
    }
}
