/*
 * Pins down how stage text becomes a stage or a list of problems. Most tests build a small valid
 * stage with StageFixture.Text, change one part of it, parse it, and compare either the problem
 * lines or the resulting blocks. The expected texts hold exact line and column numbers, so they
 * depend on the fixture's layout as much as on the parser. Two tests call StageFileLoader
 * directly, because there the file's name or its absence is what matters. The last one feeds in
 * randomly damaged text and only asks that nothing throws.
 */
using Glimmet.Levels;
using Glimmet.StageFiles;
using Glimmet.Testing;

namespace Glimmet.Tests.StageFiles;

public class StageFileLoaderTests
{
    public static TheoryData<string, string> MalformedSnippets => new()
    {
        { StageFixture.Text(StageFixture.WithRow(StageFixture.SplitGrid, 1, "L1 Q1 .")), "8:4: unknown tile kind 'Q' (use S, E, I, L, T, X, = or .)" },
        { StageFixture.Text(StageFixture.WithRow(StageFixture.SplitGrid, 1, "L1 T5 .")), "8:5: turn must be 0 to 3 quarter turns, found '5'" },
        { StageFixture.Text(StageFixture.WithRow(StageFixture.SplitGrid, 1, "L1 T1z .")), "8:6: unknown flag 'z' in 'T1z' (use f force, b balls, k locked)" },
        { StageFixture.Text(StageFixture.WithRow(StageFixture.SplitGrid, 0, "=  S1 =")), "7:5: the start block always faces down the board and takes no turn" },
        { StageFixture.Text(StageFixture.WithRow(StageFixture.SplitGrid, 1, ".1 T1 .")), "8:2: '.' is an empty cell and takes no turn or flags, found '.1'" },
        { StageFixture.Text(StageFixture.WithRow(StageFixture.SplitGrid, 2, "I  I  =  =")), "9:1: row -2 has 4 cells; a small board has 3 columns (x -1 to 1)" },
        { StageFixture.Text(StageFixture.SplitGrid[..5]), "6:1: the grid has 5 rows; a small board has 6 (rows 0 to -5)" },
        { StageFixture.Text([.. StageFixture.SplitGrid, "=  =  ="]), "13:1: row -6 lies below the end row; a small board has 6 rows (0 to -5)" },
        { StageFixture.Text(size: "huge"), "2:7: unknown size 'huge' (use small, medium, large)" },
        { StageFixture.Text(end: "centre"), "4:6: unknown gate 'centre' (use left, middle, right)" },
        { StageFixture.Text(extra: "colour: red"), "5:1: unknown key 'colour' (known: name, size, start, end, tutorial, mirror, corners, grid)" },
        { StageFixture.Text(extra: "size: small"), "5:1: 'size' is given twice (first on line 2)" },
        { StageFixture.Text(extra: "tutorial: maybe"), "5:11: expected yes or no, found 'maybe'" },
        { StageFixture.Text(extra: "corners: -2,1 2,1"), "5:10: corners need four cells 'x,z': top left, top right, bottom left, bottom right" },
        { StageFixture.Text(extra: "corners: -2,1 2,1 -2,-5 2;-5"), "5:25: expected a cell 'x,z' in whole units, found '2;-5'" },
        { StageFixture.Text(extra: "just words"), "5:1: expected 'key: value' or 'grid:', found 'just words'" },
        { StageFixture.Text(details: "at 0,-2: sparkle"), "13:10: unknown cell detail 'sparkle'" },
        { StageFixture.Text(details: "at 0,-2: balls extra"), "13:16: unexpected 'extra' after 'balls' (separate details with commas)" },
        { StageFixture.Text(details: "at 0,-2: rotable=maybe"), "13:18: expected yes or no, found 'maybe'" },
        { StageFixture.Text(details: "at 1,-1: balls"), "13:4: no block at 1,-1: the grid shows an empty cell there" },
        { StageFixture.Text(details: "at 4,-2: balls"), "13:4: 4,-2 lies outside the small board (x -1 to 1, z 0 to -5)" },
        { StageFixture.Text(details: "at 0,-2 balls"), "13:1: expected 'at x,z: item, item, ...'" },
        { StageFixture.Text(details: "at 0,-2: balls,, locked"), "13:16: empty item between commas" },
        { StageFixture.Text(details: "at 0,-2: alt I from=3"), "13:10: 'alt' needs a weight 'w=N'" },
        { StageFixture.Text(details: "at 0,-2: alt I w=x"), "13:18: expected a whole number from -10000 to 10000, found 'x'" },
        { StageFixture.Text(details: "at 0,-2: alt I w=2000000000"), "13:18: expected a whole number from -10000 to 10000, found '2000000000'" },
        { StageFixture.Text(details: "at 0,-2: alt I w=5 from=-1"), "13:25: expected a whole number from 0 to 99999, found '-1'" },
        { StageFixture.Text(details: "at 0,-2: alt I w=5 from=99999999999"), "13:25: expected a whole number from 0 to 99999, found '99999999999'" },
        { StageFixture.Text(details: "at 0,-2: alt I w=5 shiny"), "13:20: unknown entry setting 'shiny' (use w=N, from=N, rotable=no, swipeable=no, random=no, vertical=no, horizontal=no, locked=no)" },
        { StageFixture.Text(details: "at 0,-2: alt L2 w=5"), "13:15: an alternate stands at its block's turn; write the kind alone, found 'L2'" },
        { StageFixture.Text(details: "at 0,-2: alt Q w=5"), "13:14: unknown tile kind 'Q' (use S, E, I, L, T, X or =)" },
        { StageFixture.Text(details: "at 0,-2: obstacle"), "13:10: an obstacle needs a kind: 'obstacle spinner w=10 from=5'" },
        { StageFixture.Text(details: "at 0,-2: no-alt=lots"), "13:17: expected a whole number from 0 to 10000, found 'lots'" },
        { StageFixture.Text(details: "at 0,-2: mirror 1>5"), "13:17: expected a turn mapping like '1>3' or '1>3:T' (turns 0 to 3), found '1>5'" },
        { StageFixture.Text(details: "at 0,-2: mirror 0>0:Q"), "13:21: unknown tile kind after ':' in '0>0:Q'" },
        { StageFixture.Text(details: "at 0,-2: force sideways"), "13:16: expected a direction (up, down, left, right) or a push strength above 0 and at most 50, found 'sideways'" },
        { StageFixture.Text(details: "at 0,-2: force down 3e38"), "13:21: expected a direction (up, down, left, right) or a push strength above 0 and at most 50, found '3e38'" },
        { StageFixture.Text(details: "at 0,-2: force down -5"), "13:21: expected a direction (up, down, left, right) or a push strength above 0 and at most 50, found '-5'" },
        { StageFixture.Text(details: "at 0,-2: force down NaN"), "13:21: expected a direction (up, down, left, right) or a push strength above 0 and at most 50, found 'NaN'" },
        { StageFixture.Text().Replace("name: fixture", "name: ../../../etc/evil"), "1:7: a stage name is letters, digits, '-' and '_' only (at most 64), found '../../../etc/evil'" },
        { StageFixture.Text().Replace("name: fixture", "name: two words"), "1:7: a stage name is letters, digits, '-' and '_' only (at most 64), found 'two words'" },
        { StageFixture.Text().Replace("name: fixture", "name: " + new string('a', 65)), $"1:7: a stage name is letters, digits, '-' and '_' only (at most 64), found '{new string('a', 65)}'" },
        // Names become picture files, and Windows opens these as devices in any folder, whatever the case.
        { StageFixture.Text().Replace("name: fixture", "name: con"), "1:7: a stage name is not a device name of Windows such as con, prn, aux, nul, com1 or lpt1, found 'con'" },
        { StageFixture.Text().Replace("name: fixture", "name: NUL"), "1:7: a stage name is not a device name of Windows such as con, prn, aux, nul, com1 or lpt1, found 'NUL'" },
        { StageFixture.Text().Replace("name: fixture", "name: Com7"), "1:7: a stage name is not a device name of Windows such as con, prn, aux, nul, com1 or lpt1, found 'Com7'" },
        { StageFixture.Text().Replace("name: fixture", "name: lpT9"), "1:7: a stage name is not a device name of Windows such as con, prn, aux, nul, com1 or lpt1, found 'lpT9'" },
        { StageFixture.Text().Replace("name: fixture", "name: aux.png"), "1:7: a stage name is letters, digits, '-' and '_' only (at most 64), found 'aux.png'" },
        { StageFixture.Text(details: "at 0,-2: starts turned 4"), "13:24: a block starts turned by 1 to 3 quarter turns, found '4'" },
        { StageFixture.Text(details: "at 0,-2: starts sideways"), "13:10: expected 'starts turned N' or 'starts at x,z'" },
        { StageFixture.Text(details: "at 0,-2: balls\n.  I  ="), "14:1: grid rows come before the cell details ('at x,z: ...')" },
        { StageFixture.Text(details: "at 0,-2:"), "13:9: nothing after 'at 0,-2:'; add details such as 'balls' or 'alt I w=20'" },
        { StageFixture.Text(details: "tutorial: yes"), "13:1: header lines come before 'grid:'" },
    };

