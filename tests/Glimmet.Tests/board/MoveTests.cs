/*
 * Checks how blocks are moved by the player and by the random shuffle. Player moves go through
 * simulated taps and drags on the headless host, so they pass the same pointer, screen and
 * game-state checks as in play; the tests then wait for the motion to end and read position, yaw,
 * sounds and haptic pulses. SwipeRandomly and CheckSwiping are called directly, with a scripted
 * random source on the world to fix the choice and count the draws.
 */
using Glimmet.Board;
using Glimmet.Services;
using State = Glimmet.Core.GameLogic.GameState;

namespace Glimmet.Tests.Board;

public sealed class MoveTests
{
    private static void Settle(BoardFixture board, Block block)
    {
        // Waits at most 2 s for the motion, then two more frames, because the route test follows
        // one physics step after a move ends.
        board.host.RunUntil(() => !block.IsMoving, 2f);
        board.Run(2);
    }

    private static Vector2 ScreenCentre(BoardFixture board, Block block)
    {
        var p = board.host.ScreenPoint(block.Transform.Position);
        // Whole-pixel starting points keep the drag lengths exact, so that 10 and 10.5 pixels fall
        // on the intended sides of the threshold.
        return new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
    }

    /// <summary>
    /// Ten pixels exactly is too short. The length of the whole drag counts, not each axis: (8, 8)
    /// is about 11.3 long and slides. On a tie the vertical direction wins, and otherwise the
    /// longer axis does, as (30, 29) goes right.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0f, 0f)]
    [InlineData(0f, -10f, 0f, 0f)]
    [InlineData(10.5f, 0f, 1f, 0f)]
    [InlineData(-10.5f, 0f, -1f, 0f)]
    [InlineData(0f, 10.5f, 0f, 1f)]
    [InlineData(0f, -10.5f, 0f, -1f)]
    [InlineData(8f, 8f, 0f, 1f)]
    [InlineData(-8f, -8f, 0f, -1f)]
    [InlineData(8f, -8f, 0f, -1f)]
    [InlineData(-8f, 8f, 0f, 1f)]
    [InlineData(30f, 29f, 1f, 0f)]
    [InlineData(-29f, -30f, 0f, -1f)]
    public void Drag_SlidesOneCellTowardItsMainDirection_OnlyWhenLongerThanTenPixels(float dx, float dy, float x, float z)
    {
        using var board = new BoardFixture();
        var block = board.AddBlock(Tile.Straight, 0, 0, setUp: b => b.flags.swipeable = true);
        board.Run(1);

        var from = ScreenCentre(board, block);
        board.host.Drag(from, from + new Vector2(dx, dy), 6);
        Settle(board, block);

        Assert.Equal(new Vector3(x, 0, z), block.Transform.Position);
        var slid = x != 0 || z != 0;
        Assert.Equal(slid ? 1 : 0, board.Played("swipeStart").Count);
        Assert.Equal(slid ? 1 : 0, board.Played("swipeEnd").Count);
        // An accepted move gives one medium pulse, so a refused drag must give none.
        Assert.Equal(slid ? 1 : 0, board.Pulses(Haptics.Impact.Medium));
    }

    /// <summary>
    /// The drag goes right in all three cases. The blocked slide still costs a pulse but does not
    /// fall back to a turn; only a block that is not swipeable turns.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1f, 0f, 1)]
    [InlineData(true, true, 0f, 0f, 1)]
    [InlineData(false, false, 0f, 90f, 1)]
    public void DragOnATurnableBlock_SlidesIntoAFreeCell_IsSpentOnAnOccupiedOne_AndTurnsABlockThatCannotSlide(
        bool swipeable, bool occupied, float x, float yaw, int mediumPulses)
    {
        using var board = new BoardFixture();
        var block = board.AddBlock(Tile.Straight, 0, 0, setUp: b =>
        {
            b.flags.rotable = true;
            b.flags.swipeable = swipeable;
        });
        if (occupied) board.AddBlock(Tile.Solid, 1, 0);
        board.Run(1);

        board.Drag(block, new Vector2(40, 0));
        Settle(board, block);

        Assert.Equal(new Vector3(x, 0, 0), block.Transform.Position);
        Assert.Equal(yaw, block.Transform.EulerAngles.Y);
        Assert.Equal(mediumPulses, board.Pulses(Haptics.Impact.Medium));
        Assert.Equal(x != 0 ? 1 : 0, board.Played("swipeStart").Count);
        Assert.Equal(yaw != 0 ? 1 : 0, board.Played("rotateStart").Count);
    }

