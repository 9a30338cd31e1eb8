using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Scenes.Tiles;

namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// The floor of a start block's hopper, which the block's gate drives. Closed, it holds the balls spawned in the
/// hopper just above y = 0, or, when the start block stands over an end block's well, it sinks to the well's floor
/// so the balls arriving from the stage before can fill the well. While the gate is open it rises to the channel
/// floor, tips down toward the gate, and shakes and rocks while balls are in the hopper: a pile of balls would
/// otherwise arch over the narrow exit and jam. Over a well, once the hopper is empty, it lies flat again, its back
/// edge level with the channel floor behind: balls that queued behind a full cup were still outside the hopper when
/// the gate opened, and the tipped lift stood before them as a wall they could never climb.
/// </summary>
public sealed class HopperLift : Component
{
    /// <summary>The start block whose gate the lift follows.</summary>
    public StartBlock? startBlock;

    /// <summary>The start block's animator, whose gate state the lift follows.</summary>
    public Animator? gate;

    /// <summary>
    /// Heights of the lift's top at its exit edge (−z) in the tile's frame: holding spawned balls, at an end block's
    /// well floor, open.
    /// </summary>
    public float holdingHeight = TileDimensions.LiftHolding;
    public float wellHeight = TileDimensions.WellFloor;
    public float openHeight = TileDimensions.FloorTop;

    /// <summary>Slope of the lift down toward the exit while the gate is shut, degrees: flat, so a pile of fifty stays below the hopper's rim.</summary>
    public float tiltDegrees = 0f;

    /// <summary>
    /// Slope of the open lift, degrees: it tips the pile toward the gate. On a flat lift a pile arches over the exit
    /// and leaves about one ball a second; at 15° about 2.5 a second, so a stage's fifty took twenty seconds to leave
    /// and any hold-up on the route ran past the half minute a stage has; at 30° the hopper empties in about twelve.
    /// </summary>
    public float openTiltDegrees = 30f;

    /// <summary>How fast the lift changes its slope, degrees per second.</summary>
    public float tiltSpeed = 60f;

    /// <summary>Distance from the lift's centre to its exit edge, world units.</summary>
    public float halfDepth = 0.5f - TileDimensions.HopperWall;

    /// <summary>Speed of the lift between heights, world units per second.</summary>
    public float speed = 0.8f;

    /// <summary>Height of the shake while open, world units, and its rate in shakes per second.</summary>
    public float shakeHeight = 0.04f;
    public float shakeRate = 7f;

    /// <summary>
    /// How far the open lift rocks from side to side, degrees, and its rate in rocks per second. Shaking up and down
    /// alone leaves two balls wedged across the exit every few seconds; rocking shifts them sideways and frees them.
    /// </summary>
    public float rockDegrees = 15f;
    public float rockRate = 3f;

    private bool holdsSpawnedBalls;
    private bool overWell;
    private bool holdsBalls;
    private int checkCountdown;
    private float shakeTime;
    private float baseHeight = float.NaN;
    private float tilt = float.NaN;
    private bool restingPile;
    private bool calmBefore;
    private readonly List<Collider> found = new();

    /// <summary>Where the lift is heading now, in the tile's frame.</summary>
    public float TargetHeight => IsOpen ? openHeight : holdsSpawnedBalls || !overWell ? holdingHeight : wellHeight;

    /// <summary>Height of the lift's top at its exit edge now, in the tile's frame (without the shake).</summary>
    public float Height => float.IsNaN(baseHeight) ? Transform.LocalPosition.Y : baseHeight;

    /// <summary>True while the gate opens or stands open.</summary>
    public bool IsOpen => gate.Exists() && gate.CurrentState is BlockAnimations.Opening or BlockAnimations.Opened or BlockAnimations.JumpOpen;

    /// <summary>True when the start block stands in the cell of an end block (the stage before ends here).</summary>
    public bool OverWell => overWell;

