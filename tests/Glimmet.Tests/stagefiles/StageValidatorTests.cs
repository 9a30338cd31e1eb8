/*
 * Checks the validator of stage text files from both sides: texts with known faults must give
 * exact messages, and texts that stay just inside the rules must give none. StageFixture.Text
 * builds a whole stage text from a grid, gate names, detail lines and extra settings, and
 * StageFixture.Problems turns that text into a list of messages. Two tables feed two theories, so
 * a new rule needs a faulty case in the first and a permitted neighbour in the second. The
 * expected strings hold line and column numbers, so a change to the layout the fixture writes
 * means changing them too.
 */
using Glimmet.Testing;

namespace Glimmet.Tests.StageFiles;

public class StageValidatorTests
{
    private static readonly string[] Split = StageFixture.SplitGrid;

    /// <summary>
    /// The ending shared by the spinner on a sideways straight and the swinger on a junction whose
    /// arms run left and right. Both obstacles get the same words there, because the run is at
    /// fault and not the kind of obstacle. This text accepts a bend as a place for an obstacle, yet
    /// a swinger is still refused on one by the text below.
    /// </summary>
    private const string Sideways = "an obstacle here would sweep across a sideways run, where the balls it knocks back stop; " +
        "put it on a straight or junction whose channel runs down the board, a bend or a cross";

    /// <summary>
    /// Builds the ending for a swinger on a tile with a sideways end; the kind is the tile's name
    /// as the message prints it, 'bend' or 'junction'. The junction at 0,-1 gets this text while
    /// the one at 0,-2 in the sideways-run case gets the other, so the verdict depends on where the
    /// tile's arms point and not only on its kind.
    /// </summary>
    private static string Swinging(string kind) =>
        $"a swinger swinging out of its wall knocks balls up and across, into the sideways end of a {kind}, where they stop; put it on a straight whose channel runs down the board";

    /// <summary>
    /// The reason given in brackets when no route leads from the start block to the end block. One
    /// case has a grid that would make balls climb or roll too far; in the other a force straight
    /// pushes them back. Neither case reports an open pipe end, so pipes that join are not enough
    /// to make a stage playable.
    /// </summary>
    private const string Descends =
        "balls climb nothing and roll sideways at most 2 cells without a force block";

