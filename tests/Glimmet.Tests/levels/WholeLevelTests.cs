/*
 * Plays levels in a headless game and checks what the play leaves behind: game state, saved
 * progress, the camera and the pet. Each test builds a PlayedLevel for a level number, lets a bot
 * or the host advance the frames, then reads the world, the logic and the process-wide The and
 * Var. LevelBot plays a level through and calls its picture callback with the name of each moment,
 * which the tests use to check or to disturb the play. StageBot solves a single stage, and the pet
 * test puts balls into the mouth by hand. The.world changes when the scene reloads, so tests keep
 * the first world in a local to compare against.
 */
using System.Text.Json;
using Glimmet.Core;
using Glimmet.Pooling;
using Glimmet.Scenes.Prefabs;
using Glimmet.Services;
using Glimmet.StageFiles;
using Glimmet.Testing;
using Glimmet.Tools.Autoplay;

namespace Glimmet.Tests.Levels;

public sealed class WholeLevelTests
{
    [Fact]
    public void LevelPlayedByThePointer_CompletesStageAfterStage_SavesTheNextLevel_AndTheGameBuildsIt()
    {
        using var level = new PlayedLevel(3);
        var world = level.World;
        var logic = level.Logic;
        var stages = level.Stages.Count;
        // With a single stage there would be no hand-over from stage to stage to test.
        Assert.True(stages >= 2);
        var bot = new LevelBot(level.host)
        {
            picture = moment =>
            {
                // Checked from inside the run, because the bot holds control until PlayLevel
                // returns.
                if (moment == "closing") Assert.Equal(GameLogic.GameState.LevelComplete, logic.CurrentGameState);
            },
        };

        // With goOn false the bot stops at the level-complete screen, which leaves the continue
        // button for the test to press further down.
        var result = bot.PlayLevel(goOn: false);

        Assert.True(result.Complete, result.problem);
        Assert.Equal(3, result.level);
        Assert.Equal(stages, result.stages.Count);
        // More balls than needed may be counted, so the configured number is a lower bound.
        Assert.All(result.stages, s => Assert.True(s.counted >= Pomvex.gameConfig.balls_needed_to_win, $"{s.name} counted {s.counted}"));
        Assert.True(result.moves > 0);
        // The pet has eaten balls from the feeder.
        Assert.True(world.pet!.eaten > 0);
        Assert.True(world.pet.headTurned);
        Assert.Equal(GameLogic.GameState.LevelComplete, logic.CurrentGameState);
        // Level 3 is over, so progress already points at level 4 before the continue button is
        // pressed.
        Assert.Equal(4, Var.gameSaveData.levelPack.basicLevel);
        Assert.Equal(stages, Var.gameSaveData.stageCount);
        // Read back from disk, so progress that changed only in memory would not pass.
        using (var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(level.dataFolder, "SaveData.json"))))
            Assert.Equal(4, saved.RootElement.GetProperty("levelPack").GetProperty("basicLevel").GetInt32());

        // The level-complete screen's continue button takes the game on: an interstitial, then the scene reloads
        // and builds the next level of the catalogue.
        Assert.True(new ScreenBot(level.host).Press("Continue Button", 4f));
        // A reload replaces The.world, so a different reference from the one held since the start
        // shows that the new scene is there.
        Assert.True(level.host.RunUntil(() => The.world != world, 6f));
        level.host.Frame();
        Assert.Same(The.world!.levels[4], The.world.currentLevel);
        Assert.Equal(GameLogic.GameState.Gameplay, The.gameLogic!.CurrentGameState);
        Assert.Equal(0, The.gameLogic.stage);
    }

    [Fact]
    public void HandOver_GlidesTheCameraToTheNextStage_AndTheClosingSceneLooksAtThePet()
    {
        using var level = new PlayedLevel(3);
        var world = level.World;
        var camera = The.camera!;
        var bot = new StageBot(level.host);
        var first = level.Stages[0];
        var moves = 0;
        Assert.True(bot.Run(() => first.IsSetUp, 5f));
        // A null result means the stage was solved; anything else is shown by the failed
        // assertion. The count of moves is required by the call but not checked here.
        Assert.Null(bot.SolveStage(first, StageLibrary.Find(first.Name)!, ref moves));

        Assert.True(bot.Run(() => world.cameraMoving, 40f));
        Assert.Same(level.Stages[1], world.currentStage);
        Assert.True(level.Stages[1].startBlock!.active);
        // The hand-over puts the count back to the full number for the stage that begins.
        Assert.Equal(Pomvex.gameConfig.balls_needed_to_win, level.Logic.ballCount);
        // Only Z comes from the start block; X stays 0 even if the block stands to one side.
        var target = new Vector3(0f, 0f, level.Stages[1].startBlock!.Transform.Position.Z);
        Assert.True(bot.Run(() => !world.cameraMoving, 1.2f));
        Assert.Equal(target, world.cameraMovePos!.Transform.Position);
        // The camera trails its follow point and arrives shortly after it.
        Assert.True(bot.Run(() => Vector3.Distance(camera.targetPosition, target) < 0.01f, 3f));

        // Called directly, so the remaining stages need not be played to reach the closing view.
        world.MoveCameraToEnd();
        Assert.Same(world.pet!.Transform, camera.cameraOrientations[GameLogic.GameState.LevelComplete].transform);
    }

    [Fact]
    public void BallDroppedIntoThePet_IsEatenWithACrunch_AndMakesItGulpOnlyOnceItsHeadHasTurned()
    {
        using var level = new PlayedLevel(0);
        var pet = level.World.pet!;
        var logic = level.Logic;
        Assert.True(level.host.RunUntil(() => logic.balls.Count >= 2, 2f));
        var first = logic.balls[0];
        var second = logic.balls[1];
        var mouth = pet.Transform.Position + new Vector3(0f, PetTemplate.MouthFloor + 0.4f, 0f);

        first.Transform.Position = mouth;
        // Position and flag are set by hand, so the ball need not travel the board; it must then
        // leave logic.balls on its own within a second.
        first.destroying = true;
        Assert.True(level.host.RunUntil(() => !logic.balls.Contains(first), 1f));
        // Leaving the list is seen first; one more frame runs before the ball's object is checked
        // for destruction.
        level.host.Frame();
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.Equal(1, pet.eaten);
        // The ball counts as eaten although the head has not turned, but the gulp state must not
        // play yet.
        Assert.NotEqual("Drop", pet.animator!.CurrentState);
        Assert.NotEmpty(HeardSounds.Of("eatSplash"));
        // The crunch's crumbs take the eaten ball's colour.
        var crunch = ObjectPooling.Instance!.effectParent!.GetComponentsInChildren<GameEffectPooledObject>().Single(o => o.Shown is { Name: "crunch" });
        var crumbs = crunch.Shown!.GetComponentInChildren<ParticleSystem>()!;
        Assert.Equal(first.renderer!.material!.Color, crumbs.startColor);

        pet.TurnHead();
        Assert.NotEmpty(HeardSounds.Of("closeMouth"));
        level.host.RunSeconds(1f);
        // The same steps as for the first ball, so the turned head is what makes the difference in
        // the animation.
        second.Transform.Position = mouth;
        second.destroying = true;
        Assert.True(level.host.RunUntil(() => !logic.balls.Contains(second), 1f));
        level.host.Frame();
        Assert.Equal(2, pet.eaten);
        Assert.Equal("Drop", pet.animator.CurrentState);
    }

    [Theory]
    [InlineData("continue")]
    [InlineData("skip")]
    public void ButtonThatNeverShows_FailsTheLevel_AndTheBotNeverDoesItsWork(string button)
    {
        using var level = new PlayedLevel(2);
        var world = level.World;
        var bot = new LevelBot(level.host)
        {
            picture = moment =>
            {
                // Disabled once the pet has eaten, before the bot looks for the button.
                if (button == "continue" && moment == "eaten") The.gameUI!.levelCompleteScreen!.continueButton!.interactable = false;
                if (button != "skip" || moment != "stage1") return;
                // No rewarded advert ever loads, and the balls leave the board: the game is over, and its skip button
                // waits for an advert.
                PomvexServices.Instance!.adverts.rewardedLoadSeconds = float.MaxValue;
                // Position hands out a struct, so a changed copy is assigned back instead of
                // setting Y in place.
                foreach (var ball in The.gameLogic!.balls) ball.Transform.Position = ball.Transform.Position with { Y = -2f };
            },
        };

        var result = bot.PlayLevel(goOn: true);

        Assert.False(result.Passed);
        Assert.True(result.Halted);
        Assert.Contains(button == "continue" ? "the level-complete screen showed no continue button" : "the game-over screen showed no skip button", result.problem);
        Assert.Contains("\"problem\":", JsonSerializer.Serialize(result, AutoplayCommand.Json));
        // Neither the level nor the scene moved on: nothing did what the button would have done.
        Assert.Equal(button == "continue" ? 3 : 2, Var.gameSaveData.levelPack.basicLevel);
        // Two more seconds give a late scene reload the chance to show up before the worlds are
        // compared.
        level.host.RunSeconds(2f);
        Assert.Same(world, The.world);
    }
}
