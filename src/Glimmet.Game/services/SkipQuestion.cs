using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.UI;

namespace Glimmet.Services;

/// <summary>
/// The question that stands for a rewarded level skip when the game shows no adverts: "Skip this level?" with Yes and
/// No, over the game, which stands still while it asks. Yes earns the skip, No (or the back key, which the game's interface hands it) leaves the level as it
/// is. The keys stay with the question while it shows.
/// </summary>
public sealed class SkipQuestion : Component
{
    public PomvexAdverts? adverts;

    /// <summary>The question's content, shown while it asks.</summary>
    public SceneObject? content;

    public Button? yesButton;
    public Button? noButton;

    /// <summary>Fades and grows the panel in as the question opens.</summary>
    public Animator? animator;

    private PomvexAdverts.Advert? asked;

    /// <summary>Whether the question is on the screen.</summary>
    public bool Showing => content.Exists() && content.ActiveSelf;

    protected override void LateUpdate()
    {
        var advert = adverts.Exists() && adverts.Showing is { question: true } question ? question : null;
        if (content.Exists() && content.ActiveSelf != (advert != null)) content.SetActive(advert != null);
        if (advert == null)
        {
            if (asked != null) HandBackTheKeys();
            asked = null;
            return;
        }
        if (advert != asked)
        {
            asked = advert;
            animator?.Play("Opening");
            yesButton?.Select();
        }
        if (EventSystem.Current is { } events && yesButton != null && events.Selected != yesButton && events.Selected != noButton) yesButton.Select();
    }

    public void Yes() => Answer(true);

    public void No() => Answer(false);

    private void Answer(bool yes)
    {
        if (!Showing) return;
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        adverts?.Answer(yes);
    }

    // The keys go back to the screen behind, to the button it gives them to.
    private static void HandBackTheKeys()
    {
        if (MenuScreen.CurrentMenu is { defaultSelectable: { } next } && next.Exists() && next.SceneObject.ActiveInHierarchy) next.Select();
        else EventSystem.Current?.SetSelected(null);
    }
}
