using Glimmet.StageFiles;

namespace Glimmet.Levels;

/// <summary>
/// A stage board reduced to the rules of the puzzle: a grid of cells from the start row (row 0) down to the end row,
/// each empty or holding a block with its pipe ends as it stands now and whether the player may turn it or slide it.
/// A tap turns a block a quarter turn clockwise; a drag slides it into an empty neighbouring cell between the start
/// and end rows (those two rows are always full, and walls stand outside the grid). The board is solved when every
/// pipe end meets a pipe end of the neighbour it faces and the pipes lead from the start row to the end row.
/// Immutable: a move gives a new board.
/// </summary>
public sealed class BoardPuzzle
{
    internal const byte EndsMask = 0b1111;
    internal const byte TurnsFlag = 1 << 4;
    internal const byte SlidesFlag = 1 << 5;
    /// <summary>That a block is there (a filler has no pipe ends); on a force block, which way along its pipe it pushes.</summary>
    internal const byte OccupiedFlag = 1 << 6;
    internal const byte ForceFlag = 1 << 7;

    /// <summary>
    /// A cell's block in one byte: its pipe ends, whether it turns, whether it slides, that it is there (0 is an empty
    /// cell), whether it is a force block and, for a force block, its push (see <see cref="BlockPiece.PushOf"/>).
    /// </summary>
    internal readonly byte[] cells;

    public BoardPuzzle(StageSize size, IEnumerable<(CellPosition cell, BlockPiece piece)> blocks)
        : this(StageGeometry.FirstColumn(size), StageGeometry.ColumnCount(size), StageGeometry.RowCount(size), blocks)
    {
    }

    public BoardPuzzle(int firstColumn, int columns, int rows, IEnumerable<(CellPosition cell, BlockPiece piece)> blocks)
    {
        if (columns < 1 || rows < 3) throw new ArgumentException($"a board needs at least one column and three rows, not {columns} x {rows}");
        FirstColumn = firstColumn;
        Columns = columns;
        Rows = rows;
        cells = new byte[columns * rows];
        foreach (var (cell, piece) in blocks)
        {
            if (!Contains(cell)) throw new ArgumentException($"the cell {cell} lies outside the board");
            var index = IndexOf(cell);
            if (cells[index] != 0) throw new ArgumentException($"two blocks stand in the cell {cell}");
            cells[index] = piece.Code;
        }
    }

    private BoardPuzzle(BoardPuzzle shape, byte[] cells)
    {
        FirstColumn = shape.FirstColumn;
        Columns = shape.Columns;
        Rows = shape.Rows;
        this.cells = cells;
    }

    /// <summary>A board of the same size with other cell contents (as the solver's states hold them).</summary>
    internal BoardPuzzle WithCells(byte[] contents) => new(this, contents);

    /// <summary>The leftmost column's x.</summary>
    public int FirstColumn { get; }

    public int Columns { get; }

    /// <summary>Rows from the start row (z = 0) down to the end row (z = 1 − Rows).</summary>
    public int Rows { get; }

    public bool Contains(CellPosition cell) =>
        cell.X >= FirstColumn && cell.X < FirstColumn + Columns && cell.Z <= 0 && cell.Z > -Rows;

    /// <summary>A cell between the start and the end row, where blocks may slide.</summary>
    public bool IsInterior(CellPosition cell) => Contains(cell) && cell.Z < 0 && cell.Z > 1 - Rows;

    internal int IndexOf(CellPosition cell) => -cell.Z * Columns + cell.X - FirstColumn;

    internal CellPosition CellAt(int index) => new(FirstColumn + index % Columns, -(index / Columns));

    /// <summary>
    /// For each cell and direction (index cell × 4 + d, d in <see cref="TileShapes.Directions"/> order), the cell a
    /// block may slide into it from; −1 where nothing slides in (outside the board, or into the start or end row).
    /// The searches read it for every arrangement they try, so it is made once per board.
    /// </summary>
    /// <summary>
    /// Every single slide from the arrangement <paramref name="cells"/>: a block that may slide moving into an empty
    /// interior cell beside it (<paramref name="sources"/> from <see cref="SlideSources"/>), with the arrangement after.
    /// </summary>
    internal static IEnumerable<(int from, int to, byte[] after)> Slides(byte[] cells, int[] sources)
    {
        for (var empty = 0; empty < cells.Length; empty++)
        {
            if (cells[empty] != 0) continue;
            for (var d = 0; d < 4; d++)
            {
                var from = sources[empty * 4 + d];
                if (from < 0 || (cells[from] & SlidesFlag) == 0) continue;
                var after = (byte[])cells.Clone();
                after[empty] = after[from];
                after[from] = 0;
                yield return (from, empty, after);
            }
        }
    }

