/*
 * Checks that StageBuilder.Build turns a parsed stage file into a matching template, and that the
 * board made from it joins up. The theories run once per stage file in the content folder, so a
 * new stage is covered as soon as its file is there, while the flag test relies on exact cells of
 * small-split. Template checks read the built objects directly; the connection check instead plays
 * the file's text in a BoardScene. Editing small-split can therefore break the flag test although
 * the builder is unchanged.
 */
using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Scenes.Prefabs;
using Glimmet.StageFiles;
using Glimmet.Testing;
using Glimmet.Tools.StageView;

namespace Glimmet.Tests.Scenes;

/// <summary>Stage templates built from stage files: the stage's fields, the blocks' flags and their candidates, and the board they make.</summary>
public sealed class StageBuilderTests
{
    private static StageDefinition Definition(string name) => BoardView.Load(name);

    /// <summary>
    /// Ordinal sorting gives the cases the same order under every culture and file system. The
    /// extension is cut off because Definition takes a bare stage name; the last theory puts it
    /// back to read the text.
    /// </summary>
    public static TheoryData<string> ShippedNames()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(ContentFolder.FindStageFolder()!, "*.stage").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedNames))]
    public void Template_CarriesTheStageFields_AndABlockPerCell(string name)
    {
        var definition = Definition(name);

        var stage = StageBuilder.Build(definition);

        Assert.Equal(definition.stageSize, stage.stageSize);
        Assert.Equal(definition.isTutorial, stage.isTutorial);
        Assert.Equal(definition.canMirror, stage.canMirror);
        Assert.Equal(definition.startGate, stage.startGate);
        Assert.Equal(definition.endGate, stage.endGate);
        Assert.Equal(Cell(definition.corners.topLeft), stage.corners.topLeftCorner!.Transform.Position);
        Assert.Equal(Cell(definition.corners.topRight), stage.corners.topRightCorner!.Transform.Position);
        Assert.Equal(Cell(definition.corners.botLeft), stage.corners.botLeftCorner!.Transform.Position);
        Assert.Equal(Cell(definition.corners.botRight), stage.corners.botRightCorner!.Transform.Position);
        // The search takes in inactive objects and every depth, so the parent filter keeps only
        // blocks standing directly under the stage or its end row. A Block nested deeper would
        // otherwise be counted as a cell.
        var blocks = stage.GetComponentsInChildren<Block>(true).Where(b => b.Transform.Parent == stage.Transform || b.Transform.Parent == stage.endRow!.Transform).ToList();
        Assert.Equal(definition.blocks.Count, blocks.Count);
        Assert.Equal(Cell(definition.StartBlock!.position), stage.startBlock!.Transform.Position);
        Assert.Equal(Cell(definition.EndBlock!.position), stage.endBlock!.Transform.Position);
        // Both sides are sorted by position, since the order of the children under the end row
        // need not be the order of the blocks in the file.
        var endRow = stage.endRow!.Transform.Children.Select(c => c.Position).Order(PositionOrder.Instance);
        Assert.Equal(definition.blocks.Where(b => b.inEndRow).Select(b => Cell(b.position)).Order(PositionOrder.Instance), endRow);
        Assert.True(stage.endRow.ActiveSelf);
    }

    [Fact]
    public void Blocks_TakeTheFileFlags_TurnsAndCandidates()
    {
        var stage = StageBuilder.Build(Definition("small-split"));
        // Looks only at direct children of the stage, so a cell in the end row is not found.
        // Single also fails when two blocks share the position.
        Block At(int x, int z) => stage.GetComponentsInChildren<Block>(true).Single(b => b.Transform.Parent == stage.Transform && b.Transform.Position == new Vector3(x, 0, z));

        var force = At(0, -4);
        // A force block keeps its turn (turned half round it would push the balls back up) but slides.
        Assert.True(force.flags.isForceBlock && !force.flags.rotable && force.flags.swipeable && !force.flags.randomRotation);
        Assert.True(force.forceBlock.forceIndicator!.ActiveSelf);
        // The force has to point towards lower Z. The comparison allows 1e-5 because a direction
        // that comes from a rotation is seldom exact.
        Assert.Equal(-Vector3.UnitZ, force.forceBlock.forceDirection!.Transform.Forward, new Glimmet.Tests.Board.Vector3Comparer(1e-5f));
        var alternate = Assert.Single(force.alternateBlocks);
        Assert.Equal((20, 3), (alternate.weight, alternate.startingLevel));
        Assert.True(alternate.blockObject!.flags.blocked);
        Assert.True(alternate.blockObject.flags.isForceBlock);
        Assert.False(alternate.blockObject.flags.rotable);
        Assert.Equal(2, alternate.blockObject.connectionChecks.Count);

        Assert.Equal(90f, At(0, -1).Transform.EulerAngles.Y, 3);
        var obstacle = Assert.Single(At(0, -2).obstacleBlocks);
        Assert.Equal((10, 6), (obstacle.weight, obstacle.startingLevel));
        // Same asks for the very object that ObstacleTemplates.For returns for this kind and tile;
        // an equal copy would fail.
        Assert.Same(ObstacleTemplates.For(ObstacleKinds.Spinner, TileKind.Straight), obstacle.obstacleObject);

        var plain = Assert.Single(At(-1, -2).alternateBlocks).blockObject!;
        Assert.False(plain.flags.rotable || plain.flags.randomRotation);
        // The bend ┌ mirrors to ┐: a quarter turn becomes a half turn.
        var bend = At(-1, -1);
        Assert.True(bend.flags.mirrorRotation);
        var mirrored = Assert.Single(bend.mirroredAngles);
        Assert.Equal((90f, 180f), (mirrored.originalAngle.Y, mirrored.mirroredAngle.Y));

        Assert.True(At(-1, 0).flags.isSolid);
        Assert.False(At(-1, 0).flags.swipeable);
        Assert.False(stage.startBlock!.flags.rotable || stage.startBlock.flags.swipeable);
    }

    [Theory]
    [MemberData(nameof(ShippedNames))]
    public void BuiltBoard_MeetsAtEveryPipeEnd_UnlessItIsATutorialShownUnsolved(string name)
    {
        var definition = Definition(name);
        // No balls are let in and two frames run first, so the result depends on the tiles alone.
        using var scene = new BoardScene(File.ReadAllText(Path.Combine(ContentFolder.FindStageFolder()!, name + ".stage")), balls: 0);
        scene.host.RunFrames(2);

        // A tutorial must come up unconnected, and any other stage connected. Tutorials stop here
        // because their open ends have no partner to look up.
        Assert.Equal(!definition.isTutorial, scene.Stage.CheckBlockConnection());
        if (definition.isTutorial) return;
        // Each pipe end must name a partner from this same stage; an end left without one fails
        // even if the overall check passed.
        Assert.All(scene.Stage.Blocks, b => Assert.All(b.connectionChecks, c => Assert.Contains(c.connectionBlock, scene.Stage.Blocks)));
    }

    /// <summary>
    /// One cell is one world unit, with the board lying flat at height 0.
    /// </summary>
    private static Vector3 Cell(CellPosition p) => new(p.X, 0f, p.Z);

    private sealed class PositionOrder : IComparer<Vector3>
    {
        public static readonly PositionOrder Instance = new();

        /// <summary>
        /// Sorts by Z, then by X: (1, 0, -2) comes before (0, 0, -1), as -2 is less than -1. Y is
        /// left out, which is enough for cells at one height.
        /// </summary>
        public int Compare(Vector3 a, Vector3 b) => a.Z != b.Z ? a.Z.CompareTo(b.Z) : a.X.CompareTo(b.X);
    }
}
