using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Scenes.Tiles;

namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// The drawn walls of a start block's hopper, its glass and the rim round its top, standing on the tile's walls. A
/// hopper that waits for its stage shares its cell with the end block of the stage before, where it is that stage's
/// end box: there it stands low, no higher than a cup's rim, so that it never hides the tile above it; it rises to its
/// full height as its stage becomes the one in play. Only what is drawn moves: the hopper's shapes stay as they are.
/// </summary>
public sealed class HopperWalls : Component
{
    /// <summary>Height of the walls while the hopper waits, as a share of their full height above the tile's walls.</summary>
    public const float Waiting = 0.08f;

    /// <summary>Seconds the walls take to rise from waiting to full.</summary>
    public const float RiseSeconds = 0.45f;

    public StartBlock? startBlock;

    private Stage? stage;
    private float height = float.NaN;

    /// <summary>The walls' height now, as a share of their full height above the tile's walls.</summary>
    public float Height => float.IsNaN(height) ? 1f : height;

    /// <summary>Whether the hopper's stage is the one in play (or there is no world to ask, as in a stage's board view).</summary>
    public bool InPlay
    {
        get
        {
            var world = The.world;
            if (!world.Exists() || !world.currentStage.Exists()) return true;
            stage ??= startBlock.Exists() ? startBlock.GetComponentInParent<Stage>() : null;
            return !stage.Exists() || world.currentStage == stage;
        }
    }

    protected override void Start() => Apply(InPlay ? 1f : Waiting);

    protected override void LateUpdate()
    {
        var target = InPlay ? 1f : Waiting;
        var step = Time.DeltaTime / RiseSeconds * (1f - Waiting);
        var now = Height;
        if (now == target) return;
        Apply(now < target ? MathF.Min(target, now + step) : MathF.Max(target, now - step));
    }

    private void Apply(float share)
    {
        height = share;
        Transform.LocalScale = new Vector3(1f, share, 1f);
    }

    /// <summary>Where the walls stand in the tile: on its walls' tops, from which they rise.</summary>
    public static readonly Vector3 Base = new(0f, TileDimensions.WallTop, 0f);
}
