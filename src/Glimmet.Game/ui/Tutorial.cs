using Glimmet.Core;
using Glimmet.Services;

namespace Glimmet.UI;

/// <summary>
/// The hand over the board on the tutorial levels: a tapping hand on the level that teaches turning, a dragging
/// hand on the one that teaches sliding. It shows only while the game is in play (not behind the main menu or a
/// result screen), and goes when the player has completed the route.
/// </summary>
public sealed class Tutorial : Component
{
    public const string CLOSE = "Close";

    /// <summary>The tapping hand.</summary>
    public Animator? tapToTurn;

    /// <summary>The dragging hand.</summary>
    public Animator? dragToMove;

    /// <summary>Seconds from the "Close" trigger to the overlay's deactivation.</summary>
    public float closeDelay = 0.25f;

    /// <summary>The words under the hands: what the hand shows, for a player who reads first.</summary>
    public Engine.UI.Text? hint;

    /// <summary>The keys of the words in the texts file: for the pointer, and for a player on the keyboard (the board's cursor is shown).</summary>
    public const string TapHint = "tutorialTap", DragHint = "tutorialDrag", KeyTapHint = "tutorialKeysTap", KeyDragHint = "tutorialKeysDrag";

    private bool tapLevel, dragLevel, keys;

    /// <summary>The overlay's opacity, brought up in play and down out of it.</summary>
    public Engine.UI.CanvasGroup? group;

    /// <summary>Seconds the overlay takes to fade in or out as play starts or stops.</summary>
    public const float FadeSeconds = 0.3f;

    /// <summary>Whether the overlay is on (open or closing).</summary>
    public bool Shown => !IsDestroyed && SceneObject.ActiveSelf;

    /// <summary>The overlay shows, with the hand of each tutorial set for this level (both, one or neither).</summary>
    public void OpenTutorial()
    {
        SceneObject.SetActive(true);
        var n = Var.LevelInPlay + 1;
        var config = Pomvex.gameConfig;
        var tap = tapLevel = config.tap_tutorial_level == n;
        var drag = dragLevel = config.swipe_tutorial_level == n;
        if (tapToTurn != null) tapToTurn.SceneObject.SetActive(tap);
        if (dragToMove != null) dragToMove.SceneObject.SetActive(drag);
        if (hint != null)
        {
            ShowHint();
            hint.Transform.Parent!.Object.SetActive(tap || drag);
        }
    }

    /// <summary>The player took to the keys (the board's cursor shows) or back to the pointer: the words say which to use.</summary>
    public void KeysInUse(bool inUse)
    {
        keys = inUse;
        ShowHint();
    }

    private void ShowHint()
    {
        if (hint == null) return;
        var key = tapLevel ? (keys ? KeyTapHint : TapHint) : dragLevel ? (keys ? KeyDragHint : DragHint) : null;
        hint.text = key == null ? "" : PomvexLocalizedText.GetLocalizedValue(key);
    }

    /// <summary>The hands play "Close"; a little later the overlay switches off.</summary>
    public void CloseTutorial()
    {
        tapToTurn?.SetTrigger(CLOSE);
        dragToMove?.SetTrigger(CLOSE);
        if (SceneObject.ActiveInHierarchy) StartSequence(DeactivateAfterDelay());
    }

    private IEnumerator<Wait> DeactivateAfterDelay()
    {
        yield return Wait.Seconds(closeDelay);
        SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (group != null) group.alpha = InPlay ? 1f : 0f;
    }

    protected override void LateUpdate()
    {
        if (group == null) return;
        var target = InPlay ? 1f : 0f;
        var step = Time.UnscaledDeltaTime / FadeSeconds;
        group.alpha = group.alpha < target ? MathF.Min(target, group.alpha + step) : MathF.Max(target, group.alpha - step);
    }

    private static bool InPlay => The.gameLogic.Exists() && The.gameLogic.CurrentGameState == GameLogic.GameState.Gameplay;
}