    protected override void FixedUpdate()
    {
        if (startBlock.Exists() && startBlock.spawning) holdsSpawnedBalls = true;
        var open = IsOpen;
        if (open) holdsSpawnedBalls = false;
        if (open && restingPile)
        {
            WakePile();
            restingPile = false;
        }
        // Stage set-up may still move the stage (mirroring) after the block is made: look again now and then while shut.
        if (--checkCountdown <= 0)
        {
            checkCountdown = 30;
            if (!open) overWell = FindWell();
            holdsBalls = open && FindBalls();
            if (!open && !(startBlock.Exists() && startBlock.spawning) && baseHeight == TargetHeight) LayPileToRest();
        }
        var p = Transform.LocalPosition;
        if (float.IsNaN(tilt)) tilt = tiltDegrees;
        var wasRise = Rise(tilt);
        if (float.IsNaN(baseHeight)) baseHeight = p.Y - wasRise;
        // Over a well the empty lift lies flat, so balls queued in the entry behind it can roll in; a first stage's
        // hopper has no entry and stays tipped.
        var tipped = open && (holdsBalls || !overWell);
        tilt = MoveTowards(tilt, tipped ? openTiltDegrees : tiltDegrees, tiltSpeed * Time.DeltaTime);
        // The lift turns about its centre: its centre stands this much above its exit edge.
        var rise = Rise(tilt);
        var roll = 0f;
        var target = TargetHeight;
        baseHeight = MoveTowards(baseHeight, target, speed * Time.DeltaTime);
        var y = baseHeight;
        if (open && holdsBalls && baseHeight == target)
        {
            shakeTime += Time.DeltaTime;
            y += shakeHeight * 0.5f * (1f - MathF.Cos(2f * MathF.PI * shakeRate * shakeTime));
            roll = rockDegrees * MathF.Sin(2f * MathF.PI * rockRate * shakeTime);
        }
        else
        {
            shakeTime = 0f;
        }
        y += rise;
        if (y != p.Y) Transform.LocalPosition = p with { Y = y };
        var turn = Euler.FromDegrees(-tilt, 0f, roll);
        if (Transform.LocalRotation != turn) Transform.LocalRotation = turn;
    }

    /// <summary>Top speed, world units per second, at which the balls behind the shut gate count as at rest.</summary>
    public const float RestSpeed = 0.05f;

    /// <summary>
    /// Balls at rest behind the shut gate are put to sleep, so a waiting pile costs the physics nothing while the
    /// player thinks. A pile of balls without friction never falls asleep by itself: its contacts keep breaking and
    /// forming by hair's breadths. Any move of a block wakes every ball (as the game's moves do), the open gate wakes the pile.
    /// </summary>
    private void LayPileToRest()
    {
        FindPile();
        var calm = found.Count > 0;
        foreach (var c in found)
            if (c.AttachedRigidBody is { IsSleeping: false } body && body.Velocity.Length() > RestSpeed) calm = false;
        // Calm at two looks in a row, a quarter of a second apart.
        if (calm && calmBefore)
        {
            foreach (var c in found)
                if (c.AttachedRigidBody is { IsSleeping: false } body) body.Sleep();
            restingPile = true;
        }
        calmBefore = calm;
    }

    private void WakePile()
    {
        FindPile();
        foreach (var c in found)
            if (c.AttachedRigidBody is { IsSleeping: true } body) body.WakeUp();
    }

    private bool FindWell()
    {
        var root = startBlock.Exists() ? startBlock.Transform : Transform;
        var centre = root.Position + new Vector3(0f, 0.25f, 0f);
        Physics.OverlapBox(centre, new Vector3(0.05f), Quaternion.Identity, found, Physics.LayerMask(Layers.Triggers));
        foreach (var c in found)
            if (c.SceneObject.GetComponent<EndBlock>() is { } end && end != startBlock as Block) return true;
        return false;
    }

    private bool FindBalls() => FindPile() > 0;

    /// <summary>The balls' colliders inside the hopper and the well below it, into <see cref="found"/>.</summary>
    private int FindPile()
    {
        var root = startBlock.Exists() ? startBlock.Transform : Transform;
        var half = new Vector3(0.5f - TileDimensions.HopperWall, (TileDimensions.HopperTop - TileDimensions.CupBottom) * 0.5f, 0.5f - TileDimensions.HopperWall);
        var centre = root.Position + new Vector3(0f, (TileDimensions.HopperTop + TileDimensions.CupBottom) * 0.5f, 0f);
        return Physics.OverlapBox(centre, half, root.Rotation, found, Physics.LayerMask(Layers.Balls), includeTriggers: false);
    }

    private float Rise(float degrees) => halfDepth * MathF.Sin(degrees * MathF.PI / 180f);

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
