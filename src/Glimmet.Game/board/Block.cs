using Glimmet.Balls;
using Glimmet.Core;
using Glimmet.StageFiles;

namespace Glimmet.Board;

/// <summary>
/// One pipe tile of a stage: its state and look, the player's turn and slide, its pipe-end connections and
/// neighbours, and the balls inside its cell. A block knows its place only by its transform; neighbours are
/// found by ray casts and connections by overlapping pipe-end volumes.
/// </summary>
public partial class Block : Component
{
    /// <summary>Trigger of the block's intro animation.</summary>
    public const string INTRO = "Intro";

    /// <summary>What block ray casts see (<see cref="Layers.BlockRays"/>).</summary>
    public const int layerMask = Layers.BlockRays;

    /// <summary>Step delay of the celebrations in seconds, by stage size (small, medium, large).</summary>
    public static readonly float[] SEQUENCE_COMPLEATION_SPEED = { 0.075f, 0.065f, 0.05f };

    /// <summary>Trigger of the hop when the block enters or leaves the finished route.</summary>
    protected const string JUMP = "Jump";

    public BlockState blockState = BlockState.Active;

    /// <summary>What the block may do and what it carries, from its stage file; locking clears its moves.</summary>
    public BlockFlags flags = new();

    private Sequence? rotateSequence;
    private Sequence? moveSequence;

    /// <summary>The tile object: mesh, renderer, the solid shape taps and ray casts hit, and the <see cref="MouseClickDetector"/>.</summary>
    public SceneObject? block;

    /// <summary>The object that draws the tile (its mesh and renderer), when that is not the tile object itself.</summary>
    public SceneObject? tileLook;

    /// <summary>Driven by the triggers "Intro" and "Jump"; switched on when the block is locked or joins the route.</summary>
    public Animator? animator;

    /// <summary>Lock marker of this block; none uses the shared one of the resources.</summary>
    public SceneObject? lockedPrefab;

    // The rivets of a tile that keeps its turn, once placed.
    private SceneObject? turnLockMark;

    public ForceBlock forceBlock = new();

    /// <summary>Holds the pre-placed balls of the block.</summary>
    public SceneObject? ballContainer;

    /// <summary>The block's pipe ends, in template order; none for a filler.</summary>
    public List<ConnectionCheck> connectionChecks = new();

    /// <summary>Weight of keeping the block when stage set-up draws an alternate.</summary>
    public int noAlternateWeight = StageFileRanges.KeepWeight;

    public List<AlternateBlock> alternateBlocks = new();

    /// <summary>Weight of adding no obstacle.</summary>
    public int noObstacleWeight = StageFileRanges.KeepWeight;

    public List<AlternateBlock> obstacleBlocks = new();

    public BlockResources blockResources = new();

    /// <summary>Yaw mapping for mirrored stages.</summary>
    public List<MirroredAngle> mirroredAngles = new();

    private MeshFilter? meshFilter;
    private MeshRenderer? meshRenderer;

    /// <summary>Balls currently inside the block's cell (dead entries are skipped wherever the list is used).</summary>
    protected List<Ball> balls = new();

    private Sequence? routeCelebration;
    private Sequence? colorCelebration;

    /// <summary>True while a turn or a slide of this block runs.</summary>
    public bool IsMoving => rotateSequence is { IsRunning: true } || moveSequence is { IsRunning: true };

    /// <summary>The balls the block holds in its cell, for inspection.</summary>
    internal IReadOnlyList<Ball> BallsInside => balls;

    protected override void Awake()
    {
        foreach (var check in connectionChecks)
            if (check.Exists()) check.parentBlock = this;
        var shows = tileLook.Exists() ? tileLook : block;
        if (shows.Exists())
        {
            meshFilter = shows.GetComponent<MeshFilter>();
            meshRenderer = shows.GetComponent<MeshRenderer>();
        }
        blockResources.activeMesh ??= meshFilter?.mesh;
        var environment = The.world.Exists() ? The.world.currentEnvironment : null;
        if (environment == null) return;
        environment.CreateMaterialInstances();
        blockResources.activeMaterial = environment.activeMaterial;
        blockResources.inactiveMaterial = environment.inactiveMaterial;
        blockResources.compleatedMaterial = environment.compleatedMaterial;
    }
}
