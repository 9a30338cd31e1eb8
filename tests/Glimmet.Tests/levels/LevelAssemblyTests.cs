using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Scenes;
using Glimmet.Scenes.Prefabs;
using Glimmet.Services;

namespace Glimmet.Tests.Levels;

public sealed class LevelAssemblyTests
{
    private static int HandMadeLevels
    {
        get
        {
            using var level = new PlayedLevel(0);
            return level.World.levels.Count;
        }
    }

    [Fact]
    public void CatalogueLevels_ArePlayedInOrder_ThenRandomLevelsBegin()
    {
        var count = HandMadeLevels;
        Assert.True(count >= 12, $"{count} hand-made levels");

        using (var last = new PlayedLevel(count - 1))
        {
            Assert.Same(last.World.levels[^1], last.World.currentLevel);
            Assert.Equal(last.World.currentLevel!.stages.Select(s => s.Name), last.Stages.Select(s => s.Name));
            Assert.Empty(last.World.ChosenRecords);
        }
        using var first = new PlayedLevel(count);
        Assert.DoesNotContain(first.World.currentLevel, first.World.levels);
        Assert.NotEmpty(first.Stages);
        Assert.Equal(first.Stages.Count, first.World.ChosenRecords.Count);
    }

    [Theory]
    [InlineData(StageSize.Small)]
    [InlineData(StageSize.Medium)]
    [InlineData(StageSize.Large)]
    public void RandomLevels_ChainStagesOfTheLevelsSize_GateToGate_MirroringOnlyWhereAStageMayBe(StageSize size)
    {
        var count = HandMadeLevels;
        var mirrored = 0;
        var plain = 0;
        // The shipped size cycle is small, medium, large.
        var first = count + ((int)size - count % 3 + 3) % 3;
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
                if (i > 0) Assert.Equal(records[i - 1].endGate, records[i].startGate);
            }
            // Each stage begins where the one before ends.
            for (var i = 1; i < stages.Count; i++)
                Assert.Equal(stages[i - 1].endBlock!.Transform.Position.Z, stages[i].Transform.Position.Z);
        }
        Assert.True(plain > 0);
        if (size == StageSize.Medium) Assert.Equal(0, mirrored);
        else Assert.True(mirrored > 0, "no stage was mirrored");
    }

    [Fact]
    public void RandomChainOf_DrawsTheChainAssemblyBuilds_WithoutTouchingTheLevelInPlay()
    {
        var count = HandMadeLevels;
        List<List<(string, bool)>> drawn;
        using (var played = new PlayedLevel(count + 4))
        {
            var world = played.World;
            var generator = world.seed;
            drawn = Enumerable.Range(count, 3).Select(l => world.RandomChainOf(l).Select(r => (r.name, r.mustMirror)).ToList()).ToList();

            Assert.Equal(world.ChosenRecords.Select(r => (r.name, r.mustMirror)), world.RandomChainOf(count + 4).Select(r => (r.name, r.mustMirror)));
            Assert.Same(generator, world.seed);
        }
        for (var i = 0; i < 3; i++)
        {
            using var level = new PlayedLevel(count + i);
            Assert.Equal(level.World.ChosenRecords.Select(r => (r.name, r.mustMirror)), drawn[i]);
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(14)]
    public void SameLevelNumber_BuildsTheSameLevel_OnEveryAttempt(int levelNumber)
    {
        List<string> Built()
        {
            using var level = new PlayedLevel(levelNumber);
            level.WaitForSetUp();
            return level.Board().Prepend(level.World.currentEnvironment!.name).ToList();
        }

        var first = Built();
        var second = Built();

        Assert.Equal(first, second);
    }

    [Fact]
    public void LevelSeed_IsTheSquareOfTheLevelNumber()
    {
        Assert.Equal(new Random(9).Next(0, 1000), World.LevelSeed(3).Next(0, 1000));
        Assert.Equal(new Random(0).NextDouble(), World.LevelSeed(0).NextDouble());
        // The 32-bit product wraps.
        Assert.Equal(new Random(unchecked(70000 * 70000)).Next(), World.LevelSeed(70000).Next());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(5, 2)]
    public void Theme_ChangesEveryTwoLevels_InThemeOrder(int levelNumber, int theme)
    {
        using var level = new PlayedLevel(levelNumber);

        Assert.Same(Themes.All[theme % Themes.All.Count], level.World.currentEnvironment);
        Assert.Equal(level.World.currentEnvironment!.backgroundColorTop, The.camera!.camera!.clearColor);
    }

    [Fact]
    public void Level_IsReadyToPlay_WithThePetBehindTheLastStage_AndTheCameraOnTheFirst()
    {
        using var level = new PlayedLevel(7);
        level.WaitForSetUp();
        var world = level.World;

        var last = level.Stages[^1];
        var pet = world.pet!;
        var expectedX = last.stageSize == StageSize.Medium ? 0.5f : 0f;
        Assert.Equal(new Vector3(expectedX, 0f, last.endBlock!.Transform.Position.Z + PetTemplate.Offset.Z), pet.Transform.Position);
        Assert.Same(level.Stages[0], world.currentStage);
        Assert.Equal(Pomvex.gameConfig.balls_needed_to_win, level.Logic.ballCount);
        Assert.Same(The.camera!.cameraOrientations[GameLogic.GameState.Gameplay], The.camera.currentOrientation);
        Assert.Equal(The.camera.cameraOrientationsInStages[level.Stages[0].stageSize].offset, The.camera.currentOrientation!.offset);
        Assert.True(level.Stages[0].startBlock!.spawning || level.Logic.balls.Count > 0);
    }
}
