using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Levels;

namespace Glimmet.UI;

/// <summary>
/// Where a tutorial hand points: the move on the current stage that joins the most pipe ends. For the tapping
/// hand, the block a tap (or two or three) turns into place; for the dragging hand, the block that slides into a
/// free neighbouring cell where its pipes meet; where no single move joins more than it parts (after a wrong move),
/// the next move of a shortest solution. Read from the board as it stands, so it points at whatever the player has
/// still to do.
/// </summary>
public static class TutorialTarget
{
    /// <summary>A move for the hand: the block, where it stands and where a drag takes it (the same point for a tap).</summary>
    public readonly record struct Move(Block block, Vector3 from, Vector3 to);

    private static readonly (int x, int z)[] Sides = { (1, 0), (-1, 0), (0, 1), (0, -1) };

    /// <summary>The block to tap, or none when no turn of a block the player may turn joins a pipe end.</summary>
    public static Move? Tap(Stage stage)
    {
        var board = Board.Of(stage);
        Move? best = null;
        var bestGain = 0;
        foreach (var (cell, block) in board.cells)
        {
            if (!block.flags.rotable || block.flags.blocked || block.flags.isSolid || block is StartBlock or EndBlock) continue;
            var ends = board.Ends(block);
            var now = board.Meets(cell, ends, block);
            for (var taps = 1; taps <= 3; taps++)
            {
                var gain = board.Meets(cell, Turned(ends, taps), block) - now;
                if (gain <= bestGain) continue;
                bestGain = gain;
                var at = block.Transform.Position;
                best = new Move(block, at, at);
            }
        }
        return best;
    }

    /// <summary>The block to drag and where to, or none when no slide into a free cell joins a pipe end.</summary>
    public static Move? Drag(Stage stage)
    {
        var board = Board.Of(stage);
        Move? best = null;
        var bestGain = 0;
        foreach (var (cell, block) in board.cells)
        {
            if (!block.flags.swipeable || block.flags.blocked || block is StartBlock or EndBlock) continue;
            var ends = board.Ends(block);
            var now = board.Meets(cell, ends, block);
            foreach (var (dx, dz) in Sides)
            {
                var to = (cell.x + dx, cell.z + dz);
                if (!board.IsFreeCell(to)) continue;
                var gain = board.Meets(to, ends, block) - now;
                if (gain <= bestGain) continue;
                bestGain = gain;
                var at = block.Transform.Position;
                best = new Move(block, at, at + new Vector3(dx, 0f, dz));
            }
        }
        return best;
    }

    /// <summary>
    /// The next move of a shortest solution of the board as it stands, when it is a move of the hand's kind (a tap for
    /// the tapping hand, a slide for the dragging one): the way on after a wrong move, where no single move joins more
    /// pipe ends than it parts. None when the board has no such solution within the hint's budget.
    /// </summary>
    public static Move? Solution(Stage stage, BoardPuzzle board, bool tap)
    {
        var solution = new StageSolver(GameLogic.HintBudget).Solve(board);
        if (!solution.Solved || solution.moves.Count == 0) return null;
        var next = solution.moves[0];
        if (next.IsTurn != tap || StageBoard.BlockAt(stage, next.Cell) is not { } block) return null;
        var at = block.Transform.Position;
        return new Move(block, at, tap ? at : at + stage.Transform.TransformDirection(Block.ToVector(next.Dragged)));
    }

    // Each tap turns a block a quarter turn about its vertical axis, as the block's own turn does.
    private static List<(int x, int z)> Turned(List<(int x, int z)> ends, int taps)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, taps * MathF.PI / 2f);
        var turned = new List<(int x, int z)>(ends.Count);
        foreach (var (x, z) in ends)
        {
            var v = Vector3.Transform(new Vector3(x, 0f, z), turn);
            turned.Add(((int)MathF.Round(v.X), (int)MathF.Round(v.Z)));
        }
        return turned;
    }

    /// <summary>The stage's blocks by cell, and the cells the board covers.</summary>
    private sealed class Board
    {
        public readonly Dictionary<(int x, int z), Block> cells = new();
        private int minX = int.MaxValue, maxX = int.MinValue, minZ = int.MaxValue, maxZ = int.MinValue;

        public static Board Of(Stage stage)
        {
            var board = new Board();
            foreach (var block in stage.Blocks)
            {
                if (!block.Exists() || !block.SceneObject.ActiveInHierarchy) continue;
                var cell = Cell(block.Transform.Position);
                board.cells.TryAdd(cell, block);
                board.minX = Math.Min(board.minX, cell.x);
                board.maxX = Math.Max(board.maxX, cell.x);
                board.minZ = Math.Min(board.minZ, cell.z);
                board.maxZ = Math.Max(board.maxZ, cell.z);
            }
            return board;
        }

        private static (int x, int z) Cell(Vector3 p) => ((int)MathF.Round(p.X), (int)MathF.Round(p.Z));

        /// <summary>The sides a block's pipe ends face, one cell step each.</summary>
        public List<(int x, int z)> Ends(Block block)
        {
            var ends = new List<(int x, int z)>(block.connectionChecks.Count);
            var centre = block.Transform.Position;
            foreach (var check in block.connectionChecks)
            {
                if (!check.Exists()) continue;
                var d = check.Transform.Position - centre;
                if (MathF.Abs(d.X) < 0.1f && MathF.Abs(d.Z) < 0.1f) continue;
                ends.Add(MathF.Abs(d.X) >= MathF.Abs(d.Z) ? (MathF.Sign(d.X), 0) : (0, MathF.Sign(d.Z)));
            }
            return ends;
        }

        /// <summary>How many of the pipe ends, for a block standing at <paramref name="cell"/>, meet a neighbour's pipe end.</summary>
        public int Meets((int x, int z) cell, List<(int x, int z)> ends, Block self)
        {
            var met = 0;
            foreach (var (dx, dz) in ends)
            {
                if (!cells.TryGetValue((cell.x + dx, cell.z + dz), out var neighbour) || neighbour == self) continue;
                foreach (var back in Ends(neighbour))
                    if (back == (-dx, -dz)) { met++; break; }
            }
            return met;
        }

        /// <summary>A cell of the board with no block in it.</summary>
        public bool IsFreeCell((int x, int z) cell) =>
            cell.x >= minX && cell.x <= maxX && cell.z >= minZ && cell.z <= maxZ && !cells.ContainsKey(cell);
    }
}
