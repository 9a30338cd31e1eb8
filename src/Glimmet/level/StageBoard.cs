namespace Glimmet;

/// <summary>
/// Reads a stage in play as a puzzle: each block with a tile, active in the scene, at its cell (stage coordinates),
/// with the pipe ends its pipe-end volumes point to now and whether the player may turn it or slide it. Props that
/// ride on blocks have no tile and are left out, and so are the end row's fillers while the end row is hidden.
/// </summary>
public static class StageBoard
{
    /// <summary>The stage's board as it stands.</summary>
    public static BoardPuzzle Read(Stage stage)
    {
        var pieces = new List<(CellPosition, BlockPiece)>();
        foreach (var block in Blocks(stage))
            pieces.Add((CellOf(stage, block), BlockPiece.Of(PipeEnds(stage, block), block.rotable, block.swipeable)));
        return new BoardPuzzle(stage.stageSize, pieces);
    }

    /// <summary>The block standing in a cell of the stage, if any.</summary>
    public static Block? BlockAt(Stage stage, CellPosition cell) => Blocks(stage).FirstOrDefault(b => CellOf(stage, b) == cell);

    /// <summary>The stage's blocks on the board: active ones with a tile (props riding on blocks have none).</summary>
    public static IEnumerable<Block> Blocks(Stage stage) =>
        stage.GetComponentsInChildren<Block>().Where(b => b.block.Exists() && b.SceneObject.ActiveInHierarchy);

    /// <summary>A block's cell in stage coordinates, rounded to whole units.</summary>
    public static CellPosition CellOf(Stage stage, Block block)
    {
        var local = stage.Transform.InverseTransformPoint(block.Transform.Position);
        return new CellPosition((int)MathF.Round(local.X), (int)MathF.Round(local.Z));
    }

    /// <summary>The cell edges the block's pipe-end volumes stand on, in stage directions.</summary>
    public static CellEdge PipeEnds(Stage stage, Block block)
    {
        var ends = CellEdge.None;
        foreach (var check in block.connectionChecks)
        {
            if (!check.Exists()) continue;
            var offset = stage.Transform.InverseTransformDirection(check.Transform.Position - block.Transform.Position);
            if (MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Z)) < 0.1f) continue;
            ends |= MathF.Abs(offset.X) > MathF.Abs(offset.Z)
                ? (offset.X > 0f ? CellEdge.Right : CellEdge.Left)
                : (offset.Z > 0f ? CellEdge.Forward : CellEdge.Back);
        }
        return ends;
    }
}
