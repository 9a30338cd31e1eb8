namespace Glimmet.StageFiles;

/// <summary>
/// One block of a stage template as read from its file: where it stands, its kind and turn, and the flags the game's
/// <c>Block</c> carries. Plain data; the block templates are built from it.
/// </summary>
public sealed class BlockDefinition
{
    public TileKind kind;
    /// <summary>The cell the template holds the block in.</summary>
    public CellPosition position;
    /// <summary>The yaw the template gives the block, degrees in [0, 360), a multiple of 90.</summary>
    public int yaw;
    /// <summary>The cell of the solved board; differs from <see cref="position"/> only on a tutorial stage that starts slid.</summary>
    public CellPosition solvedPosition;
    /// <summary>The yaw of the solved board; differs from <see cref="yaw"/> only on a tutorial stage that starts turned.</summary>
    public int solvedYaw;

    /// <summary>What the block may do and what it carries; the block made from this definition takes a copy.</summary>
    public BlockFlags flags = new();

    /// <summary>Where a force block pushes balls on the solved board; the push turns with the block.</summary>
    public CellEdge forceDirection = CellEdge.Back;
    /// <summary>Size of each push of a force block (an impulse).</summary>
    public float force = 10;

    public int noAlternateWeight = StageFileRanges.KeepWeight;
    public List<AlternateBlock> alternateBlocks = [];
    public int noObstacleWeight = StageFileRanges.KeepWeight;
    public List<ObstacleBlock> obstacleBlocks = [];
    public List<MirroredAngle> mirroredAngles = [];

    /// <summary>The block belongs to the end-row object, which is shown only on the last stage of a level.</summary>
    public bool inEndRow;

    /// <summary>Where the block's token stands in the file.</summary>
    public TextSpot spot;

    /// <summary>The push in the block's own frame (at yaw 0), where the builder points the force marker.</summary>
    public CellEdge LocalForceDirection => TileShapes.Rotate(forceDirection, -solvedYaw);

    /// <summary>The pipe ends of the solved board.</summary>
    public CellEdge SolvedPipeEnds => TileShapes.PipeEnds(kind, solvedYaw);

    public bool IsStartOrEnd => kind is TileKind.Start or TileKind.End;

    /// <summary>A block as the file's defaults make it (<see cref="BlockFlags.Of"/>).</summary>
    public static BlockDefinition WithDefaults(TileKind kind, CellPosition cell, int yaw, TextSpot spot) =>
        new()
        {
            kind = kind,
            position = cell,
            solvedPosition = cell,
            yaw = yaw,
            solvedYaw = yaw,
            spot = spot,
            flags = BlockFlags.Of(kind),
        };

    /// <summary>A weighted replacement that stage set-up may put in this block's place (at its position and turn).</summary>
    public sealed class AlternateBlock
    {
        public required int weight;
        public required int startingLevel;
        /// <summary>The replacement; it stands where this block stands.</summary>
        public required BlockDefinition block;
        public required TextSpot spot;
    }

    /// <summary>A weighted obstacle that stage set-up may add on this block.</summary>
    public sealed class ObstacleBlock
    {
        public required int weight;
        public required int startingLevel;
        /// <summary>One of <see cref="ObstacleKinds.Known"/>.</summary>
        public required string kind;
        public required TextSpot spot;
    }

    /// <summary>The yaw a block takes when its stage is mirrored, optionally standing in another kind.</summary>
    public sealed class MirroredAngle
    {
        public required int originalAngle;
        public required int mirroredAngle;
        public TileKind? rotationKind;
        public required TextSpot spot;
    }
}
