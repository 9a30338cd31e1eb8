using Glimmet.Board;
using Glimmet.Scenes.Prefabs;
using Glimmet.StageFiles;
using Glimmet.Testing;

namespace Glimmet.Tests.Scenes;

/// <summary>The blocks' intro and hop, and the start block's gate and hop on one animator.</summary>
public sealed class BlockAnimationTests
{
    private const string Straight = "= S =\n= I =\n= I =\n= I =\n= I =\n= E =";

    private static float GateHeight(StartBlock s) => s.block!.Transform.Children.Single(c => c.Object.Name == "gate").LocalPosition.Y;

    /// <summary>Height of what is drawn of a block's tile above its rest.</summary>
    private static float TileHeight(Block b) => b.tileLook!.Transform.LocalPosition.Y;

    [Theory]
    [InlineData("Intro", TileKind.Bend)]
    [InlineData("Intro", TileKind.End)]
    [InlineData("Intro", TileKind.Start)]
    [InlineData("Jump", TileKind.Junction)]
    [InlineData("Jump", TileKind.End)]
    [InlineData("Jump", TileKind.Start)]
    public void IntroAndHop_KeepTheTileInReachOfRayCasts_AndEndAtRest(string trigger, TileKind kind)
    {
        // Stage set-up may still be sliding blocks while the intro plays: a neighbour's way test must see the tile.
        using var scene = new BoardScene(BoardScene.Small("intro", Straight), balls: 0);
        var definition = BlockDefinition.WithDefaults(kind, new CellPosition(0, 0), 0, new TextSpot(1, 1));
        var block = Templates.Copy(BlockBuilder.Template(definition), new Vector3(6f, 0f, 3f), Quaternion.Identity);
        if (kind == TileKind.Bend) block.ChangeBlockState(BlockState.Blocked);
        var neighbour = new Vector3(6f, 0f, 4f);
        scene.host.Frame();

        var rebuiltBefore = scene.host.Runtime.Physics.ShapeRebuilds;
        block.animator!.SetTrigger(trigger);
        // Only what is drawn moves, so balls on the tile are never shoved and its shapes never change; a start block's
        // intro drops its whole tile in, hopper and all, before any ball is made.
        var whole = trigger == "Intro" && kind == TileKind.Start;
        var moving = whole ? block.block!.Transform : block.tileLook!.Transform;
        var still = whole ? null : block.block!.Transform;
        var padlock = block.block!.Transform.Children.SingleOrDefault(c => c.Object.Name == "lock marker");
        var moved = false;
        var padlockMoved = false;
        for (var i = 0; i < 90; i++)
        {
            scene.host.Frame();
            moved |= moving.LocalPosition != Vector3.Zero || moving.LocalScale != Vector3.One;
            padlockMoved |= padlock != null && padlock.LocalScale != Vector3.One;
            if (still != null) Assert.Equal((Vector3.Zero, Vector3.One), (still.LocalPosition, still.LocalScale));
            var hits = Glimmet.Engine.Physics.Physics.RaycastAll(neighbour, -Vector3.UnitZ, 1f, Block.layerMask);
            Assert.Contains(hits, h => h.SceneObject.GetComponent<MouseClickDetector>()?.block == block);
        }

        Assert.True(moved);
        // Shapes that stand still are never made again; a start block's, squashed with its tile, are, before any ball is made.
        Assert.Equal(whole, scene.host.Runtime.Physics.ShapeRebuilds > rebuiltBefore);
        // A locked tile's padlock drops in with what is drawn of the tile.
        Assert.Equal(kind == TileKind.Bend, padlockMoved);
        Assert.Equal(Vector3.Zero, moving.LocalPosition);
        Assert.Equal(Vector3.One, moving.LocalScale);
    }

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
