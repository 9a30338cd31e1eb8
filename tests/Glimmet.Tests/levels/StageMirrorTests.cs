/*
 * Checks how set-up mirrors a stage when mustMirror is set. Each test adds blocks to a SetupBoard,
 * runs SetUpStage and reads the transforms straight afterwards. Position and yaw are separate
 * matters: a block moves across the centre line in any case, but turns only through its
 * mirrorRotation flag and its list of angles.
 */
using Glimmet.Board;
using Glimmet.Levels;
using Glimmet.Tests.Board;

namespace Glimmet.Tests.Levels;

public sealed class StageMirrorTests
{
    /// <summary>
    /// Small and large stages mirror x to −x, so column 0 stays put. A medium stage has its centre
    /// line at 0.5 and mirrors x to 1 − x: 2 goes to −1.
    /// </summary>
    [Theory]
    [InlineData(StageSize.Medium, 0f, 1f)]
    [InlineData(StageSize.Medium, 1f, 0f)]
    [InlineData(StageSize.Medium, 2f, -1f)]
    [InlineData(StageSize.Small, 1f, -1f)]
    [InlineData(StageSize.Small, 0f, 0f)]
    [InlineData(StageSize.Large, -2f, 2f)]
    public void MirroredStage_MovesEachBlockAcrossItsCentreLine(StageSize size, float x, float mirroredX)
    {
        using var setup = new SetupBoard(size: size);
        setup.Stage.mustMirror = true;
        var block = setup.Add(Tile.Bend, x, -3, yaw: 90f);

        setup.Stage.SetUpStage(first: false, last: false);

        Assert.Equal(new Vector3(mirroredX, 0f, -3f), block.Transform.Position);
        // A block that does not mirror its rotation keeps it.
        Assert.Equal(90f, block.Transform.EulerAngles.Y);
    }

    [Fact]
    public void MirroredBlock_TakesTheYawOfItsFirstMatchingEntry_OrItsStandIn()
    {
        using var setup = new SetupBoard();
        setup.Stage.mustMirror = true;
        static Block.MirroredAngle Map(float from, float to, SceneObject? standIn = null) =>
            new() { originalAngle = new Vector3(0f, from, 0f), mirroredAngle = new Vector3(0f, to, 0f), rotationBlock = standIn };
        var turned = setup.Add(Tile.Bend, 1, -2, yaw: 90f, b =>
        {
            b.flags.mirrorRotation = true;
            // Two entries match the block's yaw of 90. The first gives 180, so a result of 270
            // would mean the later one had won.
            b.mirroredAngles = new List<Block.MirroredAngle> { Map(0f, 0f), Map(90f, 180f), Map(90f, 270f) };
        });
        var unmatched = setup.Add(Tile.Bend, 1, -3, yaw: 180f, b =>
        {
            b.flags.mirrorRotation = true;
            // No entry matches yaw 180, so the block keeps its yaw yet still moves from column 1
            // to −1.
            b.mirroredAngles = new List<Block.MirroredAngle> { Map(90f, 0f) };
        });
        var standInTemplate = SetupBoard.Template("Mirrored Tee").SceneObject;
        var replaced = setup.Add(Tile.Tee, -1, -4, yaw: 0f, b =>
        {
            b.flags.mirrorRotation = true;
            b.mirroredAngles = new List<Block.MirroredAngle> { Map(0f, 90f, standInTemplate) };
        });

        setup.Stage.SetUpStage(first: false, last: false);

        Assert.Equal(180f, turned.Transform.EulerAngles.Y);
        Assert.Equal(new Vector3(-1f, 0f, -2f), turned.Transform.Position);
        Assert.Equal(180f, unmatched.Transform.EulerAngles.Y);
        Assert.Equal(-1f, unmatched.Transform.Position.X);
        Assert.False(replaced.Exists());
        var standIn = Assert.Single(setup.Blocks, b => b.Name == "Mirrored Tee");
        Assert.Equal(new Vector3(1f, 0f, -4f), standIn.Transform.Position);
        Assert.Equal(90f, standIn.Transform.EulerAngles.Y);
    }

    [Fact]
    public void UnmirroredStage_KeepsItsBlocksWhereTheyStand()
    {
        using var setup = new SetupBoard();
        var block = setup.Add(Tile.Bend, 1, -3, setUp: b =>
        {
            // The block carries a flag and an angle that could turn it to 90, so its staying at 0
            // shows that mustMirror governs the turn as well as the move.
            b.flags.mirrorRotation = true;
            b.mirroredAngles = new List<Block.MirroredAngle> { new() { mirroredAngle = new Vector3(0f, 90f, 0f) } };
        });

        setup.Stage.SetUpStage(first: false, last: false);

        Assert.Equal(new Vector3(1f, 0f, -3f), block.Transform.Position);
        Assert.Equal(0f, block.Transform.EulerAngles.Y);
    }
}
