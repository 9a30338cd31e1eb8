namespace Glimmet;

/// <summary>
/// One puzzle board of a level: the template's blocks with one start block and one end block, its gates and
/// corners. Set-up turns the hand-made solved board into the scrambled one the player meets.
/// </summary>
public sealed partial class Stage : Component
{
    /// <summary>The four corner markers of the board; the walls are built from them.</summary>
    [Serializable]
    public sealed class Corners
    {
        public SceneObject? topLeftCorner;
        public SceneObject? topRightCorner;
        public SceneObject? botLeftCorner;
        public SceneObject? botRightCorner;
    }

    public StartBlock? startBlock;
    public StageSize stageSize;
    private EndBlock? _endBlock;
    /// <summary>All active blocks of the stage in hierarchy order, as of the last refresh.</summary>
    private Block[] blocks = Array.Empty<Block>();
    public bool isTutorial;
    public Corners corners = new();
    public GatePlacement startGate;
    public GatePlacement endGate;
    /// <summary>The end row's fillers: shown only when the stage is the last of its level.</summary>
    public SceneObject? endRow;
    /// <summary>Size of the box the editor drawing shows.</summary>
    public Vector3 randomSegment;
    public bool canMirror = true;
    /// <summary>Set by level assembly: set-up mirrors the board.</summary>
    public bool mustMirror;

    /// <summary>The stage's end block: the cached one while it exists, else the first among its descendants.</summary>
    public EndBlock? endBlock
    {
        get
        {
            if (!_endBlock.Exists()) _endBlock = GetComponentInChildren<EndBlock>(true);
            return _endBlock;
        }
    }

    /// <summary>True when every active block of the stage meets its neighbours at all its pipe ends.</summary>
    public bool CheckBlockConnection()
    {
        foreach (var block in blocks)
            if (block.Exists() && block.SceneObject.ActiveInHierarchy && !block.HasConnections()) return false;
        return true;
    }
}