    public static TheoryData<string, string[]> FaultyStages => new()
    {
        {
            StageFixture.Text(StageFixture.WithRow(Split, 4, ".  I  I")),
            [
                "11:7: straight at 1,-4: the pipe end facing up meets an empty cell at 1,-3",
                "11:7: straight at 1,-4: the pipe end facing down meets the side of the filler at 1,-5, which has no pipe end there",
            ]
        },
        {
            StageFixture.Text(StageFixture.WithRow(Split, 1, "L1 T1 I1")),
            [
                "8:7: straight at 1,-1: the pipe end facing right meets the edge of the board",
                "8:7: straight at 1,-1: the pipe end facing left meets the side of the junction at 0,-1, which has no pipe end there",
            ]
        },
        {
            StageFixture.Text(end: "left"),
            ["12:4: end block at 0,-5: the end gate 'left' puts the end block at -1,-5"]
        },
        {
            StageFixture.Text(start: "right"),
            ["7:4: start block at 0,0: the start gate 'right' puts the start block at 1,0"]
        },
        {
            StageFixture.Text(StageFixture.WithRow(Split, 5, "=  =  =")),
            [
                "6:1: missing end block ('E' in row -5)",
                "11:4: straight at 0,-4: the pipe end facing down meets the side of the filler at 0,-5, which has no pipe end there",
            ]
        },
        {
            StageFixture.Text(StageFixture.WithRow(Split, 0, ".  S  =")),
            ["7:1: the start row has an empty cell at -1,0; fill it with '='"]
        },
        {
            StageFixture.Text(details: "at 1,-2: swipeable=no"),
            ["9:7: filler at 1,-2: set-up may slide it away (the cell at 1,-1 is empty) but the player cannot slide it back (add swipeable=yes or locked)"]
        },
        {
            StageFixture.Text(details: "at -1,-1: swipeable=no"),
            ["8:1: bend at -1,-1: set-up may slide it away (the cell at 0,-1 may become free) but the player cannot slide it back (add swipeable=yes or locked)"]
        },
        {
            StageFixture.Text(details: "at -1,-1: alt L w=10 swipeable=no"),
            ["13:11: bend at -1,-1: set-up may slide this alternate away (the cell at 0,-1 may become free) but the player cannot slide it back"]
        },
        {
            StageFixture.Text(details: "at 0,-2: rotable=no"),
            ["9:4: straight at 0,-2: set-up may turn this straight but the player cannot turn it back (add rotable=yes or random=no)"]
        },
        {
            StageFixture.Text(details: "at 0,-2: starts turned 1"),
            ["9:4: straight at 0,-2: only a tutorial stage starts with a block turned or slid; set-up scrambles the others"]
        },
        {
            StageFixture.Text(["S  =  =", "I  L1 L2", "I  I  I", "L0 L3 I", ".  =  I", "=  =  E"], start: "left", end: "right"),
            [$"7:1: start block at -1,0: no route runs downhill from here to the end block ({Descends})"]
        },
        {
            StageFixture.Text(["=  =  S", ".  L1 L3", "L1 X  L2", "T3 T2 L3", "I  .  =", "E  =  ="], start: "right", end: "left"),
            [
                "10:4: junction at 0,-3: balls can roll in here but not on down to the end block (they would have to climb or roll too far sideways)",
                "10:7: bend at 1,-3: balls can roll in here but not on down to the end block (they would have to climb or roll too far sideways)",
            ]
        },
        {
            // Across to the right and back to the left through a force straight that pushes the balls back again.
            StageFixture.Text(["=  S  =", ".  I  .", ".  L0 L2", "L1 I1 L3", "L0 L2 .", "=  E  ="], "at 0,-3: force right"),
            [$"7:4: start block at 0,0: no route runs downhill from here to the end block ({Descends})"]
        },
        {
            StageFixture.Text(StageFixture.LineGrid, extra: "tutorial: yes"),
            ["6:1: the tutorial starts solved: mark the block the player moves with 'starts turned N' or 'starts at x,z'"]
        },
        {
            StageFixture.Text(StageFixture.WithRow(StageFixture.LineGrid, 2, ".  I  ="), "at 0,-1: starts turned 1", "tutorial: yes"),
            ["9:7: filler at 1,-2: a tutorial stage keeps no fillers between its start and end rows: set-up may delete one and then lock the block the player has to move (leave the cell empty)"]
        },
        {
            StageFixture.Text(StageFixture.LineGrid, "at 0,-2: starts at 0,-3", "tutorial: yes"),
            ["9:4: straight at 0,-2: starts at 0,-3, where the straight stands"]
        },
        {
            StageFixture.Text(StageFixture.LineGrid, "at 0,-2: starts at 1,-2, swipeable=no", "tutorial: yes"),
            ["9:4: straight at 0,-2: starts slid away but the player cannot slide it (swipeable=no)"]
        },
        {
            StageFixture.Text(details: "at 0,-2: alt L w=10"),
            ["13:10: straight at 0,-2: the alternate bend would change the pipe ends of the solved board"]
        },
        {
            StageFixture.Text(details: "at 0,-2: alt I w=-1"),
            ["13:10: straight at 0,-2: a weight below 0 is allowed only as w=-1 on an end-row filler (it stands in on the last stage)"]
        },
        {
            StageFixture.Text(details: "at 0,-2: obstacle dragon w=5"),
            ["13:19: unknown obstacle 'dragon' (known: spinner, swinger)"]
        },
        {
            StageFixture.Text(details: "at 0,0: obstacle spinner w=5"),
            ["13:18: start block at 0,0: an obstacle needs a pipe to reach into: a straight, bend, junction or cross"]
        },
        {
            StageFixture.Text(details: "at 1,-2: obstacle swinger w=5"),
            ["13:19: filler at 1,-2: an obstacle needs a pipe to reach into: a straight, bend, junction or cross"]
        },
        {
            // Sideways runs: the straight across the top and the junction whose arms run left and right.
            StageFixture.Text(["=  =  S", "L1 I1 L3", "L0 T0 L2", ".  I  I", ".  T3 L3", "=  E  ="], "at 0,-1: obstacle spinner w=5\nat 0,-2: obstacle swinger w=5", start: "right"),
            [
                $"13:19: straight at 0,-1: {Sideways}",
                $"14:19: junction at 0,-2: {Sideways}",
            ]
        },
        {
            StageFixture.Text(details: "at -1,-1: obstacle swinger w=5"),
            [$"13:20: bend at -1,-1: {Swinging("bend")}"]
        },
        {
            StageFixture.Text(details: "at 0,-1: obstacle swinger w=5"),
            [$"13:19: junction at 0,-1: {Swinging("junction")}"]
        },
        {
            // Its paddles sweep over the channel's middle, where the force arrows lie.
            StageFixture.Text(details: "at 0,-4: force down 4, obstacle spinner w=10"),
            ["13:33: straight at 0,-4: the spinner would hide the force arrows in its channel; a player must see it to read the tile"]
        },
        {
            StageFixture.Text(details: "at 1,-2: force"),
            ["9:7: filler at 1,-2: only a pipe can be a force block"]
        },
        {
            StageFixture.Text(details: "at 0,-2: force left"),
            ["9:4: straight at 0,-2: pushes balls left, into the wall of its channel"]
        },
        {
            StageFixture.Text(details: "at 0,-5: rotable"),
            ["12:4: end block at 0,-5: never turns or slides (rotable=no, swipeable=no)"]
        },
        {
            StageFixture.Text(details: "at -1,-1: force right, rotable, random", extra: "mirror: yes"),
            ["8:1: bend at -1,-1: on a mirrored stage this force block would not push left; no turn of a bend mirrors its push (push along a straight, or 'mirror: no')"]
        },
        {
            StageFixture.Text(details: "at -1,-1: rotable=no, random=no, mirror=no", extra: "mirror: yes"),
            ["8:1: bend at -1,-1: on a mirrored stage this bend would not be the mirror image of itself and the player cannot turn it (remove 'mirror=no' or add a mapping)"]
        },
        {
            StageFixture.Text(details: "at -1,-1: mirror 1>1"),
            ["13:18: bend at -1,-1: 'mirror 1>1' does not give the mirror image of the bend"]
        },
        {
            StageFixture.Text(extra: "corners: -1,1 2,1 -2,-5 2,-5"),
            ["1:1: the corners must lie outside the blocks, at most 3 cells out: left of x -1, right of x 1, the top ones above row 0 and the bottom ones on the end row -5"]
        },
        {
            // Walls are laid cell by cell between the corners: a far corner would lay millions.
            StageFixture.Text(extra: "corners: -2000000000,1 2,1 -2,-5 2,-5"),
            ["1:1: the corners must lie outside the blocks, at most 3 cells out: left of x -1, right of x 1, the top ones above row 0 and the bottom ones on the end row -5"]
        },
    };