    [Theory]
    [MemberData(nameof(MalformedSnippets))]
    public void MalformedLine_ReportsFileLineColumnAndProblem(string text, string expected)
    {
        var result = StageFixture.Parse(text);

        // Exactly one problem: a mistake must not set off follow-up reports, such as a row with a
        // bad cell also being called too short.
        var problem = Assert.Single(result.Problems);
        // The table leaves out the file name, which is the same for all entries; ToString puts it
        // in front, as in 'fixture.stage:8:4: ...'.
        Assert.Equal($"fixture.stage:{expected}", problem.ToString());
    }

    /// <summary>
    /// The parser has to carry on after a mistake, within a line as well as between lines. The
    /// details line holds a good item between two bad ones, and both bad ones are reported, at
    /// columns 10 and 26. The list is compared in order, so problems must come out by line and then
    /// by column.
    /// </summary>
    [Fact]
    public void SeveralMalformedLines_AreAllReported()
    {
        var grid = StageFixture.WithRow(StageFixture.WithRow(StageFixture.SplitGrid, 1, "L1 Q ."), 3, "L0 T7 .");
        var text = StageFixture.Text(grid, "at 0,-2: sparkle, balls, glitter", extra: "colour: red");

        var lines = StageFixture.Problems(text);

        Assert.Equal(
        [
            "5:1: unknown key 'colour' (known: name, size, start, end, tutorial, mirror, corners, grid)",
            "8:4: unknown tile kind 'Q' (use S, E, I, L, T, X, = or .)",
            "10:5: turn must be 0 to 3 quarter turns, found '7'",
            "13:10: unknown cell detail 'sparkle'",
            "13:26: unknown cell detail 'glitter'",
        ], lines);
    }

