/*
 * Checks what set-up does to a solved board: deleting fillers, locking pipes, swapping in
 * alternates, scrambling and spawning the first balls. Most tests build SmallBoard in a
 * SetupBoard, adjust the config or the blocks, and only then run set-up, which reads them. Some
 * call SetUpStage directly to look at the state before the delayed steps have run, then let the
 * host run on for a fraction of a second.
 */
using Glimmet.Board;
using Glimmet.Services;
using Glimmet.Tests.Board;

namespace Glimmet.Tests.Levels;

public sealed class StageSetupTests
{
    /// <summary>
    /// A small solved board: the start block at (0, 0), straights down column 0, the end block at (0, −5),
    /// fillers in every other cell (four of them in the start and end rows), corners one cell outside.
    /// </summary>
    private static (StartBlock start, EndBlock end, List<Block> pipes, List<Block> fillers) SmallBoard(SetupBoard setup)
    {
        setup.Corners(-2, 2, 1, -5);
        var start = setup.AddStart(0, 0);
        var pipes = new List<Block>();
        // The pipes start out swipeable, so a locked one can be seen to have lost the flag.
        for (var z = -1; z >= -4; z--) pipes.Add(setup.Add(Tile.Straight, 0, z, setUp: b => b.flags.swipeable = true));
        var end = setup.AddEnd(0, -5);
        var fillers = new List<Block>();
        // Two fillers a row make twelve. The eight at z −1 to −4 may be deleted; those at 0 and −5
        // must stay.
        for (var z = 0; z >= -5; z--)
            foreach (var x in new[] { -1, 1 })
                fillers.Add(setup.Add(Tile.Solid, x, z, setUp: b =>
                {
                    b.flags.isSolid = true;
                    b.flags.swipeable = true;
                    b.flags.randomRotation = false;
                }));
        return (start, end, pipes, fillers);
    }

    /// <summary>
    /// The ends of the two ramps, as written to the game config. Min is where a ramp starts and may
    /// lie above Max, as one case below has it.
    /// </summary>
    public sealed record Tuning(int DeletedMin, int DeletedMax, int LockedMin, int LockedMax);

    /// <summary>
    /// Each row gives a tuning, a level, and the counts accepted for deleted and for locked blocks.
    /// More than one count is listed where the outcome depends on the draw.
    /// </summary>
    public static TheoryData<Tuning, int, int[], int[]> RampCases() => new()
    {
        // The shipped tuning: nothing deleted at level 0, so nothing locked.
        { new Tuning(0, 5, 0, 5), 0, new[] { 0 }, new[] { 0 } },
        // At level 10: 0 or 1 deleted; 0 or 2 locked, never exactly one.
        { new Tuning(0, 5, 0, 5), 10, new[] { 0, 1 }, new[] { 0, 2 } },
        // A ramp that asks for one lock gets two.
        { new Tuning(1, 5, 1, 2), 0, new[] { 1 }, new[] { 2 } },
        // Locks come only with deleted blocks.
        { new Tuning(0, 5, 1, 2), 0, new[] { 0 }, new[] { 0 } },
        // A tuning whose end lies below its start gives its start.
        { new Tuning(2, 1, 0, 5), 0, new[] { 2 }, new[] { 0 } },
    };

