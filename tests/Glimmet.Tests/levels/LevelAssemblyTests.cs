/*
 * Checks how a level number becomes a playable level: catalogue or random stages, generator seed,
 * theme, pet and camera. Most tests open a PlayedLevel, which starts the game headless at that
 * number, and then read the world it built. Those worlds are reached through static state, so one
 * level is disposed before the next is opened. Tests that look at finished boards call
 * WaitForSetUp first, because set-up goes on after the first frame.
 */
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Scenes;
using Glimmet.Scenes.Prefabs;
using Glimmet.Services;

namespace Glimmet.Tests.Levels;

public sealed class LevelAssemblyTests
{
    /// <summary>
    /// Opens level 0 only to read the catalogue's size, so tests follow the shipped catalogue
    /// rather than a fixed count. Level numbers start at zero: the last hand-made level is this
    /// count minus one, and the count itself is the first random level.
    /// </summary>
    internal static int HandMadeLevels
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

        // The block ends this level before the next one opens; World reads the static The.world,
        // so two open levels would both answer with the same world.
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
    [InlineData(5)]
    [InlineData(14)]
    public void SameLevelNumber_BuildsTheSameLevel_OnEveryAttempt(int levelNumber)
    {
        // Plays a whole fresh run and returns the environment name followed by the blocks' cells,
        // turns and locks. Waiting for set-up matters, as an earlier reading could catch a board
        // still being prepared.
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
        // Level 3 must draw what seed 9 draws; for level 70000 the square 4,900,000,000 wraps to
        // 605,032,704.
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

        // Integer division gives the theme, so level 5 has theme 2; the remainder keeps the index
        // inside the list.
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
        // Set-up may end before or after the first ball appears, so either state counts as ready.
        Assert.True(level.Stages[0].startBlock!.spawning || level.Logic.balls.Count > 0);
    }
}
