namespace Glimmet.Scenes;

/// <summary>
/// The physics the board is tuned for. The board lies flat on y = 0 and gravity leans 12° toward −z, as if the
/// board were tilted, so balls run from a stage's start row down to its end row. Steps of 1/120 s with solver
/// iterations (6, 4): at 1/30 s queues of balls jam. Nothing has friction, so no stopped ball is held in place.
/// </summary>
public static class BoardPhysics
{
    /// <summary>How far gravity leans toward −z, degrees.</summary>
    public const float TiltDegrees = 12f;

    /// <summary>Gravity on the board, world units per second squared.</summary>
    public static Vector3 Gravity { get; } = 9.81f * new Vector3(0f, -MathF.Cos(TiltDegrees * MathF.PI / 180f), -MathF.Sin(TiltDegrees * MathF.PI / 180f));

    /// <summary>
    /// Surface of tiles, walls, props, the hopper and its lift: without friction. A ball held still for a moment
    /// (pressed in a queue, at a junction) keeps the contact points of the last steps, so it cannot roll away; any
    /// friction then holds it like a brake five times stronger than the board's lean (the floor presses a ball
    /// about five times harder than the lean pulls it), and balls that a moment stopped stay stopped: arches over
    /// the mouths of junctions, queues in merges. Without friction the balls slide where they would roll, which
    /// looks the same on a sphere of one colour, and nothing holds a stopped ball but the walls.
    /// </summary>
    public static readonly PhysicsMaterial TileSurface = new(0f, 0f);

    /// <summary>Surface of a ball: without friction, for the same reason (the larger of two frictions applies).</summary>
    public static readonly PhysicsMaterial BallSurface = new(0f, 0f);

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
