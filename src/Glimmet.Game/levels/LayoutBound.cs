using Glimmet.StageFiles;

namespace Glimmet.Levels;

/// <summary>
/// A lower bound on the moves that solve a board, slides included. A solution ends in some solved layout: every cell
/// empty or holding one of the board's blocks at one of its turns, each block used once. Reaching it costs at least
/// each block's distance to its cell (one slide moves one block one cell), its taps, and one slide for every filler
/// that must leave a cell a pipe takes. The cheapest layout is found row by row over the pipe ends that cross between
/// the rows. That each block is used exactly once is priced in rather than enforced: every sliding block has a price,
/// raised while the cheapest layout leaves it out and lowered while it uses it twice. Whatever the prices, the answer
/// never exceeds the true number of moves; tuned prices make it close. <see cref="Remaining"/> gives the same bound
/// for every cell onward, which is what <see cref="LayoutFinder"/> prunes with.
/// </summary>
internal sealed class LayoutBound
{
    private const float Huge = 1e9f;
    private const int Far = 1 << 20;
    private const int Forward = (int)CellEdge.Forward, Right = (int)CellEdge.Right, Back = (int)CellEdge.Back, Left = (int)CellEdge.Left;

    private readonly int columns;
    private readonly int rows;
    private readonly int cellCount;
    private readonly int states;

    // Cells whose content can change: between the start and end rows, empty or holding a block that slides.
    private readonly bool[] open;
    // The pipes that slide, in the order the board first held them, with their four turns.
    private readonly int[] pieceCode;
    private readonly int[] pieceTurns;
    private readonly int[] pieceRotations;
    private readonly int[][] piecesOfCode = new int[256][];
    private readonly int[] codeSeen = new int[256];
    private readonly float[] price;
    private readonly int[] position;
    private readonly int[] distance;

    // Per cell and pipe ends: the cheapest priced cost of a sliding pipe ending there, and which.
    private readonly float[] bestCost;
    private readonly int[] bestPiece;
    private readonly float[] dp;
    private readonly float[] dpNext;
    private readonly int[] active;
    private readonly int[] nextActive;
    private readonly byte[] choice;
    private readonly int[] from;
    private readonly int[] use;

    // A cell's options grouped by their ends toward the cell above and the cell to the left.
    private readonly int[] optionEnds = new int[4 * 16];
    private readonly float[] optionCost = new float[4 * 16];
    private readonly int[] optionCount = new int[4];

    public LayoutBound(BoardPuzzle board)
    {
        columns = board.Columns;
        rows = board.Rows;
        cellCount = board.cells.Length;
        states = 1 << (columns + 1);
        open = new bool[cellCount];
        var codes = new List<int>();
        for (var i = 0; i < cellCount; i++)
        {
            var code = board.cells[i];
            var slides = (code & BoardPuzzle.SlidesFlag) != 0;
            open[i] = board.IsInterior(board.CellAt(i)) && (code == 0 || slides);
            if (open[i] && (code & BoardPuzzle.EndsMask) != 0) codes.Add(code);
        }
        pieceCode = codes.ToArray();
        pieceTurns = pieceCode.Select(c => (c & BoardPuzzle.TurnsFlag) != 0 ? 4 : 1).ToArray();
        pieceRotations = new int[pieceCode.Length * 4];
        for (var p = 0; p < pieceCode.Length; p++)
            for (var k = 0; k < 4; k++)
                pieceRotations[p * 4 + k] = (int)TileShapes.Rotate((CellEdge)(pieceCode[p] & BoardPuzzle.EndsMask), 90 * k);
        for (var code = 0; code < 256; code++)
        {
            var list = Enumerable.Range(0, pieceCode.Length).Where(p => pieceCode[p] == code).ToArray();
            piecesOfCode[code] = list;
        }
        price = new float[pieceCode.Length];
        position = new int[pieceCode.Length];
        distance = Distances(board);
        bestCost = new float[cellCount * 16];
        bestPiece = new int[cellCount * 16];
        dp = new float[states];
        dpNext = new float[states];
        Array.Fill(dp, Huge);
        Array.Fill(dpNext, Huge);
        active = new int[states];
        nextActive = new int[states];
        choice = new byte[cellCount * states];
        from = new int[cellCount * states];
        use = new int[pieceCode.Length];
    }

