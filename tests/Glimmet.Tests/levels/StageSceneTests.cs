using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Scenes;
using Glimmet.Scenes.Tiles;
using Glimmet.Services;

namespace Glimmet.Tests.Levels;

public sealed class StageSceneTests
{
    [Theory]
    [InlineData("small-split")]
    [InlineData("medium-bridge")]
    [InlineData("large-weave")]
    public void PlayedStage_IsScrambledWalledAndFramed_WithItsBallsFallingIntoTheHopper(string name)
    {
        using var played = new PlayedStage(10, name);
        played.WaitForSetUp();
        var stage = played.World.currentStage!;

        Assert.NotEmpty(stage.ScrambleMoves);
        Assert.False(stage.CheckBlockConnection());
        Assert.Contains(played.Pieces(stage), p => p.name == "corner wall");
        Assert.NotNull(played.World.feeder);
        Assert.Equal(BoardPhysics.Gravity, Glimmet.Engine.Physics.Physics.Gravity);
        Assert.Equal(Layers.Pointer, Input.PointerLayerMask);
        // The whole board, from the hopper's top to the feeder, is on the portrait screen.
        var camera = Camera.Main!;
        var corners = stage.corners;
        foreach (var marker in new[] { corners.topLeftCorner, corners.topRightCorner, corners.botLeftCorner, corners.botRightCorner })
        {
            var v = camera.WorldToViewportPoint(marker!.Transform.Position);
            Assert.InRange(v.X, 0f, 1f);
            Assert.InRange(v.Y, 0f, 1f);
        }
        Assert.True(played.host.RunUntil(() => !stage.startBlock!.spawning, 4f));
        Assert.Equal(Pomvex.gameConfig.random_stage_ball_count, played.Logic.balls.Count);
        Assert.False(stage.startBlock!.opened);
    }

    /// <summary>Points on the hopper, from its block's root, that the camera sees: the glass, the rim on top, the lift inside.
    /// (The gate lies behind the lid of the tile in front of it.)</summary>
    public static TheoryData<string, float, float, float> HopperPoints => new()
    {
        { "glass", 0f, 0.8f, -0.45f },
        { "rim", 0.46f, TileDimensions.HopperTop, 0f },
        { "lift", 0.2f, TileDimensions.LiftHolding, 0.2f },
    };

    [Theory]
    [MemberData(nameof(HopperPoints))]
    public void TapOnTheHopperOfAnUnsolvedBoard_OpensNothing_WhileATapOnATileStillTurnsIt(string part, float x, float y, float z)
    {
        using var played = new PlayedStage(10, "small-split");
        played.WaitForSetUp();
        var stage = played.World.currentStage!;
        var start = stage.startBlock!;
        Assert.True(played.host.RunUntil(() => !start.spawning, 4f));
        var balls = played.Logic.balls.Count;

        played.host.TapAt(start.Transform.TransformPoint(new Vector3(x, y, z)));
        played.host.RunSeconds(1f);

        Assert.False(start.opened, $"a tap on the hopper's {part} opened the gate");
        Assert.Equal(balls, played.Logic.balls.Count);
        Assert.False(stage.CheckBlockConnection());
        // The same tap lands on a tile that may be turned, so the hopper is skipped rather than every tap lost.
        var tile = stage.Blocks.First(b => b.flags.rotable && b is not StartBlock && b is not EndBlock);
        var before = tile.Transform.Rotation;
        played.host.TapAt(tile.Transform.Position + new Vector3(0f, TileDimensions.WallTop, 0f));
        played.host.RunSeconds(1f);
        Assert.NotEqual(before, tile.Transform.Rotation);
    }
}