    [Theory]
    [MemberData(nameof(RampCases))]
    public void SetUp_DeletesMiddleRowFillers_AndLocksPipes_AsTheRampsAsk(Tuning tuning, int level, int[] deletedCounts, int[] lockedCounts)
    {
        using var setup = new SetupBoard(level);
        // Set-up takes its ramps from this shared config, so they are written before SetUp is
        // called.
        var config = Pomvex.gameConfig;
        (config.deleted_blocks_min, config.deleted_blocks_max) = (tuning.DeletedMin, tuning.DeletedMax);
        (config.blocked_blocks_min, config.blocked_blocks_max) = (tuning.LockedMin, tuning.LockedMax);
        var (start, end, pipes, fillers) = SmallBoard(setup);

        setup.SetUp();

        var deleted = fillers.Where(f => !f.Exists()).ToList();
        var locked = setup.Blocks.Where(b => b.blockState == BlockState.Blocked).ToList();
        Assert.Contains(deleted.Count, deletedCounts);
        Assert.Contains(locked.Count, lockedCounts);
        // The two count checks are independent and at level 10 would let through none deleted with
        // two locked; this line rules that pair out.
        if (deleted.Count == 0) Assert.Empty(locked);
        // The half-cell margins take in rows −1 to −4 and keep out the start row at 0 and the end
        // row at −5.
        Assert.All(deleted, f => Assert.InRange(f.Transform.Position.Z, -4.5f, -0.5f));
        Assert.All(locked, b => Assert.Contains(b, pipes));
        Assert.All(locked, b => Assert.False(b.flags.rotable || b.flags.swipeable || b.flags.randomRotation));
        // Blocks that were not locked must still be active, so locking leaves no third state
        // behind.
        Assert.All(setup.Blocks.Except(locked), b => Assert.Equal(BlockState.Active, b.blockState));
        Assert.True(start.Exists() && end.Exists());
    }

