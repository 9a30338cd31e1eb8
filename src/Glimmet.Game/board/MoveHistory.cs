namespace Glimmet.Board;

/// <summary>
/// The player's moves on one stage, oldest first, and the moves taken back since the last new move, for the undo and
/// redo keys. A move is a quarter turn of a block or a slide of one cell; a new move ends what could be made again.
/// </summary>
public sealed class MoveHistory
{
    /// <summary>One move: the block and, for a slide, its direction (none for a quarter turn).</summary>
    public readonly record struct Move(Block block, DraggedDirection? slide);

    private readonly List<Move> done = new();
    private readonly List<Move> undone = new();

    /// <summary>Moves standing on the board: made, less those taken back. What the move counter shows.</summary>
    public int Count => done.Count;

    public bool CanUndo => done.Count > 0;

    public bool CanRedo => undone.Count > 0;

    /// <summary>Moves taken back that a redo can make again.</summary>
    public int RedoCount => undone.Count;

    /// <summary>A new move: it stands, and nothing taken back can be made again any more.</summary>
    public void Record(Move move)
    {
        done.Add(move);
        undone.Clear();
    }

    /// <summary>The move that an undo takes back, if any.</summary>
    public Move? Last => done.Count > 0 ? done[^1] : null;

    /// <summary>The move that a redo makes again, if any.</summary>
    public Move? NextRedo => undone.Count > 0 ? undone[^1] : null;

    /// <summary>The last move was taken back.</summary>
    public void Undone()
    {
        if (done.Count == 0) return;
        undone.Add(done[^1]);
        done.RemoveAt(done.Count - 1);
    }

    /// <summary>The move last taken back was made again.</summary>
    public void Redone()
    {
        if (undone.Count == 0) return;
        done.Add(undone[^1]);
        undone.RemoveAt(undone.Count - 1);
    }

    /// <summary>Forgets every move: the board as it stands is the start again.</summary>
    public void Clear()
    {
        done.Clear();
        undone.Clear();
    }
}
