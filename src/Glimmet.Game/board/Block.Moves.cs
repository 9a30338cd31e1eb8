using Glimmet.Core;
using Glimmet.Services;
using Glimmet.Sound;

namespace Glimmet.Board;

public partial class Block
{
    private static readonly DraggedDirection[] swipeOrder = { DraggedDirection.Down, DraggedDirection.Up, DraggedDirection.Left, DraggedDirection.Right };
    private readonly List<RaycastHit> hits = new();

    /// <summary>Degrees a tile that may not turn twists each way when it is tapped.</summary>
    public const float RefusedTwist = 7f;

    /// <summary>Seconds the twist of a refused tap lasts.</summary>
    public const float RefusedSeconds = 0.28f;

    /// <summary>
    /// The tap: a quarter turn, unless the block is busy, may not turn, or the game does not take moves now. A tile
    /// that may not turn twists a little on the spot and back, so the tap is seen to be refused.
    /// </summary>
    public virtual void Click()
    {
        if (IsMoving || !GameTakesMoves || ConsentPopupBlocksTaps) return;
        if (!flags.rotable)
        {
            if (this is not EndBlock) rotateSequence = StartSequence(Refuse());
            return;
        }
        var logic = The.gameLogic;
        if (logic.Exists()) logic.AwakeBalls();
        Haptics.MediumImpact();
        rotateSequence = StartSequence(Rotate(90f, 1f));
        if (logic.Exists()) logic.MoveMade(this, null);
    }

    /// <summary>
    /// The drag: false (and nothing happens) when the block may not slide now; otherwise a medium pulse and
    /// true, with a slide one cell along <paramref name="direction"/> when that cell is free.
    /// </summary>
    public bool Move(DraggedDirection direction)
    {
        if (!flags.swipeable || IsMoving || !GameTakesMoves || ConsentPopupShown) return false;
        Haptics.MediumImpact();
        var way = ToVector(direction);
        if (!IsFree(way)) return true;
        moveSequence = StartSequence(MoveInDirection(way, 1f));
        if (The.gameLogic.Exists()) The.gameLogic.MoveMade(this, direction);
        return true;
    }

    /// <summary>How much faster than a move a move taken back or made again runs: a player stepping through moves wants them quick.</summary>
    public const float ReplayPace = 2f;

    /// <summary>
    /// Takes back one move of this block at <see cref="ReplayPace"/>: a quarter turn the other way for a turn
    /// (<paramref name="slide"/> none), one cell back for a slide. Carries the balls inside as a move does and tests the
    /// route when it ends. False when the block is moving or the cell it came from is taken.
    /// </summary>
    public bool TakeBack(DraggedDirection? slide) => StepThrough(slide is { } d ? Opposite(d) : null, -90f);

    /// <summary>Makes a move taken back again, as <see cref="TakeBack"/> does: a quarter turn on, or the slide once more.</summary>
    public bool DoAgain(DraggedDirection? slide) => StepThrough(slide, 90f);

    private bool StepThrough(DraggedDirection? slide, float degrees)
    {
        if (IsMoving) return false;
        if (slide is { } direction)
        {
            var way = ToVector(direction);
            if (!IsFree(way)) return false;
            moveSequence = StartSequence(MoveInDirection(way, ReplayPace));
        }
        else
        {
            rotateSequence = StartSequence(Rotate(degrees, ReplayPace));
        }
        if (The.gameLogic.Exists()) The.gameLogic.AwakeBalls();
        Haptics.LightImpact();
        return true;
    }

    /// <summary>The board direction straight back.</summary>
    public static DraggedDirection Opposite(DraggedDirection direction) => direction switch
    {
        DraggedDirection.Up => DraggedDirection.Down,
        DraggedDirection.Down => DraggedDirection.Up,
        DraggedDirection.Left => DraggedDirection.Right,
        _ => DraggedDirection.Left,
    };