    /// <summary>
    /// Slides a block needs at least to get from one cell to another: steps through cells whose content can change
    /// (other sliding blocks are taken to be out of the way). Cells no path reaches are <see cref="Far"/>.
    /// </summary>
    private int[] Distances(BoardPuzzle board)
    {
        var d = new int[cellCount * cellCount];
        Array.Fill(d, Far);
        var queue = new Queue<int>();
        for (var source = 0; source < cellCount; source++)
        {
            if (!open[source]) continue;
            d[source * cellCount + source] = 0;
            queue.Enqueue(source);
            while (queue.Count > 0)
            {
                var at = queue.Dequeue();
                var cell = board.CellAt(at);
                foreach (var direction in TileShapes.Directions)
                {
                    var next = cell.Step(direction);
                    if (!board.Contains(next)) continue;
                    var j = board.IndexOf(next);
                    if (!open[j] || d[source * cellCount + j] <= d[source * cellCount + at] + 1) continue;
                    d[source * cellCount + j] = d[source * cellCount + at] + 1;
                    queue.Enqueue(j);
                }
            }
        }
        return d;
    }

    /// <summary>Tunes the prices on a board for a number of rounds, keeping the prices that gave the highest bound there.</summary>
    public void Tune(byte[] cells, int rounds)
    {
        Array.Clear(price);
        var best = float.NegativeInfinity;
        var bestPrices = (float[])price.Clone();
        var step = 1f;
        var sinceBetter = 0;
        for (var round = 0; round < rounds && step > 0.02f; round++)
        {
            var value = Evaluate(cells, record: true);
            if (value >= Huge) return;
            if (value > best + 1e-4f)
            {
                best = value;
                Array.Copy(price, bestPrices, price.Length);
                sinceBetter = 0;
            }
            else if (++sinceBetter >= 4)
            {
                step *= 0.5f;
                sinceBetter = 0;
            }
            var balanced = true;
            for (var p = 0; p < price.Length; p++)
            {
                var gap = 1 - use[p];
                if (gap == 0) continue;
                price[p] += step * gap;
                balanced = false;
            }
            // Every block used exactly once: the cheapest layout is a real one and the bound cannot rise.
            if (balanced) break;
        }
        Array.Copy(bestPrices, price, price.Length);
    }

    /// <summary>
    /// For each cell and each set of pipe ends crossing into it from the rows and cells before, the cheapest priced cost
    /// of that cell and all after it (<c>Huge</c> when nothing fits); indexed <c>cell * States + crossing</c>. Together with
    /// the prices of the blocks not yet placed, a lower bound on finishing a layout from there.
    /// </summary>
    public float[] Remaining(byte[] cells)
    {
        Place(cells);
        FillBest(cells);
        var table = new float[(cellCount + 1) * states];
        Array.Fill(table, Huge);
        table[cellCount * states] = 0f;
        var leftBit = 1 << columns;
        for (var i = cellCount - 1; i >= 0; i--)
        {
            var column = i % columns;
            Options(cells, i);
            var bit = 1 << column;
            var edges = (column == columns - 1 ? Right : 0) | (i / columns == rows - 1 ? Back : 0);
            for (var s = 0; s < states; s++)
            {
                var group = ((s & bit) != 0 ? 1 : 0) | (column != 0 && (s & leftBit) != 0 ? 2 : 0);
                var rest = s & ~bit & ~leftBit;
                var best = Huge;
                for (var o = group * 16; o < group * 16 + optionCount[group]; o++)
                {
                    var e = optionEnds[o];
                    if ((e & edges) != 0) continue;
                    var to = rest | ((e & Back) != 0 ? bit : 0) | ((e & Right) != 0 ? leftBit : 0);
                    best = MathF.Min(best, optionCost[o] + table[(i + 1) * states + to]);
                }
                table[i * states + s] = best;
            }
        }
        return table;
    }

