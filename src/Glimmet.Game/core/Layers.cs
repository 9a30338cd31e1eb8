namespace Glimmet.Core;

/// <summary>The physics layers the game puts its objects on, and the masks its ray casts and the pointer use.</summary>
public static class Layers
{
    /// <summary>Solid tiles, walls, the feeder and the pet: what balls roll on and block ray casts find.</summary>
    public const int Solid = 0;

    /// <summary>Trigger volumes: cell volumes, pipe ends, sensors of props and hint marks.</summary>
    public const int Triggers = 2;

    /// <summary>
    /// The hopper's solid shapes. Block ray casts see it, so the hopper's neighbours find it as a block; the pointer
    /// does not, so a tap on the hopper cannot open its gate before the route is complete.
    /// </summary>
    public const int Hopper = 3;

    /// <summary>Balls.</summary>
    public const int Balls = 11;

    /// <summary>What block ray casts see: every layer but trigger volumes and balls (−2053).</summary>
    public const int BlockRays = ~((1 << Triggers) | (1 << Balls));

    /// <summary>What the pointer presses: what block ray casts see, less the hopper. Balls are left out too, so a ball
    /// lying on a tile does not swallow the tap meant for the tile.</summary>
    public const int Pointer = BlockRays & ~(1 << Hopper);
}