    [Theory]
    [InlineData(true, "First Start")]
    [InlineData(false, null)]
    public void StartBlock_TakesItsFirstAlternateOnALevelsFirstStageOnly_WhateverTheWeights(bool first, string? replacedBy)
    {
        using var setup = new SetupBoard();
        SmallBoard(setup);
        var original = setup.Stage.GetComponentInChildren<StartBlock>()!;
        // The odds are stacked against First Start: it has weight 0 and a starting level of 50,
        // while keeping the block and taking Second Start each weigh 1000. It must be taken on the
        // first stage all the same.
        original.noAlternateWeight = 1000;
        original.alternateBlocks = new List<Block.AlternateBlock>
        {
            SetupBoard.Entry(SetupBoard.Template<StartBlock>("First Start"), 0, startingLevel: 50),
            SetupBoard.Entry(SetupBoard.Template<StartBlock>("Second Start"), 1000),
        };

        setup.Stage.SetUpStage(first, last: false);

        Assert.Equal(replacedBy == null, original.Exists());
        if (replacedBy != null) Assert.Single(setup.Blocks, b => b.Name == replacedBy && b.Transform.Position == Vector3.Zero);
        Assert.DoesNotContain(setup.Blocks, b => b.Name == "Second Start");
        // Cleared while it may be replaced, and found again before the walls are built.
        Assert.Null(setup.Stage.startBlock);
        // The start block is looked up again in a delayed step, so the host has to run before the
        // field is filled.
        setup.board.host.RunSeconds(0.15f);
        Assert.Same(setup.Stage.GetComponentInChildren<StartBlock>(), setup.Stage.startBlock);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void EndRowFiller_TakesItsStandInOfWeightMinusOne_OnTheLastStageOnly(bool last, bool replaced)
    {
        using var setup = new SetupBoard();
        var (_, _, pipes, fillers) = SmallBoard(setup);
        // Both fillers are picked out by position before set-up, since afterwards one of them may
        // have been replaced.
        var endRowFiller = fillers.Single(f => f.Transform.Position == new Vector3(1, 0, -5));
        var middleFiller = fillers.Single(f => f.Transform.Position == new Vector3(1, 0, -3));
        foreach (var filler in new[] { endRowFiller, middleFiller })
            filler.alternateBlocks = new List<Block.AlternateBlock> { SetupBoard.Entry(SetupBoard.Template("Feeder Rail"), -1, startingLevel: 99) };

        setup.Stage.SetUpStage(first: true, last);

        Assert.Equal(!replaced, endRowFiller.Exists());
        Assert.True(middleFiller.Exists());
        Assert.Equal(replaced ? 1 : 0, setup.Blocks.Count(b => b.Name == "Feeder Rail" && b.Transform.Position == new Vector3(1, 0, -5)));
        Assert.True(pipes.All(p => p.Exists()));
    }

    /// <summary>
    /// Each pass makes four turns. A board that stays solved gets three passes, 3 × 4 = 12; one
    /// that the first pass breaks gets 4.
    /// </summary>
    [Theory]
    [InlineData(true, 12)]
    [InlineData(false, 4)]
    public void BoardLeftSolvedByTheTurns_IsTurnedAgain_AtMostThreePasses(bool turnsKeepItSolved, int turns)
    {
        using var setup = new SetupBoard(level: 0);
        if (turnsKeepItSolved)
        {
            // The start block meets the end block below it; four blocks without pipe ends stand beside them.
            setup.Corners(-2, 2, 1, -1);
            setup.AddStart(0, 0);
            setup.AddEnd(0, -1);
            // With no pipe ends, these blocks can be turned without touching the link between
            // start and end, so the board is still solved after each pass.
            var blank = new Tile("Blank", Array.Empty<Vector3>());
            foreach (var (x, z) in new[] { (-1, 0), (1, 0), (-1, -1), (1, -1) }) setup.Add(blank, x, z);
        }
        else
        {
            // Four straights between the start and end blocks, walled in on both sides.
            setup.Corners(-1, 1, 1, -5);
            setup.AddStart(0, 0);
            // A quarter turn lays a straight crossways, so the first pass is sure to break this
            // line.
            for (var z = -1; z >= -4; z--) setup.Add(Tile.Straight, 0, z);
            setup.AddEnd(0, -5);
        }
        setup.board.Run(1);
        // Both boards must begin connected, or the passes would not be put to the test.
        Assert.True(setup.Stage.GetComponentsInChildren<Block>().All(b => b.HasConnections()));

        setup.SetUp();

        // Four turns a pass at level 0, and nothing here can slide.
        Assert.Equal(turns, setup.Stage.ScrambleMoves.Count);
        // A half turn is excluded: it would leave a straight joined just as before.
        Assert.All(setup.Stage.ScrambleMoves, m => Assert.Contains(m.Degrees, new[] { 90, 270 }));
        Assert.DoesNotContain(setup.Stage.ScrambleMoves, m => m.Slide != null);
        // The blank board is still solved at the end, which shows that set-up stops after its
        // third pass instead of turning until the board breaks.
        Assert.Equal(turnsKeepItSolved, setup.Stage.CheckBlockConnection());
    }

    [Fact]
    public void SameLevelNumber_GivesTheSameBoard_EveryTime()
    {
        // Each attempt is written out as text, a line for each block and then one for each
        // scramble move, so names, places, yaws, locks and the order of moves are all compared.
        var boards = new List<List<string>>();
        for (var attempt = 0; attempt < 2; attempt++)
        {
            using var setup = new SetupBoard(level: 12);
            var (_, _, pipes, _) = SmallBoard(setup);
            // An alternate of weight 60 on each pipe brings the choice of replacements into the
            // comparison, beside the deletions, locks and turns.
            foreach (var pipe in pipes)
                pipe.alternateBlocks = new List<Block.AlternateBlock> { SetupBoard.Entry(SetupBoard.Template("Locked Straight"), 60) };
            setup.SetUp();
            boards.Add(setup.Blocks
                .Select(b => $"{b.Name} {b.Transform.Position} {b.Transform.EulerAngles.Y} {b.blockState}")
                .Concat(setup.Stage.ScrambleMoves.Select(m => $"{m.Block.Name} {m.Degrees} {m.Slide}"))
                .ToList());
        }

        Assert.Equal(boards[0], boards[1]);
        // The scramble did something: the board differs from the solved one.
        Assert.Contains(boards[0], line => line.Contains(" 90 ", StringComparison.Ordinal) || line.Contains(" 270 ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FirstStage_SpawnsItsBallsOnceSetUpIsDone_LaterStagesDoNot(bool first)
    {
        using var setup = new SetupBoard();
        var (start, _, _, _) = SmallBoard(setup);
        setup.Stage.SetUpStage(first, last: true);
        // Even on a first stage nothing spawns within the call itself; spawning starts in a
        // delayed step, which the 0.2 seconds below allow for.
        Assert.False(start.spawning);
        setup.board.host.RunSeconds(0.2f);
        Assert.Equal(first, start.spawning);
    }
}
