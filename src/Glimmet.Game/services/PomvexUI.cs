using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.UI;

namespace Glimmet.Services;

/// <summary>
/// The consent pop-up of the publisher services. The component lives for the whole game on the services'
/// object; its own object is active only while the pop-up covers the game, and taps go nowhere else then.
/// The answer, accept or decline, is stored; withdrawing it in the options brings the pop-up back, in the settings'
/// place (they step aside while it shows), and there the back key returns to the settings with no answer stored.
/// </summary>
public sealed class PomvexUI : Component
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public PomvexUI? instance;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    public static PomvexUI? instance
    {
        get => kept.Value.instance;
        set => kept.Value.instance = value;
    }

    public Button? acceptButton;
    public Button? declineButton;

    /// <summary>Fades and grows the panel in as the pop-up shows.</summary>
    public Animator? animator;

    protected override void Awake() => instance = this;

    /// <summary>The screen that stepped aside for the question, when the settings asked it.</summary>
    private MenuScreen? behind;

    public bool IsShown => !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Whether the back key may leave the question unanswered: when it was asked from the settings.</summary>
    public bool MayGoBack => IsShown && behind.Exists();

    /// <summary>Shows the question; asked from the settings, the settings step aside until it closes.</summary>
    public void Show(bool fromSettings = false)
    {
        if (fromSettings && MenuScreen.CurrentMenu is { } menu && menu.IsShown)
        {
            behind = menu;
            menu.SceneObject.SetActive(false);
        }
        SceneObject.SetActive(true);
        animator?.Play("Opening");
        acceptButton?.Select();
    }

    /// <summary>The player agreed: the answer is stored and the pop-up closes.</summary>
    public void Accept() => Answer(true);

    /// <summary>The player declined: the answer is stored (nothing is tracked) and the pop-up closes.</summary>
    public void Decline() => Answer(false);

    /// <summary>The back key over the question asked from the settings: back to them, no answer stored (the
    /// withdrawal stands, so the game asks again at its next start).</summary>
    public void Back()
    {
        if (!MayGoBack) return;
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        Close();
    }

    private void Answer(bool given)
    {
        Consent.Store(given);
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        Close();
    }

    private void Close()
    {
        SceneObject.SetActive(false);
        var opener = behind.Exists() ? behind : null;
        behind = null;
        if (opener != null) opener.SceneObject.SetActive(true);
        // The keys go back to the screen behind: to the button that asked, else to the one it gives them to.
        if (opener is OptionsScreen { consentButton: { } asked }) asked.Select();
        else if (MenuScreen.CurrentMenu is { defaultSelectable: { } next }) next.Select();
        else EventSystem.Current?.SetSelected(null);
    }

    // The keys stay with the question: a screen opening behind it must not take the focus away.
    protected override void LateUpdate()
    {
        if (EventSystem.Current is not { } events || acceptButton == null) return;
        if (events.Selected != acceptButton && events.Selected != declineButton) acceptButton.Select();
    }
}