    /// <summary>Marks a value that no layout reaches.</summary>
    public const float Unreachable = Huge;

    /// <summary>The bound of a board no layout fits: it cannot be solved.</summary>
    public const int NoLayout = int.MaxValue / 4;

    /// <summary>Crossing states per cell: a bit per column for a pipe end crossing down into it, and one for the cell to the left.</summary>
    public int States => states;

    /// <summary>The sliding pipes the prices belong to.</summary>
    public int Pieces => pieceCode.Length;

    public byte CodeOf(int piece) => (byte)pieceCode[piece];

    public float PriceOf(int piece) => price[piece];

    /// <summary>The pipe ends of a sliding pipe after <paramref name="taps"/> taps.</summary>
    public int EndsOf(int piece, int taps) => pieceRotations[piece * 4 + taps];

    /// <summary>How many turns of a sliding pipe there are to try: 4, or 1 for one that does not turn.</summary>
    public int TurnsOf(int piece) => pieceTurns[piece];

    /// <summary>The cell each sliding pipe stands in on the board last tuned on or given to <see cref="Remaining"/>.</summary>
    public int CellOf(int piece) => position[piece];

    public bool IsOpen(int cell) => open[cell];

    /// <summary>Slides a block needs at least to go from one cell to another; at least <see cref="FarAway"/> when it cannot.</summary>
    public int StepsBetween(int from, int to) => distance[from * cellCount + to];

    public const int FarAway = Far;

    /// <summary>At least this many moves solve the board; <see cref="NoLayout"/> when no layout fits it.</summary>
    public int Bound(byte[] cells)
    {
        var value = Evaluate(cells, record: false);
        return value >= Huge ? NoLayout : Math.Max(0, (int)MathF.Ceiling(value - 1e-3f));
    }

    /// <summary>
    /// The fewest taps that solve the board as its blocks stand, without a slide, or <see cref="NoLayout"/>; when
    /// <paramref name="ends"/> is given, it takes the pipe ends each cell shows in such a solution.
    /// </summary>
    public int TapsOnly(byte[] cells, byte[]? ends = null)
    {
        var value = Evaluate(cells, record: ends != null, tapsOnly: true);
        if (value >= Huge) return NoLayout;
        if (ends != null)
        {
            var state = 0;
            for (var i = cellCount - 1; i >= 0; i--)
            {
                ends[i] = choice[i * states + state];
                state = from[i * states + state];
            }
        }
        return (int)MathF.Round(value);
    }

    private float Evaluate(byte[] cells, bool record, bool tapsOnly = false)
    {
        if (!tapsOnly)
        {
            Place(cells);
            FillBest(cells);
        }
        dp[0] = 0f;
        active[0] = 0;
        var count = 1;
        var leftBit = 1 << columns;
        for (var i = 0; i < cellCount; i++)
        {
            var column = i % columns;
            Options(cells, i, tapsOnly);
            var bit = 1 << column;
            var edges = (column == columns - 1 ? Right : 0) | (i / columns == rows - 1 ? Back : 0);
            var nextCount = 0;
            for (var a = 0; a < count; a++)
            {
                var s = active[a];
                var spent = dp[s];
                dp[s] = Huge;
                var group = ((s & bit) != 0 ? 1 : 0) | (column != 0 && (s & leftBit) != 0 ? 2 : 0);
                var rest = s & ~bit & ~leftBit;
                var end = group * 16 + optionCount[group];
                for (var o = group * 16; o < end; o++)
                {
                    var e = optionEnds[o];
                    if ((e & edges) != 0) continue;
                    var value = spent + optionCost[o];
                    var to = rest | ((e & Back) != 0 ? bit : 0) | ((e & Right) != 0 ? leftBit : 0);
                    if (value >= dpNext[to]) continue;
                    if (dpNext[to] >= Huge) nextActive[nextCount++] = to;
                    dpNext[to] = value;
                    if (!record) continue;
                    choice[i * states + to] = (byte)e;
                    from[i * states + to] = s;
                }
            }
            for (var a = 0; a < nextCount; a++)
            {
                var s = nextActive[a];
                active[a] = s;
                dp[s] = dpNext[s];
                dpNext[s] = Huge;
            }
            count = nextCount;
            if (count == 0) return Huge;
        }
        // After the last cell no pipe end crosses any line: the one state left is 0.
        var total = dp[0];
        dp[0] = Huge;
        if (total >= Huge || tapsOnly) return total;
        foreach (var p in price) total += p;
        if (record) CountUses(cells);
        return total;
    }

