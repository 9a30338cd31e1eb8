namespace Glimmet.Scenes.Tiles;

/// <summary>
/// Sizes of the board's pieces in world units. A cell is one unit; a block's root stands on y = 0 at the cell
/// centre. Channels are 0.40 wide with walls 0.30 above their floor and an invisible lid on top, sized for balls of
/// radius 0.12: wider channels let balls wedge in zig-zags, a lid lower than two radii above the floor pins them.
/// </summary>
public static class TileDimensions
{
    /// <summary>Bottom of a tile's floor slab; block ray casts at y = 0 run through the middle of it.</summary>
    public const float FloorBottom = -0.1f;

    /// <summary>Top of the floor slab: the channel floor the balls roll on.</summary>
    public const float FloorTop = 0.1f;

    /// <summary>Top of the raised parts beside a channel.</summary>
    public const float WallTop = 0.4f;

    /// <summary>Top of the invisible lid, which rests on the walls.</summary>
    public const float LidTop = 0.45f;

    /// <summary>Half the channel width.</summary>
    public const float ChannelHalfWidth = 0.2f;

    /// <summary>Radius of a ball.</summary>
    public const float BallRadius = 0.12f;

    /// <summary>Radius of a bend's centre line about the tile corner it turns round.</summary>
    public const float BendRadius = 0.5f;

    /// <summary>Straight pieces along each quarter arc of a bend or a rounded corner.</summary>
    public const int ArcSegments = 8;

    /// <summary>Height of a pipe-end volume's centre; pipe ends sit on the cell edges.</summary>
    public const float PipeEndHeight = 0.2f;

    /// <summary>Size of a pipe-end volume at a Forward or Back edge (along x, y, z); turned for the side edges.</summary>
    public static readonly Vector3 PipeEndSize = new(0.2f, 0.2f, 0.1f);

    /// <summary>Depth of the splitter on a junction's far wall, which parts a stream entering through the stem.</summary>
    public const float SplitterDepth = 0.03f;

    /// <summary>Top of the start block's hopper walls: tall enough to hold a stage's fifty balls stacked.</summary>
    public const float HopperTop = 1.2f;

    /// <summary>Bottom of the invisible lid over the hopper: above the spawned balls, too close to the rim for a ball to pass.</summary>
    public const float HopperLidBottom = HopperTop + 0.08f;

    /// <summary>Where the hopper's glass meets the coloured rim round its top.</summary>
    public const float HopperRim = HopperTop - 0.06f;

    /// <summary>How far the hopper's corner deflectors reach back from its front wall.</summary>
    public const float DeflectorDepth = 0.26f;

    /// <summary>Thickness of the cup's walls.</summary>
    public const float HopperWall = 0.08f;

    /// <summary>
    /// Top of the end block's well floor. Arriving balls cannot climb onto each other, so the cup stores them below
    /// the channel: a well about 25 balls deep. Counted balls no longer drop out of play, so the well may lie below y = 0.
    /// </summary>
    public const float WellFloor = -0.45f;

    /// <summary>Bottom of the cup's walls and floors.</summary>
    public const float CupBottom = WellFloor - 0.1f;

    /// <summary>
    /// Top of the start block's lift while it holds balls spawned in it: as low as a resting ball's centre may go
    /// without leaving the board (y = 0), so fifty balls fit under the hopper's top.
    /// </summary>
    public const float LiftHolding = -0.05f;

    /// <summary>Thickness of the start block's lift.</summary>
    public const float LiftThickness = 0.2f;

    /// <summary>Half the height of the gap in the end block's walls at y = 0, through which block ray casts pass
    /// (the start block sharing the cell must find its own neighbours); far too narrow for a ball.</summary>
    public const float RaySlit = 0.02f;

    /// <summary>Top of the stage's border walls.</summary>
    public const float BorderTop = 0.5f;

    /// <summary>Thickness of a border wall, hugging the board's edge inside its own cell.</summary>
    public const float BorderThickness = 0.3f;
}