    /// <summary>
    /// A missing key has no line of its own, so it is reported where the text ends. Two lines with
    /// a closing newline put that at 3:1. The comment line counts as a line but causes no problem.
    /// </summary>
    [Fact]
    public void MissingHeaderKeysAndGrid_AreReportedWithoutAStage()
    {
        var result = StageFixture.Parse("name: lonely\n# nothing else\n");

        Assert.Null(result.Stage);
        Assert.Equal(
        [
            "fixture.stage:3:1: missing 'size:' (small, medium or large)",
            "fixture.stage:3:1: missing 'start:' (left, middle or right)",
            "fixture.stage:3:1: missing 'end:' (left, middle or right)",
            "fixture.stage:3:1: missing 'grid:' section",
        ], result.Problems.Select(p => p.ToString()));
    }

    [Fact]
    public void Grid_PlacesRowsDownTheBoardAndAppliesTheDefaultsOfEachKind()
    {
        var stage = StageFixture.Parse(StageFixture.Text()).Stage!;
        // Single throws when a cell holds no block or more than one, so each lookup also checks
        // that the cell is filled exactly once. On the small board x runs from -1 to 1 and z from
        // 0 down to -5.
        BlockDefinition At(int x, int z) => stage.blocks.Single(b => b.position == new CellPosition(x, z));

        var start = At(0, 0);
        var rowFiller = At(-1, 0);
        var split = At(0, -1);
        var innerFiller = At(1, -2);
        var endFiller = At(1, -5);
        var end = At(0, -5);

        Assert.Equal((TileKind.Start, false, false, false), (start.kind, start.flags.rotable, start.flags.swipeable, start.flags.randomRotation));
        // The cell is written T1: one quarter turn gives a yaw of 90.
        Assert.Equal((TileKind.Junction, 90, true, true, true), (split.kind, split.yaw, split.flags.rotable, split.flags.swipeable, split.flags.randomRotation));
        // Filler between the first and last rows can slide but not turn. The same '=' in the start
        // or end row stays put, as the next two assertions show.
        Assert.Equal((true, false, true, false), (innerFiller.flags.isSolid, innerFiller.flags.rotable, innerFiller.flags.swipeable, innerFiller.flags.randomRotation));
        Assert.False(rowFiller.flags.swipeable);
        Assert.False(endFiller.flags.swipeable);
        Assert.True(endFiller.inEndRow);
        // inEndRow marks the filler beside the end block, not the end block itself, although both
        // stand at z -5.
        Assert.False(end.inEndRow);
        Assert.False(innerFiller.inEndRow);
        // Three columns by six rows make 18 cells; the '.' cells give no block at all, which
        // leaves 15.
        Assert.Equal(15, stage.blocks.Count);
        Assert.Equal(StageGeometry.DefaultCorners(StageSize.Small), stage.corners);
    }