    /// <summary>Which cell each priced block stands in: blocks with the same code keep their order in reading order.</summary>
    private void Place(byte[] cells)
    {
        Array.Fill(position, -1);
        Array.Clear(codeSeen);
        for (var i = 0; i < cellCount; i++)
        {
            var code = cells[i];
            if (!open[i] || (code & BoardPuzzle.EndsMask) == 0) continue;
            var list = piecesOfCode[code];
            var k = codeSeen[code]++;
            if (k < list.Length) position[list[k]] = i;
        }
    }

    private void FillBest(byte[] cells)
    {
        for (var i = 0; i < cellCount; i++)
        {
            if (!open[i]) continue;
            var row = i * 16;
            for (var e = 0; e < 16; e++)
            {
                bestCost[row + e] = Huge;
                bestPiece[row + e] = -1;
            }
            // A filler standing where a pipe ends up must slide out of the way first.
            var filler = cells[i] != 0 && (cells[i] & BoardPuzzle.EndsMask) == 0 ? 1f : 0f;
            for (var p = 0; p < position.Length; p++)
            {
                var at = position[p];
                if (at < 0) continue;
                var steps = distance[at * cellCount + i];
                if (steps >= Far) continue;
                var baseCost = steps + filler - price[p];
                for (var k = 0; k < pieceTurns[p]; k++)
                {
                    var e = pieceRotations[p * 4 + k];
                    var c = baseCost + k;
                    if (c >= bestCost[row + e]) continue;
                    bestCost[row + e] = c;
                    bestPiece[row + e] = p;
                }
            }
        }
    }

    /// <summary>
    /// What a cell may end up holding and at what cost, grouped by its ends toward the cell above and to the left;
    /// with <paramref name="tapsOnly"/>, only its own block at its turns (or nothing in an empty cell).
    /// </summary>
    private void Options(byte[] cells, int i, bool tapsOnly = false)
    {
        Array.Clear(optionCount);
        if (open[i] && !tapsOnly)
        {
            Option(0, 0f);
            for (var e = 1; e < 16; e++)
            {
                var c = bestCost[i * 16 + e];
                if (c < Huge) Option(e, c);
            }
            return;
        }
        var code = cells[i];
        var ends = (CellEdge)(code & BoardPuzzle.EndsMask);
        var turns = (code & BoardPuzzle.TurnsFlag) != 0 ? 4 : 1;
        var seen = 0;
        for (var k = 0; k < turns; k++)
        {
            var e = (int)TileShapes.Rotate(ends, 90 * k);
            if ((seen & (1 << e)) != 0) continue;
            seen |= 1 << e;
            Option(e, k);
        }
    }

    private void Option(int ends, float cost)
    {
        var group = ((ends & Forward) != 0 ? 1 : 0) | ((ends & Left) != 0 ? 2 : 0);
        var slot = group * 16 + optionCount[group]++;
        optionEnds[slot] = ends;
        optionCost[slot] = cost;
    }

    /// <summary>How often the cheapest layout found last uses each priced block.</summary>
    private void CountUses(byte[] cells)
    {
        Array.Clear(use);
        var state = 0;
        for (var i = cellCount - 1; i >= 0; i--)
        {
            var e = choice[i * states + state];
            if (e != 0 && open[i] && bestPiece[i * 16 + e] is var p and >= 0) use[p]++;
            state = from[i * states + state];
        }
    }
}
