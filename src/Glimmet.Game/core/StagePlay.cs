using Glimmet.Board;
using Glimmet.Levels;

namespace Glimmet.Core;

/// <summary>
/// How one stage of the level is being played: the moves standing on its board (which undo and redo step through),
/// its par, whether a hint was shown on it, and the moves it stood at when its route was last completed.
/// </summary>
public sealed class StagePlay
{
    public readonly MoveHistory history = new();

    /// <summary>The par of the board as set up; none until the stage has finished its set-up.</summary>
    public StagePar? par;

    /// <summary>A hint was shown on this stage.</summary>
    public bool hinted;

    /// <summary>Moves standing when the route was last completed (the gate then opened); none before.</summary>
    public int? solvedIn;

    /// <summary>Moves standing on the board now.</summary>
    public int Moves => history.Count;
}