    /// <summary>
    /// Puts many details on three cells at once, so that one item leaking into another would show.
    /// Items are split at commas, while the settings of an alternate or obstacle are split at
    /// spaces and belong to that entry alone.
    /// </summary>
    [Fact]
    public void CellDetails_SetForceAlternatesObstaclesAndFlags()
    {
        var details = "at 0,-4: force left 12.5, balls, no-alt=70, alt I w=20 from=3 locked rotable=no, obstacle spinner w=10 from=5, no-obstacle=40\n"
            + "at -1,-2: locked, vertical=no, random=no\n"
            + "at 0,-2: rotable, force";
        var stage = StageFixture.Parse(StageFixture.Text(details: details)).Stage!;
        var forced = stage.blocks.Single(b => b.position == new CellPosition(0, -4));
        var locked = stage.blocks.Single(b => b.position == new CellPosition(-1, -2));
        var turnableForce = stage.blocks.Single(b => b.position == new CellPosition(0, -2));

        Assert.True(forced.flags.isForceBlock);
        // Force blocks keep their turn unless the file says they turn.
        Assert.Equal((false, false, true), (forced.flags.rotable, forced.flags.randomRotation, forced.flags.swipeable));
        // 'rotable' stands before 'force' on this line, so an explicit setting must outlast the
        // force default whatever the order. It brings back turning by the player only; the random
        // turn at set-up stays off.
        Assert.Equal((true, true, false), (turnableForce.flags.isForceBlock, turnableForce.flags.rotable, turnableForce.flags.randomRotation));
        Assert.Equal((CellEdge.Left, 12.5f), (forced.forceDirection, forced.force));
        Assert.True(forced.flags.hasBalls);
        // The weights for having no alternate and no obstacle are kept on the block, apart from
        // the entries' own weights of 20 and 10.
        Assert.Equal((70, 40), (forced.noAlternateWeight, forced.noObstacleWeight));
        var alternate = Assert.Single(forced.alternateBlocks);
        Assert.Equal((20, 3, TileKind.Straight), (alternate.weight, alternate.startingLevel, alternate.block.kind));
        // 'locked' and 'rotable=no' were written after the alternate's kind, so they apply to it
        // and not to the block around it.
        Assert.Equal((true, false, true), (alternate.block.flags.blocked, alternate.block.flags.rotable, alternate.block.flags.swipeable));
        // The alternate's own text mentions neither force nor balls; it takes both from the block
        // it replaces, and its position too.
        Assert.True(alternate.block.flags.isForceBlock && alternate.block.flags.hasBalls);
        Assert.Equal(new CellPosition(0, -4), alternate.block.position);
        var obstacle = Assert.Single(forced.obstacleBlocks);
        Assert.Equal((10, 5, "spinner"), (obstacle.weight, obstacle.startingLevel, obstacle.kind));
        // Switching off one axis leaves the other alone: vertical=no keeps canBeHorizontal true.
        Assert.Equal((true, false, true, false), (locked.flags.blocked, locked.flags.canBeVertical, locked.flags.canBeHorizontal, locked.flags.randomRotation));
    }

