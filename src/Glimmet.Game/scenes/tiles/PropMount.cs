using Glimmet.StageFiles;
using static Glimmet.Scenes.Tiles.TileDimensions;

namespace Glimmet.Scenes.Tiles;

/// <summary>
/// Where a prop stands on a tile, in the tile's frame at turn 0 (x, z): its pivot on the solid part beside a
/// channel, the yaw that points it into the channel, and how far its paddles reach from the pivot. Everything the
/// prop draws in the channel lies within <see cref="Reach"/> of the pivot, so it stays inside its own cell and clear
/// of the pipe ends on the cell's edges, and it leaves a ball's width and a little more (<see cref="PassingGap"/>)
/// free across the channel; above the walls it draws only its hub and housing, on the wall beside the lock badge.
/// </summary>
public readonly record struct PropMount(Vector2 Pivot, float InwardYaw, float Reach)
{
    /// <summary>The gap a prop leaves between its reach and the far side of the channel: a ball's width and a little more.</summary>
    public const float PassingGap = 2f * BallRadius + 0.015f;

    private const float H = 0.5f;

    /// <summary>How far a pivot on a straight or junction stands into the wall from the channel's side.</summary>
    private const float WallInset = 0.07f;

    /// <summary>How far a pivot on a round post stands from the tile corner it is round.</summary>
    private const float PostInset = 0.26f;

    /// <summary>The mount on a tile kind; none for tiles without a channel beside a solid part.</summary>
    public static PropMount? On(TileKind kind) => kind switch
    {
        // In the right wall, reaching left across the channel toward the far wall.
        TileKind.Straight => InWall(Vector2.UnitX),
        // In the far wall behind the crossing channel, reaching toward the stem.
        TileKind.Junction => InWall(Vector2.UnitY),
        // On the round post in the (+x, +z) corner, reaching along the diagonal: across a bend to its outer wall,
        // into the open middle of a cross.
        TileKind.Bend => OnPost(new Vector2(1f, 1f), BendRadius + ChannelHalfWidth - (H - ChannelHalfWidth)),
        TileKind.Cross => OnPost(new Vector2(1f, 1f), float.PositiveInfinity),
        _ => null,
    };

    /// <summary>A pivot in the wall on the <paramref name="side"/> (a unit axis) of a channel through the tile's middle.</summary>
    private static PropMount InWall(Vector2 side)
    {
        var inset = ChannelHalfWidth + WallInset;
        var reach = MathF.Min(H - inset, inset + ChannelHalfWidth - PassingGap);
        return new PropMount(side * inset, YawOf(-side), reach);
    }

    /// <summary>
    /// A pivot on the post in the tile corner <paramref name="corner"/> (each coordinate ±1), with <paramref name="across"/>
    /// the free distance along the diagonal from the post to the channel's far side.
    /// </summary>
    private static PropMount OnPost(Vector2 corner, float across)
    {
        var post = H - ChannelHalfWidth;
        var offset = PostInset / MathF.Sqrt(2f);
        var pivot = corner * (H - offset);
        // Within the cell on the post's two edges, and short of the far side by a ball's width.
        var reach = MathF.Min(offset, post - PostInset + across - PassingGap);
        return new PropMount(pivot, YawOf(-corner), reach);
    }

    /// <summary>The yaw, degrees in [0, 360), that turns +z toward <paramref name="direction"/> (x, z).</summary>
    private static float YawOf(Vector2 direction) => Euler.Normalize(MathF.Atan2(direction.X, direction.Y) * 180f / MathF.PI);

    /// <summary>
    /// Whether the prop's arms, where they reach deepest, sweep up or down the board on a tile turned by
    /// <paramref name="yaw"/> degrees: so a spinner can turn to hurry the balls on downhill and the balls a swinger
    /// knocks back roll into it again. Across a sideways run they would push balls back the way they came, and a ball
    /// that stops there stays.
    /// </summary>
    public bool SweepsDownTheBoard(int yaw)
    {
        var sweep = Vector3.Cross(Vector3.UnitY, Vector3.Transform(Inward, Euler.Yaw(yaw)));
        return MathF.Abs(sweep.Z) > 0.1f;
    }

    /// <summary>The direction the prop reaches into the channel, in the tile's frame.</summary>
    public Vector3 Inward => new(MathF.Sin(InwardYaw * MathF.PI / 180f), 0f, MathF.Cos(InwardYaw * MathF.PI / 180f));
}
