namespace Glimmet.Tests.Content;

/// <summary>The start block's gate and hop on one animator: neither may leave the other half-way.</summary>
public sealed class GateAnimationTests
{
    private const string Straight = "= S =\n= I =\n= I =\n= I =\n= I =\n= E =";

    private static float GateHeight(StartBlock s) => s.block!.Transform.Children.Single(c => c.Object.Name == "gate").LocalPosition.Y;

    private static float TileHeight(StartBlock s) => s.block!.Transform.LocalPosition.Y;

    [Fact]
    public void OpenThenClose_RaisesTheGate_ThenLowersIt_AndReportsItShut()
    {
        using var scene = new BoardScene(BoardScene.Small("gate", Straight), balls: 0);
        var start = scene.StartBlock;

        start.OpenGate();
        scene.host.RunSeconds(0.6f);
        Assert.Equal(BlockAnimations.GateTravel, GateHeight(start), 3);
        Assert.True(start.opened);

        start.CloseDoor();
        scene.host.RunSeconds(0.2f);
        Assert.True(start.opened);
        scene.host.RunSeconds(0.3f);
        Assert.Equal(0f, GateHeight(start), 3);
        Assert.False(start.opened);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HopAskedWithTheGate_WaitsItsTurn_AndBothFinish(bool closing)
    {
        // A replay closes the gate and resets the celebrated start block (a hop) in the same frame; a completed
        // route makes the start block hop just before its gate opens.
        using var scene = new BoardScene(BoardScene.Small("gate", Straight), balls: 0);
        var start = scene.StartBlock;
        if (closing)
        {
            start.OpenGate();
            scene.host.RunSeconds(0.6f);
            start.CloseDoor();
        }
        else
        {
            start.OpenGate();
        }
        start.animator!.SetTrigger("Jump");

        var hopped = false;
        for (var i = 0; i < 180; i++)
        {
            scene.host.Frame();
            hopped |= TileHeight(start) > 0.02f;
        }

        Assert.True(hopped);
        Assert.Equal(0f, TileHeight(start), 3);
        Assert.Equal(closing ? 0f : BlockAnimations.GateTravel, GateHeight(start), 3);
        Assert.Equal(!closing, start.opened);
    }
}
