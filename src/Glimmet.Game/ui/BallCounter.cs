using Glimmet.Core;
using Glimmet.Engine.UI;

namespace Glimmet.UI;

/// <summary>
/// The badge that shows how many balls the current stage still owes, standing over a point of the board
/// (the stage's end) and following it while the camera moves.
/// </summary>
public sealed class BallCounter : Component
{
    public const string SHOW = "Appear";
    public const string HIDE = "Hide";

    /// <summary>Plays "Appear" and "Hide".</summary>
    public Animator? animator;

    public Text? text;

    /// <summary>The element moved over the followed point.</summary>
    public RectTransform? container;

    public CounterPulse? pulse;

    private Vector3 followPosition;

    /// <summary>The world point the badge stands over.</summary>
    public Vector3 FollowPosition => followPosition;

    public void SetNewPosition(Vector3 position)
    {
        SceneObject.SetActive(true);
        if (animator != null)
        {
            // A hide asked for while the badge was away must not take back this appearance.
            animator.ResetTrigger(HIDE);
            animator.SetTrigger(SHOW);
        }
        followPosition = position;
        Refresh();
        Follow();
    }

    /// <summary>Shows the owed count of the game flow.</summary>
    public void Refresh()
    {
        if (text == null) return;
        var shown = (The.gameLogic.Exists() ? The.gameLogic.ballCount : 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (shown == text.text) return;
        text.text = shown;
        pulse?.Play();
    }

    /// <summary>Plays "Hide"; the badge keeps following its point until the animation has taken it away. A badge not shown has nothing to hide.</summary>
    public void TurnOff()
    {
        if (animator != null && animator.IsActiveAndEnabled) animator.SetTrigger(HIDE);
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        var canvas = The.gameUI.Exists() ? The.gameUI.canvas : null;
        if (container != null && canvas.Exists()) container.anchoredPosition = Corvane.UI.UI.WorldToCanvas(container, followPosition, canvas);
    }
}
