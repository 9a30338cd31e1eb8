namespace Glimmet;

/// <summary>
/// The physics the board is tuned for. The board lies flat on y = 0 and gravity leans 12° toward −z, as if the
/// board were tilted, so balls run from a stage's start row down to its end row. Steps of 1/120 s with solver
/// iterations (6, 4): at 1/30 s queues of balls jam. Balls roll on a low friction (0.05) against tiles of 0.2,
/// because the larger of two frictions applies and a queue of balls with 0.2 stops spinning and slides to a halt
/// (tan 12° is barely above 0.2).
/// </summary>
public static class BoardPhysics
{
    /// <summary>How far gravity leans toward −z, degrees.</summary>
    public const float TiltDegrees = 12f;

    /// <summary>Gravity on the board, world units per second squared.</summary>
    public static Vector3 Gravity { get; } = 9.81f * new Vector3(0f, -MathF.Cos(TiltDegrees * MathF.PI / 180f), -MathF.Sin(TiltDegrees * MathF.PI / 180f));

    /// <summary>
    /// Layer of the hopper's solid shapes. Block ray casts see it (it is neither 2 nor 11), so the hopper's neighbours
    /// find it as a block; the pointer does not, so a tap on the hopper cannot open its gate before the route is complete.
    /// </summary>
    public const int HopperLayer = 3;

    /// <summary>What the pointer presses: what block ray casts see, less the hopper. Balls are left out too, so a ball
    /// lying on a tile does not swallow the tap meant for the tile.</summary>
    public const int PointerMask = Block.layerMask & ~(1 << HopperLayer);

    /// <summary>Surface of tiles, walls and props.</summary>
    public static readonly PhysicsMaterial TileSurface = new(0.2f, 0f);

    /// <summary>
    /// Surface of a start block's hopper and lift: without friction of their own (the ball's 0.05 applies), a pile
    /// of fifty balls does not wedge against the walls and slides to the gate.
    /// </summary>
    public static readonly PhysicsMaterial HopperSurface = new(0f, 0f);

    /// <summary>Surface of a ball.</summary>
    public static readonly PhysicsMaterial BallSurface = new(0.05f, 0f);

    /// <summary>Puts the board's gravity and solver settings on the running engine; the scene that holds a board calls it.</summary>
    public static void Apply()
    {
        Physics.Gravity = Gravity;
        Time.FixedDeltaTime = 1f / 120f;
        if (Runtime.Current is { } runtime)
        {
            runtime.Physics.SolverIterations = (6, 4);
            runtime.Physics.Substeps = 1;
        }
    }
}
