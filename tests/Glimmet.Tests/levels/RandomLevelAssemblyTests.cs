/*
 * Checks the levels built past the end of the catalogue, where stages are drawn at random and
 * chained by their gates. One test walks eight levels of a given size and compares the spawned
 * stages with the records chosen for them. The other asks a running world for the chains of other
 * levels, then opens those levels to see that the same names and mirrorings come out.
 */
using Glimmet.Levels;
using Glimmet.Services;

namespace Glimmet.Tests.Levels;

/// <summary>The random levels after the catalogue's, one size at a time.</summary>
public sealed class RandomLevelAssemblyTests
{
    [Theory]
    [InlineData(StageSize.Small)]
    [InlineData(StageSize.Medium)]
    [InlineData(StageSize.Large)]
    public void RandomLevels_ChainStagesOfTheLevelsSize_GateToGate_MirroringOnlyWhereAStageMayBe(StageSize size)
    {
        var count = LevelAssemblyTests.HandMadeLevels;
        var mirrored = 0;
        var plain = 0;
        // The shipped size cycle is small, medium, large.
        var first = count + ((int)size - count % 3 + 3) % 3;
        // The first level is the lowest one past the catalogue whose remainder by three matches
        // the size. With 14 hand-made levels and size value 0, (0 - 2 + 3) % 3 = 1 gives level 15,
        // and steps of three keep the size.
        for (var levelNumber = first; levelNumber < first + 3 * 8; levelNumber += 3)
        {
            using var level = new PlayedLevel(levelNumber);
            var stages = level.Stages;
            var records = level.World.ChosenRecords;
            Assert.All(stages, s => Assert.Equal(size, s.stageSize));
            Assert.Equal(stages.Count, stages.Select(s => s.Name).Distinct().Count());
            Assert.InRange(stages.Count, 1, Pomvex.gameConfig.random_stage_count);
            for (var i = 0; i < stages.Count; i++)
            {
                Assert.Equal(records[i].mustMirror, stages[i].mustMirror);
                Assert.Equal(records[i].startGate, stages[i].startGate);
                if (stages[i].mustMirror)
                {
                    Assert.NotEqual(StageSize.Medium, size);
                    Assert.False(stages[i].isTutorial);
                    mirrored++;
                }
                else
                {
                    plain++;
                }
                // Neighbours share a gate: the balls leave one stage where the next takes them in.
                if (i > 0) Assert.Equal(records[i - 1].endGate, records[i].startGate);
            }
            // Each stage begins where the one before ends.
            for (var i = 1; i < stages.Count; i++)
                Assert.Equal(stages[i - 1].endBlock!.Transform.Position.Z, stages[i].Transform.Position.Z);
        }
        // Counted over all eight levels, so the mirroring checks above cannot pass merely because
        // no such stage was drawn.
        Assert.True(plain > 0);
        if (size == StageSize.Medium) Assert.Equal(0, mirrored);
        else Assert.True(mirrored > 0, "no stage was mirrored");
    }

    [Fact]
    public void RandomChainOf_DrawsTheChainAssemblyBuilds_WithoutTouchingTheLevelInPlay()
    {
        var count = LevelAssemblyTests.HandMadeLevels;
        List<List<(string, bool)>> drawn;
        using (var played = new PlayedLevel(count + 4))
        {
            var world = played.World;
            var generator = world.seed;
            // The inner and outer ToList calls draw the chains now, while this world is still
            // open; a lazy query would run after its disposal.
            drawn = Enumerable.Range(count, 3).Select(l => world.RandomChainOf(l).Select(r => (r.name, r.mustMirror)).ToList()).ToList();

            Assert.Equal(world.ChosenRecords.Select(r => (r.name, r.mustMirror)), world.RandomChainOf(count + 4).Select(r => (r.name, r.mustMirror)));
            // The level in play must still hold the very same generator object after the four
            // draws.
            Assert.Same(generator, world.seed);
        }
        for (var i = 0; i < 3; i++)
        {
            using var level = new PlayedLevel(count + i);
            Assert.Equal(level.World.ChosenRecords.Select(r => (r.name, r.mustMirror)), drawn[i]);
        }
    }
}
