using Glimmet.Core;
using Glimmet.Sound;

namespace Glimmet.Board;

/// <summary>
/// The pet at the end of a level: it opens its mouth when the level is complete, eats the balls that reach it,
/// turns its head to the player a moment later and gulps at every ball from then on.
/// </summary>
public sealed class PetController : Component
{
    /// <summary>Triggers of the pet's animations.</summary>
    public const string EATING = "Eating";
    public const string TURNHEAD = "TurnHead";
    public const string DROP = "Drop";

    public Animator? animator;

    /// <summary>The head has turned to the player: each ball now makes the pet gulp.</summary>
    public bool headTurned;

    /// <summary>The backdrop behind the pet, in the theme's pet colour.</summary>
    public Renderer? background;

    /// <summary>Balls eaten so far.</summary>
    public int eaten;

    /// <summary>Opens the mouth.</summary>
    public void StartEating() => animator?.SetTrigger(EATING);

    /// <summary>Turns the head to the player with a snap of the jaws; the level-complete title and the promotion show.</summary>
    public void TurnHead()
    {
        if (The.resources.Exists()) Audio.PlayClip(The.resources.sounds.closeMouth, 1f, 1f, false);
        animator?.SetTrigger(TURNHEAD);
        var screen = The.gameUI.Exists() ? The.gameUI.levelCompleteScreen : null;
        if (screen.Exists())
        {
            screen.ShowTitle();
            screen.promo?.Show();
        }
        headTurned = true;
    }

    /// <summary>A ball reached the head: once the head has turned, the pet gulps.</summary>
    public void HitHead()
    {
        eaten++;
        if (headTurned) animator?.SetTrigger(DROP);
    }
}