    [Theory]
    [MemberData(nameof(FaultyStages))]
    public void FaultyStage_ReportsEachProblemAtItsCell(string text, string[] expected)
    {
        // Compares the whole lists, so a missing message, an extra one or a different order fails
        // the case. This also pins down which faults stay quiet: an end row made of fillers must
        // give the missing end block and the open pipe above it, but no further line about a
        // missing route.
        Assert.Equal(expected, StageFixture.Problems(text));
    }

    /// <summary>
    /// Most of these texts sit one step from a faulty case and show what makes it legal.
    /// swipeable=no alone is reported, but passes with locked; rotable=no passes with random=no; a
    /// block may start turned or slid once the stage is a tutorial; and w=-1 is accepted on a
    /// filler of the end row. On a mirrored stage a fixed straight with mirror=no passes where a
    /// bend does not, since the bend is not its own mirror image.
    /// </summary>
    public static TheoryData<string> SoundStages => new()
    {
        StageFixture.Text(),
        StageFixture.Text(extra: "mirror: yes"),
        StageFixture.Text(details: "at -1,-1: swipeable=no, locked"),
        StageFixture.Text(details: "at 0,-2: rotable=no, random=no, mirror=no", extra: "mirror: yes"),
        StageFixture.Text(details: "at 0,-4: force down 4, alt I w=20 from=3 locked", extra: "mirror: yes"),
        // A prop beside a locked alternate's padlock: its hub stands on the wall, clear of the badge.
        StageFixture.Text(details: "at 0,-2: alt I w=20 from=3 locked, obstacle spinner w=10 from=5"),
        StageFixture.Text(details: "at 1,-5: alt = w=-1"),
        StageFixture.Text(StageFixture.LineGrid, "at 0,-2: starts turned 1", "tutorial: yes"),
        StageFixture.Text(StageFixture.LineGrid, "at 0,-2: starts at 1,-2", "tutorial: yes"),
        StageFixture.Text(["=  =  S", ".  L1 L3", "L1 X  L2", "I  T3 L3", "T3 L3 =", "E  =  ="], "at 0,-2: rotable=no", start: "right", end: "left"),
    };

    [Theory]
    [MemberData(nameof(SoundStages))]
    public void SoundStage_HasNoProblems(string text)
    {
        // A rule made too strict shows up here, and the failure prints the unexpected messages,
        // which tell what the validator objected to.
        Assert.Empty(StageFixture.Problems(text));
    }
}