    /// <summary>
    /// The block's own detail beats the stage's mirror key in both directions: mirror=no opts out
    /// of a mirrored stage, and a bare 'mirror' opts in where the stage says no. With no explicit
    /// mapping a bend at 90 mirrors to 180; 'mirror 1&gt;3' replaces that with three quarter turns,
    /// 270. A tutorial without a mirror key gets no mirrored turns. A null expectation means that
    /// no mapping exists.
    /// </summary>
    [Theory]
    [InlineData("small", "mirror: yes", "", 90, 180)]
    [InlineData("small", "mirror: yes", "at -1,-1: mirror=no", 90, null)]
    [InlineData("small", "mirror: yes", "at -1,-1: mirror 1>3", 90, 270)]
    [InlineData("small", "mirror: no", "", 90, null)]
    [InlineData("small", "mirror: no", "at -1,-1: mirror", 90, 180)]
    [InlineData("small", "tutorial: yes", "", 90, null)]
    [InlineData("large", "mirror: yes", "", 90, 180)]
    public void MirrorTurns_FollowTheStageUnlessABlockSaysOtherwise(string size, string extra, string details, int yaw, int? mirrored)
    {
        // Both grids have an L1 at -1,-1, so the same details and lookups serve either size. The
        // large board is five columns wide, which makes its second cell x -1, and nine rows deep.
        var grid = size == "small"
            ? StageFixture.SplitGrid
            : ["=  =  S  =  =", "=  L1 T1 .  =", "=  I  I  =  .", "=  L0 T1 .  .", "=  .  I  =  .", ".  .  I  .  .", ".  .  I  .  .", ".  .  I  .  .", "=  =  E  =  ="];
        // The alternate is added on a second line for a cell that details may already name, so
        // this also relies on details for one cell adding up over several lines.
        var stage = StageFixture.Parse(StageFixture.Text(grid, details + "\nat -1,-1: alt L w=5", extra, size)).Stage!;
        var bend = stage.blocks.Single(b => b.position == new CellPosition(-1, -1));
        var alternate = Assert.Single(bend.alternateBlocks).block;

        Assert.Equal(yaw, bend.yaw);
        // The alternate has no mirror setting of its own and must end up with the same mapping as
        // its block.
        foreach (var block in (BlockDefinition[])[bend, alternate])
        {
            Assert.Equal(mirrored is not null, block.flags.mirrorRotation);
            // Without an entry for this yaw the lookup gives null, which matches the rows that
            // expect no mirrored turn.
            Assert.Equal(mirrored, block.mirroredAngles.FirstOrDefault(e => e.originalAngle == yaw)?.mirroredAngle);
        }
    }

    /// <summary>
    /// The grid describes the solved board, and 'starts' moves a piece away from it for the opening
    /// position. One quarter turn changes yaw from 0 to 90 while solvedYaw stays 0.
    /// </summary>
    [Fact]
    public void TutorialMoves_KeepTheSolvedBoardAndShowTheMovedOne()
    {
        var details = "at 0,-2: starts turned 1\nat 0,-3: starts at 1,-3";
        var stage = StageFixture.Parse(StageFixture.Text(StageFixture.LineGrid, details, "tutorial: yes")).Stage!;
        // Looked up by solvedPosition, because position already holds the place a moved block
        // starts from.
        var turned = stage.blocks.Single(b => b.solvedPosition == new CellPosition(0, -2));
        var slid = stage.blocks.Single(b => b.solvedPosition == new CellPosition(0, -3));

        Assert.Equal((0, 90), (turned.solvedYaw, turned.yaw));
        Assert.Equal(new CellPosition(1, -3), slid.position);
    }

