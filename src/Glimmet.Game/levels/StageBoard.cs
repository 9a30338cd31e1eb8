using Glimmet.Board;
using Glimmet.StageFiles;

namespace Glimmet.Levels;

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
            pieces.Add((CellOf(stage, block), BlockPiece.Of(PipeEnds(stage, block), block.flags.rotable, block.flags.swipeable, Push(stage, block))));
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

    /// <summary>Where a force block pushes its balls, in stage directions; none for another block.</summary>
    public static CellEdge Push(Stage stage, Block block)
    {
        if (!block.flags.isForceBlock) return CellEdge.None;
        var marker = block.forceBlock.forceDirection;
        if (!marker.Exists()) return CellEdge.Back;
        var way = stage.Transform.InverseTransformDirection(marker.Transform.Forward);
        return MathF.Abs(way.X) > MathF.Abs(way.Z)
            ? (way.X > 0f ? CellEdge.Right : CellEdge.Left)
            : (way.Z > 0f ? CellEdge.Forward : CellEdge.Back);
    }

    /// <summary>
    /// The moves that undo set-up's scramble from the board as set-up left it: its slides back, last first, then the
    /// taps that bring each turned block round again. Not the shortest way, but one there always is on a board set-up
    /// made; a board the player has moved since may need others.
    /// </summary>
    public static IReadOnlyList<PuzzleMove> UndoOfSetUp(Stage stage)
    {
        var moves = new List<PuzzleMove>();
        var cells = new Dictionary<Block, CellPosition>();
        CellPosition Where(Block block) => cells.TryGetValue(block, out var cell) ? cell : cells[block] = CellOf(stage, block);
        foreach (var slide in stage.ScrambleMoves.Where(m => m.Slide != null).Reverse())
        {
            if (!slide.Block.Exists()) return Array.Empty<PuzzleMove>();
            var back = TileShapes.Opposite(Edge(slide.Slide!.Value));
            var at = Where(slide.Block);
            moves.Add(PuzzleMove.SlideTo(at, back));
            cells[slide.Block] = at.Step(back);
        }
        foreach (var turned in stage.ScrambleMoves.Where(m => m.Slide == null).GroupBy(m => m.Block))
        {
            if (!turned.Key.Exists()) return Array.Empty<PuzzleMove>();
            // A tap turns a quarter turn on: a block turned a quarter turn takes three taps back.
            var net = turned.Sum(m => m.Degrees) % 360;
            var cell = Where(turned.Key);
            for (var k = net == 0 ? 0 : (360 - net) / 90; k > 0; k--) moves.Add(PuzzleMove.Turn(cell));
        }
        return moves;
    }

    /// <summary>
    /// A shortest solution of the stage's board as it stands (<paramref name="board"/>, read from it), within
    /// <paramref name="budget"/> boards; on a board too hard to solve within them, set-up's moves undone while they
    /// still fit it, not proven shortest.
    /// </summary>
    public static SolverResult Solve(Stage stage, BoardPuzzle board, int budget = StageSolver.DefaultBudget)
    {
        var result = new StageSolver(budget).Solve(board);
        if (!result.Solved && UndoOfSetUp(stage) is { Count: > 0 } undo && board.IsSolvedBy(undo))
            result = new SolverResult(SolverResult.Outcome.Solved, undo, result.states) { proven = false };
        return result;
    }

    private static CellEdge Edge(DraggedDirection direction) => direction switch
    {
        DraggedDirection.Up => CellEdge.Forward,
        DraggedDirection.Down => CellEdge.Back,
        DraggedDirection.Right => CellEdge.Right,
        _ => CellEdge.Left,
    };
}