    [Fact]
    public void Tap_TurnsAQuarterTurnWithALift_ThenTestsTheRouteOnePhysicsStepLater()
    {
        using var board = new BoardFixture();
        var block = board.AddBlock(Tile.Straight, 0, 0, setUp: b => b.flags.rotable = true);
        var right = board.AddBlock(Tile.Straight, 1, 0, yaw: 90f);
        board.Run(1);

        board.Tap(block);
        Assert.True(block.IsMoving);
        Assert.Same(block, board.Logic.selectedBlock);
        // Four frames in, the turn is under way and the block is lifted off the board; it is back
        // at height zero at the end.
        board.Run(4);
        Assert.True(block.Transform.Position.Y > 0.05f);
        board.host.RunUntil(() => !block.IsMoving, 2f);
        // The blockShuffle sound stands for the route test: silent when the turn ends, heard once
        // after the next frame.
        Assert.Empty(board.Played("blockShuffle"));
        board.Run(1);

        Assert.Single(board.Played("blockShuffle"));
        Assert.Equal(Vector3.Zero, block.Transform.Position);
        Assert.Equal(90f, block.Transform.EulerAngles.Y);
        Assert.Single(board.Played("rotateStart"));
        Assert.Single(board.Played("rotateEnd"));
        Assert.Equal(1, board.Pulses(Haptics.Impact.Medium));
        // Turned a quarter, the straight now runs across the board and meets its right-hand neighbour.
        board.Run(1);
        // A yaw of 90° carries the forward end from +z to +x, half a cell from the centre; its
        // height is dropped from the comparison.
        Assert.Equal(Vector3.UnitX * 0.5f, block.connectionChecks[0].Transform.Position with { Y = 0 }, new Vector3Comparer(1e-4f));
        Assert.Equal(new Block?[] { right, null }, block.GetConnectedBlocks());
    }

    [Fact]
    public void PressThatBeganOverTheInterface_NeitherSlidesNorTurnsTheTileBelow()
    {
        using var board = new BoardFixture();
        var block = board.AddBlock(Tile.Straight, 0, 0, setUp: b =>
        {
            b.flags.rotable = true;
            b.flags.swipeable = true;
        });
        board.Run(1);
        var centre = ScreenCentre(board, block);
        // A button lies over the middle of the tile.
        board.host.Runtime.Input.PointerOverUITest = p => Vector2.Distance(p, centre) < 5f;

        board.host.Drag(centre, centre + new Vector2(40, 0));
        // Runs a fixed number of frames, as there should be no motion to wait for.
        board.Run(20);

        Assert.Equal(Vector3.Zero, block.Transform.Position);
        Assert.Equal(0f, block.Transform.EulerAngles.Y);
        Assert.Equal(0, board.Pulses(Haptics.Impact.Medium));

        // Pressed beside the button, the same tile slides.
        var beside = centre + new Vector2(20, 0);
        board.host.Drag(beside, beside + new Vector2(0, -40));
        Settle(board, block);
        Assert.Equal(new Vector3(0, 0, -1), block.Transform.Position);
    }

    [Fact]
    public void SecondTapDuringATurn_IsRefused()
    {
        using var board = new BoardFixture();
        var block = board.AddBlock(Tile.Straight, 0, 0, setUp: b => b.flags.rotable = true);
        board.Run(1);

        board.Tap(block);
        // Arrives while the first turn is still running; it is dropped rather than queued, or the
        // yaw would reach 180°.
        board.Tap(block);
        Settle(board, block);

        Assert.Equal(90f, block.Transform.EulerAngles.Y);
        Assert.Single(board.Played("rotateStart"));
        Assert.Equal(1, board.Pulses(Haptics.Impact.Medium));

        // Once the block is at rest a tap works again, so the refusal does not outlast the turn.
        board.Tap(block);
        Settle(board, block);
        Assert.Equal(180f, block.Transform.EulerAngles.Y);
    }

    public enum Situation
    {
        GameOver,
        LevelComplete,
        MainMenu,
        OptionsShown,
        RateUsShown,
        ConsentShown,
        ConsentMissing,
    }

