using Glimmet.Engine.UI;
using Glimmet.Sound;

namespace Glimmet.UI;

/// <summary>
/// A full-screen panel of the game: it opens and closes itself with its "Open" and "Close" animations, remembers
/// the screen it replaced (<see cref="previousMenu"/>, the target of <see cref="Back"/>), and is found by type or by
/// name in the registry of every screen under the game's canvas.
/// </summary>
public partial class MenuScreen : Component
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public MenuScreen? activeScreen;
        public MenuScreen? currentMenu;
        public List<MenuScreen> screens = new();
    }

    private static readonly Shared<Kept> kept = new(() => new());

    public const string OPEN_TRIGGER = "Open";
    public const string CLOSE_TRIGGER = "Close";

    /// <summary>The screen most recently opened or made current; every close clears it.</summary>
    public static MenuScreen? activeScreen
    {
        get => kept.Value.activeScreen;
        set => kept.Value.activeScreen = value;
    }

    /// <summary>The screen that owns the display; one of a former scene counts as none.</summary>
    public static MenuScreen? currentMenu
    {
        get => kept.Value.currentMenu;
        set => kept.Value.currentMenu = value;
    }

    /// <summary>Every screen under the canvas, in hierarchy order.</summary>
    public static List<MenuScreen> screens
    {
        get => kept.Value.screens;
        set => kept.Value.screens = value;
    }

    /// <summary>Opens itself before its first frame; a screen without it starts closed.</summary>
    public bool autoOpen;

    public Text? title;
    public Text? description;

    /// <summary>Given the keyboard focus each time the screen opens.</summary>
    public Selectable? defaultSelectable;

    /// <summary>The screen this one replaced.</summary>
    public MenuScreen? previousMenu;

    /// <summary>The button of <see cref="previousMenu"/> that had the keys when this screen opened over it.</summary>
    private Selectable? openedFrom;

    /// <summary>Where the keys go at the next open instead of <see cref="defaultSelectable"/>: the button that opened the screen it comes back from.</summary>
    private Selectable? returnFocus;

    /// <summary>Opening closes <see cref="previousMenu"/>, and the static open closes every other open screen.</summary>
    public bool closePreviousMenu = true;

    /// <summary>Opening makes this screen the current one (and may remember the former one).</summary>
    public bool autoOrder = true;

    /// <summary>Plays the triggers "Open" and "Close"; found on the object when not set.</summary>
    public Animator? animator;

    /// <summary>Opening sets the group's alpha to 0 for the "Open" animation to bring up.</summary>
    public bool resetAlphaOnOpen = true;

    /// <summary>Real seconds a closing screen stays active for its "Close" animation.</summary>
    public float closeDuration = 0.24f;

    public AudioGroup? openSound;
    public AudioGroup? closeSound;

    /// <summary>Whether the screen is open (set before its animation ends).</summary>
    internal bool open;

    /// <summary>Alpha and interactivity of the whole screen; found on the object when not set.</summary>
    public CanvasGroup? canvasGroup;

    private Sequence? closing;

    /// <summary>The screen's object is active (open, or closing).</summary>
    public bool IsShown => !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Whether the screen is open (not closed, nor closing).</summary>
    public bool Opened => open;

    protected override void Awake() => FindComponents();

    protected override void Start()
    {
        if (autoOpen) Open(true, true);
    }

    private void FindComponents()
    {
        if (animator == null) animator = GetComponent<Animator>();
        if (canvasGroup == null) canvasGroup = GetComponent<CanvasGroup>();
    }

    public virtual void Confirm() { }

    public virtual void Cancel() { }

    public virtual void SetCurrent(string menuName) => activeScreen = GetByName(menuName);

    public virtual void SetCurrent(MenuScreen targetMenu) => activeScreen = targetMenu;

    public void SetCurrent() => activeScreen = this;

    /// <summary>Opens the screen: it shows, takes the focus, plays "Open", becomes current and closes the screen it replaced.</summary>
    public virtual void Open(bool useAnimation = true, bool setPreviousMenu = true)
    {
        if (open) return;
        var opener = EventSystem.Current?.Selected;
        SceneObject.SetActive(true);
        if (canvasGroup != null) canvasGroup.interactable = true;
        open = true;
        activeScreen = this;
        var back = returnFocus;
        returnFocus = null;
        if (back.Exists() && back.IsInteractable()) back.Select();
        else if (defaultSelectable != null) defaultSelectable.Select();
        if (openSound != null) Audio.PlayClip(openSound, 1f, 1f, false);
        FindComponents();
        if (canvasGroup != null && resetAlphaOnOpen) canvasGroup.alpha = 0f;
        if (useAnimation && animator != null) animator.SetTrigger(OPEN_TRIGGER);
        if (autoOrder)
        {
            var current = CurrentMenu;
            // A screen that is itself the current one keeps the one it replaced: as its own previous it would close itself.
            if (setPreviousMenu && current != this)
            {
                previousMenu = current;
                openedFrom = current.Exists() && opener.Exists() && opener.SceneObject.Transform.IsChildOf(current.SceneObject.Transform) ? opener : null;
            }
            currentMenu = this;
        }
        if (closePreviousMenu && previousMenu.Exists() && previousMenu != this) previousMenu.Close(true);
    }

    /// <summary>Closes the screen: at once, or after its "Close" animation has played for <see cref="closeDuration"/> of real time.</summary>
    public virtual void Close(bool useAnimation = true)
    {
        if (!open || !SceneObject.ActiveInHierarchy) return;
        if (closing != null) StopSequence(closing);
        closing = null;
        if (canvasGroup != null) canvasGroup.interactable = false;
        open = false;
        activeScreen = null;
        if (closeSound != null) Audio.PlayClip(closeSound, 1f, 1f, false);
        if (!useAnimation || animator == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        animator.SetTrigger(CLOSE_TRIGGER);
        closing = StartSequence(Closing());
    }

    private IEnumerator<Wait> Closing()
    {
        var t = 0f;
        while (true)
        {
            if (t >= closeDuration || open)
            {
                closing = null;
                SceneObject.SetActive(open);
                yield break;
            }
            t += Time.UnscaledDeltaTime;
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Closes this screen and opens the one it replaced (after this one's close when <paramref name="waitForAnimation"/>).</summary>
    public virtual void Back(bool waitForAnimation = false)
    {
        Close(true);
        var previous = previousMenu;
        if (!previous.Exists()) return;
        // A keyboard player comes back to the button that opened this screen, not to the first one.
        previous.returnFocus = openedFrom;
        if (!waitForAnimation)
        {
            previous.Open(true, false);
            return;
        }
        Corvane.Console.instance?.StartSequence(previous.OpenAfterClosedPrevious(true, false));
    }

    /// <summary>A timed sequence: the current screen closes, and when its close has played this screen opens.</summary>
    public IEnumerator<Wait> OpenAfterClosedPrevious(bool useAnimation = true, bool setPreviousMenu = true)
    {
        var current = CurrentMenu;
        if (current != null)
        {
            current.Close(true);
            yield return Wait.RealSeconds(current.closeDuration);
        }
        if (!IsDestroyed) Open(useAnimation, setPreviousMenu);
    }

    public override string ToString() => $"{GetType().Name} '{(IsDestroyed ? "destroyed" : Name)}'";
}
