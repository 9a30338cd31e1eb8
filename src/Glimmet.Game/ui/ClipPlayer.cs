using Glimmet.Engine.UI;

namespace Glimmet.UI;

/// <summary>
/// Plays one animation on an element when asked (the game-over replay button's appearance): until then the
/// element's text is clear and its group hidden and untouchable.
/// </summary>
public sealed class ClipPlayer : Component
{
    /// <summary>The text on the element whose colour starts clear.</summary>
    public Text? text;

    /// <summary>The element's group, faded in by the clip.</summary>
    public CanvasGroup? group;

    /// <summary>Plays the appearing clip; its state is <see cref="PlayState"/>.</summary>
    public Animator? animator;

    public const string PlayState = "Appear";
    public const string HiddenState = "Hidden";

    /// <summary>Whether the clip has been played since the element was last hidden.</summary>
    public bool Played { get; private set; }

    /// <summary>Hides the element: clear text, group at 0 and letting presses through.</summary>
    public void Prime()
    {
        Played = false;
        if (text != null) text.color = text.color with { a = 0f };
        if (group != null)
        {
            group.alpha = 0f;
            group.blocksRaycasts = false;
        }
        animator?.Play(HiddenState);
    }

    /// <summary>Plays the clip that brings the element in.</summary>
    public void Play()
    {
        Played = true;
        if (group != null) group.blocksRaycasts = true;
        animator?.Play(PlayState);
    }
}
