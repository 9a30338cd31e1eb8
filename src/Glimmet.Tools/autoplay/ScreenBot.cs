using Glimmet.Core;
using Glimmet.Engine.Hosts;
using Glimmet.Engine.UI;
using Glimmet.Services;
using Glimmet.UI;

namespace Glimmet.Tools.Autoplay;

/// <summary>Uses the screens as a player does: finds a button by its object's name and taps it through the pointer.</summary>
public sealed class ScreenBot
{
    private readonly HeadlessHost host;

    public ScreenBot(HeadlessHost host) => this.host = host;

    /// <summary>The button (or other element a player uses: a slider, a text box) of that name the pointer can reach now and the eye can see (fully faded in), on any canvas, if any.</summary>
    public static Selectable? Reachable(string buttonName)
    {
        var events = EventSystem.Current;
        if (events == null) return null;
        foreach (var root in Runtime.Current!.Roots)
            foreach (var element in root.GetComponentsInChildren<Selectable>())
                if (element.Name == buttonName && events.IsReachable(element) && events.Opacity(element.SceneObject) > 0.99f) return element;
        return null;
    }

    /// <summary>Waits up to <paramref name="maxSeconds"/> of real time for the button to be reachable and still, then taps its centre; false when it never was.</summary>
    public bool Press(string buttonName, float maxSeconds = 5f)
    {
        Selectable? button = null;
        UIRect? last = null;
        // Reachable, and standing still for a frame: a button still growing into place is not pressed yet.
        bool Ready()
        {
            button = Reachable(buttonName);
            var rect = button == null ? null : EventSystem.Current!.ScreenRect(button.SceneObject);
            var still = rect != null && rect == last;
            last = rect;
            return still;
        }
        if (!host.RunUntil(Ready, maxSeconds) || button == null || last == null) return false;
        host.Tap(last.Value.Center);
        return true;
    }

    /// <summary>
    /// Goes on from a skip button just pressed as a player who wants the skip: in a game without adverts the skip
    /// question is answered yes; a placeholder advert runs to its end by itself. False when the question never showed.
    /// </summary>
    public bool ConfirmSkip(float maxSeconds = 5f)
    {
        var adverts = PomvexServices.Instance?.adverts;
        return adverts is not { mode: AdvertMode.None } || Press("Skip Yes Button", maxSeconds);
    }

    /// <summary>
    /// Answers what stands in front of the board as a player who wants to play on: the consent question (accepted),
    /// the main menu (play), the rate question (three stars and rate, then the thank-you), the exit question ("stay").
    /// True when one was answered.
    /// </summary>
    public bool DismissQuestions()
    {
        var any = false;
        // One may stand over another (the consent question over the main menu): answer each in turn.
        for (var i = 0; i < 4 && DismissOne(); i++) any = true;
        return any;
    }

    private bool DismissOne()
    {
        if (PomvexUI.instance.Exists() && PomvexUI.instance.IsShown) return Press("Accept Button", 2f) && Settle();
        var ui = The.gameUI;
        if (!ui.Exists()) return false;
        if (ui.mainMenu.Exists() && ui.mainMenu.Opened) return Press("Play Button", 2f) && Settle();
        if (ui.rateUs.Exists() && ui.rateUs.Opened)
        {
            if (!Press("Star 3", 2f) || !Press("Rate Button", 2f)) return false;
            var rate = ui.rateUs;
            return host.RunUntil(() => !rate.IsShown, 3f) && Settle();
        }
        var exit = MenuScreen.screens.OfType<ExitGameScreen>().FirstOrDefault();
        if (exit.Exists() && exit.Opened) return Press("Stay Button", 2f) && Settle();
        return false;
    }

    // Lets a closing screen finish, so the board behind it takes presses again.
    private bool Settle()
    {
        host.RunSeconds(0.3f);
        return true;
    }

    /// <summary>Presses Escape, the back key.</summary>
    public void Back() => host.PressKey(Key.Escape);
}
