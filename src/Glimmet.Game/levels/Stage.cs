using Glimmet.Board;

namespace Glimmet.Levels;

/// <summary>
/// One puzzle board: a stage template's root, with its start and end blocks, its size and gates, the corner markers
/// its walls are built from and the end-row object shown only on a level's last stage. It answers whether every
/// pipe end of its blocks meets another and resets its blocks' looks for a replay.
/// </summary>
public sealed partial class Stage : Component
{
    public StartBlock? startBlock;

    public StageSize stageSize;

    private EndBlock? _endBlock;

    // The stage's active blocks as of the last refresh, in hierarchy order.
    private Block[] blocks = Array.Empty<Block>();

    /// <summary>A tutorial stage is not roughened: no alternates, obstacles, mirroring, turns or slides.</summary>
    public bool isTutorial;

    /// <summary>The four corner markers of the board.</summary>
    public Corners corners = new();

    public GatePlacement startGate;

    public GatePlacement endGate;

    /// <summary>Holds the end row's other blocks; shown only when the stage is the last of its level.</summary>
    public SceneObject? endRow;

    /// <summary>Size of the box an editor view would draw; the game does not read it.</summary>
    public Vector3 randomSegment;

    /// <summary>Level assembly may mirror this stage.</summary>
    public bool canMirror = true;

    /// <summary>Set by level assembly: set-up mirrors the board.</summary>
    public bool mustMirror;

    /// <summary>The four corner markers of a board; their positions mark its extent.</summary>
    [Serializable]
    public sealed class Corners
    {
        public SceneObject? topLeftCorner;
        public SceneObject? topRightCorner;
        public SceneObject? botLeftCorner;
        public SceneObject? botRightCorner;
    }

    /// <summary>The stage's end block: the cached one while it exists, else the first among the stage's descendants.</summary>
    public EndBlock? endBlock
    {
        get
        {
            if (!_endBlock.Exists()) _endBlock = GetComponentInChildren<EndBlock>(true);
            return _endBlock;
        }
    }

    /// <summary>The blocks as of the last refresh.</summary>
    public IReadOnlyList<Block> Blocks => blocks;

    /// <summary>Takes the stage's blocks afresh: every active block below the stage, in hierarchy order.</summary>
    public void RefreshBlocks() => blocks = GetComponentsInChildren<Block>();

    /// <summary>
    /// True when every pipe end of every block active in the scene meets another and the pipes lead from the start
    /// block to the end block. Closed rings elsewhere can meet every end while the start's pipes close on themselves;
    /// that board is not solved, for no ball would ever reach the end.
    /// </summary>
    public bool CheckBlockConnection()
    {
        foreach (var block in blocks)
            if (block.Exists() && block.SceneObject.ActiveInHierarchy && !block.HasConnections()) return false;
        return RouteReachesEnd();
    }

    /// <summary>Whether the end block is among the blocks the start block's pipes lead to; true when either is missing or the start counts its own balls.</summary>
    private bool RouteReachesEnd()
    {
        var start = startBlock;
        var end = endBlock;
        if (!start.Exists() || !end.Exists() || start.worksAsEndBlock) return true;
        // The walk's sets are kept: the test runs every frame a stage takes moves (the undo and hint buttons ask).
        var seen = routeSeen;
        var queue = routeQueue;
        seen.Clear();
        queue.Clear();
        seen.Add(start);
        queue.Enqueue(start);
        try
        {
            while (queue.Count > 0)
            {
                var block = queue.Dequeue();
                if (block == end) return true;
                foreach (var check in block.connectionChecks)
                {
                    var next = check.Exists() ? check.connectionBlock : null;
                    if (next.Exists() && seen.Add(next)) queue.Enqueue(next);
                }
            }
            return false;
        }
        finally
        {
            seen.Clear();
            queue.Clear();
        }
    }

    private readonly HashSet<Block> routeSeen = new();
    private readonly Queue<Block> routeQueue = new();

    /// <summary>Turns every listed block active.</summary>
    public void ActivateBlocks(List<Block> list)
    {
        foreach (var block in list)
            if (block.Exists()) block.ChangeBlockState(BlockState.Active);
    }

    /// <summary>Back to the look of play for a replay: every block, then every block of the end block's row.</summary>
    public void ResetBlockStates()
    {
        foreach (var block in blocks)
            if (block.Exists()) block.ChangeBlockState(BlockState.Active);
        var end = endBlock;
        if (!end.Exists()) return;
        foreach (var block in end.GetAllBlocksInRow())
            if (block.Exists()) block.ChangeBlockState(BlockState.Active);
    }
}