    /// <summary>True when at least one neighbouring cell is free; never for a start or end block.</summary>
    public bool CheckSwiping()
    {
        if (this is StartBlock or EndBlock) return false;
        foreach (var direction in swipeOrder)
            if (IsFree(ToVector(direction))) return true;
        return false;
    }

    /// <summary>Slides the block at once into one of its free neighbouring cells, drawn from the level's random generator.</summary>
    public void SwipeRandomly()
    {
        var free = new List<DraggedDirection>(4);
        foreach (var direction in swipeOrder)
            if (IsFree(ToVector(direction))) free.Add(direction);
        if (free.Count == 0) return;
        var seed = LevelRandom;
        if (seed == null) return;
        MoveInstantly(free[seed.Next(0, free.Count)]);
    }

    /// <summary>The unit vector of a board direction.</summary>
    public static Vector3 ToVector(DraggedDirection direction) => direction switch
    {
        DraggedDirection.Up => Vector3.UnitZ,
        DraggedDirection.Down => -Vector3.UnitZ,
        DraggedDirection.Right => Vector3.UnitX,
        _ => -Vector3.UnitX,
    };

    private void MoveInstantly(DraggedDirection direction) => Transform.Position += ToVector(direction);

    /// <summary>
    /// Whether the game takes a move now: in play, with no screen in front of the board (the options, the rate-us or
    /// exit question, a panel) and no advert or skip question over the game. The keys of undo and redo ask this too:
    /// a panel takes the board's pointer, and it must take its keys as well.
    /// </summary>
    protected static bool GameTakesMoves
    {
        get
        {
            var logic = The.gameLogic;
            if (!logic.Exists() || logic.CurrentGameState != GameLogic.GameState.Gameplay) return false;
            var ui = The.gameUI;
            if (ui.Exists() && (ui.ScreenInFrontOfPlay || (ui.settingsScreen.Exists() && ui.settingsScreen.IsShown) || (ui.rateUs.Exists() && ui.rateUs.IsShown)))
                return false;
            var services = PomvexServices.Instance;
            return !(services.Exists() && (services.overlay.Showing || services.skipQuestion.Showing));
        }
    }

    /// <summary>Whether the board takes a player's move now: in play, with no options, rate-us screen or consent pop-up in front.</summary>
    public static bool BoardTakesMoves => GameTakesMoves && !ConsentPopupShown;

    /// <summary>The consent pop-up covers the game.</summary>
    protected static bool ConsentPopupShown => PomvexUI.instance.Exists() && PomvexUI.instance.IsShown;

    /// <summary>A tap is refused while the consent pop-up is shown, and also while it does not exist.</summary>
    private static bool ConsentPopupBlocksTaps => !PomvexUI.instance.Exists() || PomvexUI.instance.IsShown;

    /// <summary>One ray of a cell's length from the block's centre meets nothing but the block's own tile.</summary>
    private bool IsFree(Vector3 direction)
    {
        Physics.RaycastAll(Transform.Position, direction, 1f, layerMask, hits);
        foreach (var hit in hits)
            if (!IsOwnTile(hit.Collider)) return false;
        return true;
    }

    private bool IsOwnTile(Collider collider) => block.Exists() && collider.Transform.IsChildOf(block.Transform);

    /// <summary>Freezes (or frees) the live balls inside the block so they travel rigidly with it.</summary>
    private void SetBallsKinematic(bool value)
    {
        foreach (var ball in balls)
        {
            if (!ball.Exists() || !ball.body.Exists() || !ball.active) continue;
            ball.body.isKinematic = value;
            ball.body.useGravity = !value;
        }
    }

    private static ResourceManager.Animations? Motion => The.resources.Exists() ? The.resources.animations : null;

    private static void PlaySound(Func<ResourceManager.Sounds, AudioGroup?> pick)
    {
        if (The.resources.Exists()) Audio.PlayClip(pick(The.resources.sounds), 1f, 1f, false);
    }