    /// <summary>
    /// Only the missing consent screen tells the two moves apart: turning is refused without it,
    /// while sliding goes ahead.
    /// </summary>
    [Theory]
    [InlineData(Situation.GameOver, false, false)]
    [InlineData(Situation.LevelComplete, false, false)]
    [InlineData(Situation.MainMenu, false, false)]
    [InlineData(Situation.OptionsShown, false, false)]
    [InlineData(Situation.RateUsShown, false, false)]
    [InlineData(Situation.ConsentShown, false, false)]
    [InlineData(Situation.ConsentMissing, false, true)]
    public void Moves_AreRefusedOutOfPlay_AndBehindScreens(Situation situation, bool turns, bool slides)
    {
        using var board = new BoardFixture();
        var turner = board.AddBlock(Tile.Straight, 0, 0, setUp: b => b.flags.rotable = true);
        // Two cells to the left and dragged further left, so the turning block never stands in its
        // way.
        var slider = board.AddBlock(Tile.Straight, -2, 0, setUp: b => b.flags.swipeable = true);
        board.Run(1);
        switch (situation)
        {
            case Situation.GameOver: board.Logic.CurrentGameState = State.GameOver; break;
            case Situation.LevelComplete: board.Logic.CurrentGameState = State.LevelComplete; break;
            case Situation.MainMenu: board.Logic.CurrentGameState = State.MainMenu; break;
            case Situation.OptionsShown: board.UI.settingsScreen!.SceneObject.SetActive(true); break;
            case Situation.RateUsShown: board.UI.rateUs!.SceneObject.SetActive(true); break;
            case Situation.ConsentShown: PomvexUI.instance!.Show(); break;
            // Destroyed immediately, so that it is gone before the tap below.
            case Situation.ConsentMissing: SceneObject.DestroyImmediate(PomvexUI.instance!.SceneObject); break;
        }

        board.Tap(turner);
        board.Drag(slider, new Vector2(-40, 0));
        // A fixed quarter second, enough for an accepted slide to finish, since in most cases
        // nothing moves.
        board.Run(30);

        Assert.Equal(turns ? 90f : 0f, turner.Transform.EulerAngles.Y);
        Assert.Equal(new Vector3(slides ? -3 : -2, 0, 0), slider.Transform.Position);
        Assert.Equal((turns ? 1 : 0) + (slides ? 1 : 0), board.Pulses(Haptics.Impact.Medium));
    }

    [Fact]
    public void SwipeRandomly_MovesAtOnceIntoTheOnlyFreeCell_AndStillDrawsOnce()
    {
        using var board = new BoardFixture();
        var block = board.AddBlock(Tile.Straight, 0, 0);
        board.AddBlock(Tile.Solid, 1, 0);
        board.AddBlock(Tile.Solid, 0, 1);
        // Spans x −0.8 to −0.6 and crosses y = 0, closing the left side; with blocks to the right
        // and in front, only the cell behind is free.
        board.AddWall(new Vector3(-0.7f, 0, 0), new Vector3(0.2f, 0.4f, 1f));
        board.Run(1);
        var seed = new ScriptedRandom(0.99);
        board.World.seed = seed;

        Assert.True(block.CheckSwiping());
        block.SwipeRandomly();

        // Read without running a frame, so the move has to be instant; it makes no swipe sound
        // either.
        Assert.Equal(new Vector3(0, 0, -1), block.Transform.Position);
        // A draw is used up even with a single candidate, so the number of draws does not depend
        // on how many cells are free, as long as there is one.
        Assert.Equal(1, seed.Draws);
        Assert.Empty(board.Played("swipeStart"));
    }

    /// <summary>
    /// The draw is scaled by the four free cells and cut to an index: 0.3 × 4 = 1.2 picks entry 1,
    /// forward, and 0.9 × 4 = 3.6 picks entry 3, right.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f, -1f)]
    [InlineData(0.3, 0f, 1f)]
    [InlineData(0.6, -1f, 0f)]
    [InlineData(0.9, 1f, 0f)]
    public void SwipeRandomly_DrawsAmongTheFreeCellsInTheOrderBackForwardLeftRight(double draw, float x, float z)
    {
        using var board = new BoardFixture();
        var block = board.AddBlock(Tile.Straight, 0, 0);
        board.Run(1);
        board.World.seed = new ScriptedRandom(draw);

        block.SwipeRandomly();

        Assert.Equal(new Vector3(x, 0, z), block.Transform.Position);
    }

    [Fact]
    public void CheckSwiping_IsFalseForAnEnclosedBlock_AndForStartAndEndBlocks()
    {
        using var board = new BoardFixture();
        var enclosed = board.AddBlock(Tile.Straight, 0, 0);
        board.AddBlock(Tile.Solid, 1, 0);
        board.AddBlock(Tile.Solid, -1, 0);
        board.AddBlock(Tile.Solid, 0, 1);
        board.AddBlock(Tile.Solid, 0, -1);
        // Both stand with free cells around them, so a false answer comes from their kind and not
        // from being shut in.
        var start = board.Add<StartBlock>(Tile.Cup, 5, 0);
        var end = board.Add<EndBlock>(Tile.Cup, -5, 0);
        board.Run(1);
        var seed = new ScriptedRandom(0.5);
        board.World.seed = seed;

        Assert.False(enclosed.CheckSwiping());
        Assert.False(start.CheckSwiping());
        Assert.False(end.CheckSwiping());
        // With nowhere to go the block stays put and leaves the random sequence untouched.
        enclosed.SwipeRandomly();
        Assert.Equal(Vector3.Zero, enclosed.Transform.Position);
        Assert.Equal(0, seed.Draws);
    }
}