    internal int[] SlideSources()
    {
        var sources = new int[cells.Length * 4];
        for (var i = 0; i < cells.Length; i++)
        {
            var cell = CellAt(i);
            for (var d = 0; d < 4; d++)
            {
                var from = cell.Step(TileShapes.Directions[d]);
                sources[i * 4 + d] = IsInterior(cell) && Contains(from) ? IndexOf(from) : -1;
            }
        }
        return sources;
    }

    /// <summary>The block in a cell, or none for an empty cell or one outside the board.</summary>
    public BlockPiece? this[CellPosition cell] => Contains(cell) && cells[IndexOf(cell)] != 0 ? new BlockPiece(cells[IndexOf(cell)]) : null;

    /// <summary>Every block with its cell, row by row from the start row.</summary>
    public IEnumerable<(CellPosition cell, BlockPiece piece)> Blocks()
    {
        for (var i = 0; i < cells.Length; i++)
            if (cells[i] != 0) yield return (CellAt(i), new BlockPiece(cells[i]));
    }

    /// <summary>True when every pipe end meets a pipe end of its neighbour and the pipes join the start row to the end row.</summary>
    public bool IsSolved
    {
        get
        {
            for (var i = 0; i < cells.Length; i++)
            {
                var ends = cells[i] & EndsMask;
                if (ends == 0) continue;
                var cell = CellAt(i);
                foreach (var direction in TileShapes.Directions)
                {
                    if ((ends & (int)direction) == 0) continue;
                    var next = cell.Step(direction);
                    if (!Contains(next) || (cells[IndexOf(next)] & (int)TileShapes.Opposite(direction)) == 0) return false;
                }
            }
            return RouteCheck.JoinsStartToEnd(this, cells);
        }
    }

    /// <summary>Whether the player can make the move on this board now.</summary>
    public bool Allows(PuzzleMove move)
    {
        if (!Contains(move.Cell)) return false;
        var piece = cells[IndexOf(move.Cell)];
        if (move.IsTurn) return (piece & TurnsFlag) != 0;
        if ((piece & SlidesFlag) == 0) return false;
        var target = move.Target;
        return move.Slide is CellEdge.Forward or CellEdge.Back or CellEdge.Left or CellEdge.Right
            && IsInterior(target) && cells[IndexOf(target)] == 0;
    }

    /// <summary>The board after a move; throws when the move is not allowed here.</summary>
    public BoardPuzzle Apply(PuzzleMove move)
    {
        if (!Allows(move)) throw new InvalidOperationException($"the move '{move}' is not allowed on this board");
        var next = (byte[])cells.Clone();
        var from = IndexOf(move.Cell);
        if (move.IsTurn)
        {
            next[from] = BlockPiece.Turned(next[from]);
        }
        else
        {
            next[IndexOf(move.Target)] = next[from];
            next[from] = 0;
        }
        return new BoardPuzzle(this, next);
    }

    /// <summary>True when every move is allowed in turn and the board ends solved.</summary>
    public bool IsSolvedBy(IEnumerable<PuzzleMove> moves)
    {
        var board = this;
        foreach (var move in moves)
        {
            if (!board.Allows(move)) return false;
            board = board.Apply(move);
        }
        return board.IsSolved;
    }

    /// <summary>The board after every move in order.</summary>
    public BoardPuzzle Apply(IEnumerable<PuzzleMove> moves)
    {
        var board = this;
        foreach (var move in moves) board = board.Apply(move);
        return board;
    }

    /// <summary>
    /// The board of a stage definition as its file draws it (the solved board, or a tutorial's shown board), with
    /// the flags of its blocks; end-row fillers stand as on a level's last stage.
    /// </summary>
    public static BoardPuzzle FromDefinition(StageDefinition stage, bool solved = false) =>
        new(stage.stageSize, stage.blocks.Select(b => (solved ? b.solvedPosition : b.position,
            BlockPiece.Of(TileShapes.PipeEnds(b.kind, solved ? b.solvedYaw : b.yaw), b.flags.rotable && !b.flags.blocked, b.flags.swipeable && !b.flags.blocked,
            b.flags.isForceBlock ? TileShapes.Rotate(b.LocalForceDirection, solved ? b.solvedYaw : b.yaw) : CellEdge.None))));

    /// <summary>The board drawn row by row, for messages and tests: '.' empty, '=' a block without pipe ends, else its pipes.</summary>
    public override string ToString()
    {
        var s = new System.Text.StringBuilder();
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                var code = cells[r * Columns + c];
                s.Append(code == 0 ? '.' : new BlockPiece(code).Glyph);
            }
            s.Append('\n');
        }
        return s.ToString();
    }
}
