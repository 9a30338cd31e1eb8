/*
 * Checks block templates in a running board scene, through shapes and ray casts instead of stored
 * data. The first two tests copy a template to (6, 0, 3), run a frame, then compare world
 * positions and colliders with the values expected for that kind. The last test builds two stages
 * and asks the second one's start block for its neighbours. Each test owns and disposes its scene,
 * created with no balls.
 */
using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Scenes.Prefabs;
using Glimmet.Scenes.Tiles;
using Glimmet.StageFiles;
using Glimmet.Testing;

namespace Glimmet.Tests.Scenes;

/// <summary>What the block templates carry, where their pipe ends and shapes sit, and what block ray casts find.</summary>
public sealed class BlockTemplateTests
{
    /// <summary>
    /// Pairs every TileKind with the four quarter turns. The kinds come from the enum itself, so a
    /// new kind adds four cases without an edit here.
    /// </summary>
    public static TheoryData<TileKind, int> KindsAndTurns()
    {
        var data = new TheoryData<TileKind, int>();
        foreach (var kind in Enum.GetValues<TileKind>())
            foreach (var yaw in new[] { 0, 90, 180, 270 })
                data.Add(kind, yaw);
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsAndTurns))]
    public void Template_PutsPipeEndsOnTheEdgesOfItsKind_AndEverySolidShapeOnItsTile(TileKind kind, int yaw)
    {
        // The stage only gives the copy a world to live in; the block under test is not one of its
        // tiles.
        using var scene = new BoardScene(BoardScene.Small("kinds", "= S =\n= I =\n= I =\n= I =\n= I =\n= E ="), balls: 0);
        var definition = BlockDefinition.WithDefaults(kind, new CellPosition(0, 0), yaw, new TextSpot(1, 1));
        var block = Templates.Copy(BlockBuilder.Template(definition), new Vector3(6f, 0f, 3f), Euler.Yaw(yaw));
        scene.host.Frame();

        // The expected edges are worked out for the turned tile, because the offsets below are
        // taken in world space, after the copy has been rotated by the same yaw.
        var expected = TileShapes.PipeEnds(kind, yaw);
        var found = CellEdge.None;
        foreach (var end in block.connectionChecks)
        {
            var offset = end.Transform.Position - block.Transform.Position;
            Assert.Equal(TileDimensions.PipeEndHeight, offset.Y, 3);
            found |= EdgeAt(offset);
            Assert.Equal(2, end.SceneObject.Layer);
            Assert.True(Assert.Single(end.SceneObject.GetComponents<Collider>()).isTrigger);
        }
        Assert.Equal(expected, found);
        // The flags were merged with OR, so two pipe ends on one edge would still equal the
        // expected set. Counting the set bits catches that: two expected edges must mean exactly
        // two connection checks.
        Assert.Equal(System.Numerics.BitOperations.PopCount((uint)expected), block.connectionChecks.Count);

        Assert.Equal(kind == TileKind.Start ? Layers.Hopper : Layers.Solid, block.block!.Layer);
        Assert.NotNull(block.block.GetComponent<MouseClickDetector>());
        // Triggers are left out because the pipe ends and the cell's own collider are triggers,
        // checked separately.
        var solids = block.GetComponentsInChildren<Collider>().Where(c => !c.isTrigger).ToList();
        // The start block's gate and lift move on their own; every other solid shape is on the tile itself.
        var movingParts = kind == TileKind.Start ? new[] { "gate", "lift" } : Array.Empty<string>();
        Assert.All(solids, c => Assert.True(c.SceneObject == block.block || movingParts.Contains(c.Name), $"{c.Name} carries a solid shape"));
        Assert.All(solids.Select(c => c.SceneObject).Distinct(), o => Assert.Same(block, o.GetComponent<MouseClickDetector>()!.block));
        var cell = Assert.Single(block.SceneObject.GetComponents<Collider>());
        Assert.True(cell.isTrigger);
        Assert.Equal(2, block.SceneObject.Layer);
    }

    /// <summary>
    /// Names the edge by the larger horizontal component and ignores height: (-0.5, y, 0) gives
    /// Left, (0, y, 0.5) gives Forward. A tie falls to the Z branch.
    /// </summary>
    private static CellEdge EdgeAt(Vector3 offset) =>
        MathF.Abs(offset.X) > MathF.Abs(offset.Z)
            ? (offset.X > 0 ? CellEdge.Right : CellEdge.Left)
            : (offset.Z > 0 ? CellEdge.Forward : CellEdge.Back);

    [Theory]
    [InlineData(TileKind.Straight)]
    [InlineData(TileKind.Bend)]
    [InlineData(TileKind.Junction)]
    [InlineData(TileKind.Cross)]
    [InlineData(TileKind.Solid)]
    [InlineData(TileKind.Start)]
    [InlineData(TileKind.End)]
    public void RayFromANeighbourCentre_FindsTheBlock(TileKind kind)
    {
        using var scene = new BoardScene(BoardScene.Small("rays", "= S =\n= I =\n= I =\n= I =\n= I =\n= E ="), balls: 0);
        var block = Templates.Copy(BlockBuilder.Template(BlockDefinition.WithDefaults(kind, new CellPosition(0, 0), 0, new TextSpot(1, 1))), new Vector3(6f, 0f, 3f), Quaternion.Identity);
        scene.host.Frame();

        // Four points one unit from the block, along X and Z, so the offset to the block is also a
        // direction of length 1 and the cast reaches just to its centre.
        foreach (var from in new[] { new Vector3(7f, 0f, 3f), new Vector3(5f, 0f, 3f), new Vector3(6f, 0f, 4f), new Vector3(6f, 0f, 2f) })
        {
            // The end block is met only from the cell above it, where the channel comes in.
            if (kind == TileKind.End && from.Z != 4f) continue;
            // First() throws when nothing is hit, so a miss fails the test too. The hit is traced
            // to its block through the MouseClickDetector on the object struck.
            var hit = Glimmet.Engine.Physics.Physics.RaycastAll(from, block.Transform.Position - from, 1f, Block.layerMask).First();
            Assert.Same(block, hit.SceneObject.GetComponent<MouseClickDetector>()?.block);
        }
    }

    [Fact]
    public void StartBlockSharingACellWithAnEndBlock_FindsItsOwnNeighbours()
    {
        var stage = "= S =\n= I =\n= I =\n= I =\n= I =\n= E =";
        using var scene = new BoardScene([BoardScene.Small("one", stage), BoardScene.Small("two", stage)], balls: 0);
        scene.host.Frame();
        var next = scene.Stages[1];
        var start = next.startBlock!;
        var rowBelow = next.Blocks.Single(b => b.Transform.Position == start.Transform.Position - Vector3.UnitZ);
        var beside = next.Blocks.Where(b => b.flags.isSolid && MathF.Abs(b.Transform.Position.Z - start.Transform.Position.Z) < 0.01f).ToList();

        // As when the second stage has become the current one.
        The.world!.currentStage = next;
        var neighbours = start.GetNeighbourBlocks();

        Assert.DoesNotContain(scene.EndBlock, neighbours);
        // The solid tiles in the start's row plus the one tile below it; an extra block from the
        // shared cell would break the count.
        Assert.Equal(beside.Count + 1, neighbours.Count);
        Assert.Contains(rowBelow, neighbours);
        Assert.All(beside, b => Assert.Contains(b, neighbours));
    }
}