    /// <summary>
    /// Without a name key the stage is named after its file, less the extension, and the same rules
    /// apply. The problem is reported at 1:1, since no line of the text is to blame, and its advice
    /// differs from that for a bad name key. A null expectation means no problems.
    /// </summary>
    [Theory]
    [InlineData("small-split.stage", null)]
    [InlineData("my stage.stage", "my stage.stage:1:1: the stage takes its name from the file, 'my stage', but a stage name is letters, digits, '-' and '_' only; rename the file or add 'name: ...'")]
    [InlineData("PRN.stage", "PRN.stage:1:1: the stage takes its name from the file, 'PRN', but a stage name is not a device name of Windows such as con, prn, aux, nul, com1 or lpt1; rename the file or add 'name: ...'")]
    // Only the device names themselves: names that start like one are fine.
    [InlineData("console.stage", null)]
    [InlineData("com10.stage", null)]
    [InlineData("lpt.stage", null)]
    [InlineData("nul_pipes.stage", null)]
    public void StageNamedByItsFile_FollowsTheNameRuleToo(string file, string? expected)
    {
        var text = StageFixture.Text().Replace("name: fixture\n", "");

        var result = StageFileLoader.Parse(text, file);

        Assert.Equal(expected == null ? [] : [expected], result.Problems.Select(p => p.ToString()));
    }

    /// <summary>
    /// A failed read comes back as a problem in the usual form, with no stage, so callers can treat
    /// it like a malformed file.
    /// </summary>
    [Fact]
    public void MissingFile_IsAProblemNotACrash()
    {
        // The fresh GUID makes sure that no such file exists in the temp folder.
        var path = Path.Combine(Path.GetTempPath(), $"glimmet-missing-{Guid.NewGuid():N}.stage");

        var result = StageFileLoader.Load(path, "gone.stage");

        Assert.Null(result.Stage);
        // The problem carries the display name given as the second argument, not the path. Only
        // the start is compared, which leaves the reason after the colon open.
        Assert.StartsWith("gone.stage:1:1: cannot read the file:", Assert.Single(result.Problems).ToString());
    }

    /// <summary>
    /// The result itself isn't judged, since damaged text may still be valid by chance. Only an
    /// exception fails the test, whether from the parser or from the validator.
    /// </summary>
    [Fact]
    public void MangledFiles_NeverThrow()
    {
        // Starts from text that uses force, alternates, obstacles, mirror mappings and moved
        // starts, so that the damage reaches the code for those details too.
        var text = StageFixture.Text(details: "at 0,-4: force left 3, alt I w=20 from=3 locked, obstacle spinner w=10\nat -1,-1: mirror 1>2:L, starts at 1,-1");
        // Made mostly of characters the format itself uses, including line breaks, so that many
        // damaged texts get past the first checks and fail deeper in.
        const string noise = ".=#:,>-=0123456789 SEILTXfbkatwIL\n\t\r";
        // The fixed seed repeats the same 2000 texts on each run, so a failure can be reproduced.
        var random = new Random(7);
        for (var trial = 0; trial < 2000; trial++)
        {
            // Each trial begins with a fresh copy, so damage doesn't pile up over the trials. The
            // upper bound of Next is exclusive: one to five characters are replaced, and the
            // length stays the same.
            var chars = text.ToCharArray();
            for (var edit = random.Next(1, 6); edit > 0; edit--)
            {
                chars[random.Next(chars.Length)] = noise[random.Next(noise.Length)];
            }
            var mangled = new string(chars);

            var result = StageFixture.Parse(mangled);
            // Whatever stage the parser lets through must also be something the validator can
            // examine without throwing, however odd its contents.
            if (result.Stage is { } stage)
            {
                StageValidator.Validate(stage);
            }
        }
    }
}