    /// <summary>
    /// A turn of <paramref name="degrees"/> (a quarter turn on, or back) about the block's own vertical axis with a small
    /// lift, carrying the balls inside; <paramref name="pace"/> times as fast as the animation settings say.
    /// </summary>
    private IEnumerator<Wait> Rotate(float degrees, float pace)
    {
        var motion = Motion;
        SetBallsKinematic(true);
        var t = 0f;
        var r0 = Transform.Rotation;
        var r1 = r0 * Yaw(degrees);
        var p0 = Transform.Position;
        var p1 = p0 + new Vector3(0f, motion?.blockRotationYPosAmplitude ?? 0f, 0f);
        PlaySound(s => s.rotateStart);
        while (t < 1f)
        {
            t += Time.DeltaTime * (motion?.blockRotationSpeed ?? 10f) * pace;
            // The curves may overshoot; their factors are used as they come.
            var turn = motion?.blockRotationCurve?.Evaluate(t) ?? Math.Min(t, 1f);
            var lift = motion?.blockRotationYPosCurve?.Evaluate(t) ?? 0f;
            Transform.SetPositionAndRotation(p0 + (p1 - p0) * lift, Quaternion.Lerp(r0, r1, turn));
            yield return Wait.NextFrame;
        }
        PlaySound(s => s.rotateEnd);
        Transform.Position = p0;
        SetBallsKinematic(false);
        rotateSequence = null;
        yield return Wait.PhysicsStep;
        MoveEnded();
    }

    /// <summary>A refused tap: a short twist each way about the block's own vertical axis, back to exactly where it stood.</summary>
    private IEnumerator<Wait> Refuse()
    {
        var r0 = Transform.Rotation;
        SetBallsKinematic(true);
        Haptics.LightImpact();
        if (The.resources.Exists()) Audio.PlayClip(The.resources.sounds.rotateEnd, 0.6f, 0.8f, false);
        for (var t = 0f; t < RefusedSeconds; t += Time.DeltaTime)
        {
            // Two swings that die away: the tile shakes its head.
            var x = t / RefusedSeconds;
            Transform.Rotation = r0 * Yaw(RefusedTwist * MathF.Sin(x * MathF.Tau * 2f) * (1f - x));
            yield return Wait.NextFrame;
        }
        Transform.Rotation = r0;
        SetBallsKinematic(false);
        rotateSequence = null;
    }

    /// <summary>A slide of one cell along <paramref name="direction"/>, carrying the balls inside; <paramref name="pace"/> as for a turn.</summary>
    private IEnumerator<Wait> MoveInDirection(Vector3 direction, float pace)
    {
        var motion = Motion;
        var t = 0f;
        var p0 = Transform.Position;
        var p1 = p0 + direction;
        SetBallsKinematic(true);
        PlaySound(s => s.swipeStart);
        while (t < 1f)
        {
            t += Time.DeltaTime * (motion?.blockMoveSpeed ?? 10f) * pace;
            var along = motion?.blockMoveCurve?.Evaluate(t) ?? Math.Min(t, 1f);
            Transform.Position = p0 + (p1 - p0) * along;
            yield return Wait.NextFrame;
        }
        PlaySound(s => s.swipeEnd);
        moveSequence = null;
        SetBallsKinematic(false);
        yield return Wait.PhysicsStep;
        MoveEnded();
    }

    /// <summary>One physics step after a move, the pipe-end overlaps are current: wake the balls and test the route.</summary>
    private static void MoveEnded()
    {
        var logic = The.gameLogic;
        if (!logic.Exists()) return;
        logic.AwakeBalls();
        logic.CheckConnection();
    }

    /// <summary>A move cut short with its object (deactivated or destroyed) lets its balls roll again.</summary>
    protected override void OnDisable()
    {
        if (rotateSequence == null && moveSequence == null) return;
        rotateSequence?.Stop();
        moveSequence?.Stop();
        rotateSequence = null;
        moveSequence = null;
        SetBallsKinematic(false);
    }
}
