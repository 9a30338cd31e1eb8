using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Levels;

namespace Glimmet.UI;

/// <summary>
/// A tutorial hand's gesture, over and over: the tapping hand comes in, presses the block it points at (a ripple
/// spreads from the fingertip) and lifts away; the dragging hand presses the block, draws it one cell to the free
/// cell (dots mark the way) and lets go. It follows its block while the camera moves and hides when there is
/// nothing left to show. The hand's "Open" and "Close" are its animator's; the gesture is this loop, in real time.
/// </summary>
public sealed class HandGesture : Component
{
    public enum Gesture
    {
        Tap,
        Drag,
    }

    /// <summary>Seconds of one tap, and of one drag, from coming in to the next.</summary>
    public const float TapPeriod = 1.5f, DragPeriod = 2.4f;

    public Gesture gesture;

    /// <summary>The hand picture's element; its pivot is the fingertip.</summary>
    public RectTransform? hand;

    /// <summary>The hand's own fade within the loop.</summary>
    public CanvasGroup? handGroup;

    /// <summary>The ring that spreads from the fingertip on a press.</summary>
    public Image? ripple;

    public GestureTrail? trail;

    /// <summary>Plays "Opening" when the hand shows and "Close" when the tutorial ends.</summary>
    public Animator? animator;

    private float clock;
    private float searchIn;
    private TutorialTarget.Move? move;

    /// <summary>The move the hand shows now, if any.</summary>
    public TutorialTarget.Move? Move => move;

    protected override void OnEnable()
    {
        clock = 0f;
        searchIn = 0f;
        move = null;
        animator?.Play("Opening");
    }

    protected override void LateUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        clock += dt;
        searchIn -= dt;
        if (searchIn <= 0f)
        {
            searchIn = 0.25f;
            Search();
        }
        if (move is not { } m || !m.block.Exists())
        {
            Pose(0f, Vector2.Zero, 1f, 0f, 0f);
            return;
        }
        var canvas = The.gameUI.Exists() ? The.gameUI.canvas : null;
        if (!canvas.Exists() || GetComponent<RectTransform>() is not { } own) return;
        own.anchoredPosition = Corvane.UI.UI.WorldToCanvas(own, m.from, canvas);
        var travel = Corvane.UI.UI.WorldToCanvas(own, m.to, canvas) - own.anchoredPosition;
        if (gesture == Gesture.Tap) TapPose(clock % TapPeriod);
        else DragPose(clock % DragPeriod, travel);
    }

    // A moving block keeps the hand where it was; a finished move is searched for again.
    private void Search()
    {
        if (move is { } m && m.block.Exists() && m.block.IsMoving) return;
        var stage = The.world.Exists() ? The.world.currentStage : null;
        if (!stage.Exists() || !stage.IsSetUp)
        {
            move = null;
            return;
        }
        var found = gesture == Gesture.Tap ? TutorialTarget.Tap(stage) : TutorialTarget.Drag(stage);
        found ??= SolutionMove(stage);
        if (found?.block != move?.block) clock = 0f;
        move = found;
    }

    // The board last solved for the hand and its answer: a board left as it is costs no new search every look.
    private BoardPuzzle? solvedBoard;
    private TutorialTarget.Move? solvedMove;

    private TutorialTarget.Move? SolutionMove(Stage stage)
    {
        if (stage.startBlock.Exists() && stage.startBlock.opened) return null;
        var board = StageBoard.Read(stage);
        if (solvedBoard == null || !solvedBoard.cells.AsSpan().SequenceEqual(board.cells))
        {
            solvedBoard = board;
            solvedMove = TutorialTarget.Solution(stage, board, gesture == Gesture.Tap);
        }
        return solvedMove;
    }

    private static readonly Vector2 Away = new(70f, -90f);

    private void TapPose(float t)
    {
        // In, press, let go with a ripple, rest, away.
        var come = Ease(Span01(t, 0f, 0.3f));
        var leave = Ease(Span01(t, 1.1f, 1.35f));
        var press = Span01(t, 0.35f, 0.47f) - Span01(t, 0.47f, 0.62f);
        var offset = Vector2.Lerp(Away, Vector2.Zero, come) + (Away * leave) + new Vector2(0f, -14f) * Ease(press);
        var alpha = come * (1f - leave);
        var r = Span01(t, 0.42f, 0.97f);
        Pose(alpha, offset, 1f - 0.12f * Ease(press), r, r > 0f && r < 1f ? 0.85f * (1f - r) : 0f);
    }

    private void DragPose(float t, Vector2 travel)
    {
        // Show at the block, press, draw it over, let go, fade.
        var appear = Ease(Span01(t, 0f, 0.3f));
        var press = Span01(t, 0.35f, 0.5f) - Span01(t, 1.5f, 1.65f);
        var along = Ease(Span01(t, 0.55f, 1.45f));
        var fade = Span01(t, 1.7f, 2f);
        var alpha = appear * (1f - fade);
        var scale = (1.15f - 0.15f * appear) * (1f - 0.12f * Ease(press));
        var r = Span01(t, 0.4f, 0.85f);
        if (trail != null)
        {
            trail.travel = travel;
            trail.progress = along;
            trail.color = trail.color with { a = alpha * Math.Clamp(press * 1.5f, 0f, 1f) };
        }
        Pose(alpha, travel * along, scale, r, r > 0f && r < 1f ? 0.7f * (1f - r) : 0f);
    }

    private void Pose(float alpha, Vector2 offset, float scale, float rippleGrowth, float rippleAlpha)
    {
        if (handGroup != null) handGroup.alpha = alpha;
        if (hand != null)
        {
            hand.anchoredPosition = offset;
            hand.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        if (ripple != null)
        {
            var s = 0.3f + 0.9f * Ease(rippleGrowth);
            ripple.Transform.LocalScale = new Vector3(s, s, 1f);
            ripple.outlineColor = ripple.outlineColor with { a = rippleAlpha };
        }
    }

    private static float Span01(float t, float from, float to) => Math.Clamp((t - from) / (to - from), 0f, 1f);

    private static float Ease(float t) => t * t * (3f - 2f * t);
}
