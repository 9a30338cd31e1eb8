using Glimmet.Core;
using Glimmet.Scenes.Prefabs;
using Glimmet.StageFiles;
using Glimmet.Testing;

namespace Glimmet.Tests.Scenes;

/// <summary>The ball template's mass against the stage files' force blocks.</summary>
public sealed class BallTemplateTests
{
    [Theory]
    [InlineData(0.3f, 1.0f, 1.6f)]
    [InlineData(1.0f, 0.5f, 1.2f)]
    public void BallCrossingALevelForceStraight_IsPushedGently(float entrySpeed, float minGain, float maxGain)
    {
        using var scene = new BoardScene(BoardScene.Small("force", "= S =\n= I =\n= I =\n= I =\n= I =\n= E ="), balls: 0);
        // A straight across the slope, away from the board: a force block pushing right between two plain ones.
        for (var x = 4; x <= 6; x++)
        {
            var d = BlockDefinition.WithDefaults(TileKind.Straight, new CellPosition(x, 0), 90, new TextSpot(1, 1));
            d.flags.isForceBlock = x == 5;
            d.forceDirection = CellEdge.Right;
            Templates.Copy(BlockBuilder.Template(d).SceneObject, new Vector3(x, 0f, 0f), Euler.Yaw(90f), scene.Stage.Transform);
        }
        scene.host.Frame();
        // Resting against the channel's lower wall, as gravity leaves a ball in a crossways channel.
        var ball = Templates.Copy(The.resources!.prefabs.ball!, new Vector3(4.2f, 0.22f, -0.08f), Quaternion.Identity);
        scene.host.Frame();
        ball.body!.Velocity = new Vector3(entrySpeed, 0f, 0f);

        Assert.True(scene.host.RunUntil(() => ball.Transform.Position.X > 5.6f, 5f));
        Assert.InRange(ball.body.Velocity.X - entrySpeed, minGain, maxGain);
    }
}
