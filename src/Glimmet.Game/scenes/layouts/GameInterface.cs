/*
 * Assembles the whole game interface under one root object and returns the GameUI that holds it
 * together. Create calls the layout builders one after another, and that order is also the drawing
 * order: counters at the bottom, then the screens, the input blocker and the fade. Moving a call
 * therefore changes what covers what. The private methods build the small parts that have no
 * layout class of their own. GameUI is added last, when the parts it refers to exist.
 */
using Glimmet.Engine.UI;
using Glimmet.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>
/// Builds the game scene's interface: the canvas with the hub, the counters over the board, every screen the hub
/// opens, the input blocker and the full-screen fade, drawn in that order (the fade over everything).
/// </summary>
public static class GameInterface
{
    /// <summary>Makes the interface in the running scene and returns its hub.</summary>
    public static GameUI Create()
    {
        var root = new SceneObject("UI");
        var canvas = root.AddComponent<Canvas>();
        // The counters come before the screens, so an open screen is drawn over them.
        var counter = BallCounterBadge(root);
        var currency = CurrencyPill(root);
        var timer = TimerBadge(root);
        var tutorial = TutorialLayout.Build(root);
        InGameLayout.Build(root);
        // The inner call runs first, so the menu is built before its shades are made from it.
        MainMenuLayout.Shades(root, MainMenuLayout.Build(root));
        LevelMapLayout.Build(root);
        ResultLayouts.LevelComplete(root);
        ResultLayouts.GameOver(root);
        RateUsLayout.Build(root);
        DialogLayouts.Exit(root);
        OptionsLayout.Build(root);
        EmptyPanelLayouts.Missions(root);
        EmptyPanelLayouts.Shop(root);
        // Has to stay after the options, since the debug panel opens over them.
        DebugLayout.Build(root);
        // GamePause and its screen need each other: the component is made first, passed to the
        // builder, and then given the screen that comes back.
        var pause = root.AddComponent<GamePause>();
        pause.screen = DialogLayouts.Pause(root, pause);
        var blocker = Blocker(root);
        var fade = Fade(root);
        return root.AddComponent<GameUI>(g =>
        {
            g.canvas = canvas;
            g.ballCounter = counter;
            g.currency = currency;
            g.levelTimer = timer;
            g.tutorial = tutorial;
            g.interactivityBlocker = blocker;
            g.fadeAnimator = fade;
            g.pause = pause;
            // A scale over time from 0 to 1: full size at the start, up to 1.3 halfway, then down
            // to 0.6 at the end.
            g.coinScaleCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.3f), new Keyframe(1f, 0.6f));
        });
    }

    /// <summary>The owed-ball badge: a dark pill with a ball and the count, popping in over its point of the board.</summary>
    private static BallCounter BallCounterBadge(SceneObject root)
    {
        // The badge has two levels. The outer object is the container that gets positioned, while
        // the animator and the pulse work on the child Body, so popping and pulsing don't disturb
        // the badge's place on the board.
        var obj = UIKit.At("Ball Counter", root, new Vector2(0.5f, 0.5f), new Vector2(196f, 92f), pivot: new Vector2(0.5f, 0.5f));
        // Starts fully transparent, so switching the object on shows nothing until the alpha is
        // raised.
        obj.AddComponent<CanvasGroup>(g => g.alpha = 0f);
        var body = UIKit.Element("Body", obj);
        var chip = UIKit.Fill(body, PaletteRole.Chip, 46f, raycast: false);
        chip.shadowColor = new Color(0f, 0f, 0f, 0.25f);
        chip.shadowOffset = new Vector2(0f, -6f);
        chip.shadowSoftness = 14f;
        chip.outlineWidth = 4f;
        chip.outlineColor = Color.White.WithAlpha(0.85f);
        var ball = UIKit.At("Ball", body, new Vector2(0f, 0.5f), new Vector2(58f, 58f), new Vector2(20f, 0f), new Vector2(0f, 0.5f));
        UIKit.Picture(ball, IconShape.Ball, PaletteRole.Ball);
        // Stretched over the body and then narrowed by 96 and moved 34 to the right, which keeps
        // the number clear of the ball. At a width of 196 the text box is 100 wide and runs from
        // 82 to 182, while the ball ends at 20 + 58 = 78.
        var text = UIKit.Label(UIKit.Element("Count", body, r =>
        {
            r.Stretch();
            r.sizeDelta = new Vector2(-96f, 0f);
            r.anchoredPosition = new Vector2(34f, 0f);
        }), "", TypeScale.Heading * 0.85f, PaletteRole.OnChip, bold: true);
        var animator = obj.AddComponent<Animator>(a =>
        {
            a.controller = ScreenMotion.Badge("Body");
            a.unscaledTime = true;
        });
        var pulse = obj.AddComponent<CounterPulse>(p => p.target = body.GetComponent<RectTransform>());
        var counter = obj.AddComponent<BallCounter>(c =>
        {
            c.animator = animator;
            c.text = text;
            c.container = obj.GetComponent<RectTransform>();
            c.pulse = pulse;
        });
        // Switched off only once everything is wired; the badge stays hidden until something
        // activates it.
        obj.SetActive(false);
        return counter;
    }

    /// <summary>The live balls (the stored coins) in a pill under the settings button.</summary>
    private static CurrencyUI CurrencyPill(SceneObject root)
    {
        // Hangs from the top left corner. The vertical offset skips the safe margin and one small
        // button, then leaves a gap of 1.5 * Small, so it has to follow any change in the settings
        // button's size or place.
        var obj = UIKit.At("Currency", root, new Vector2(0f, 1f), new Vector2(200f, 88f),
            new Vector2(TypeScale.SafeMargin, -(TypeScale.SafeMargin + TypeScale.SmallButton + TypeScale.Small * 1.5f)), new Vector2(0f, 1f));
        UIKit.Fill(obj, PaletteRole.Chip, 44f, raycast: false);
        obj.AddComponent<WideColumn>();
        var icon = UIKit.At("Ball", obj, new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(18f, 0f), new Vector2(0f, 0.5f));
        UIKit.Picture(icon, IconShape.Ball, PaletteRole.Ball);
        // The same layout as the ball badge's count: in a pill 200 wide the text box runs from 82
        // to 186, and the ball ends at 18 + 56 = 74.
        var text = UIKit.Label(UIKit.Element("Amount", obj, r =>
        {
            r.Stretch();
            r.sizeDelta = new Vector2(-96f, 0f);
            r.anchoredPosition = new Vector2(34f, 0f);
        }), "", TypeScale.Body, PaletteRole.OnChip, bold: true);
        var pulse = obj.AddComponent<CounterPulse>();
        return obj.AddComponent<CurrencyUI>(c =>
        {
            c.text = text;
            c.pulse = pulse;
        });
    }

    /// <summary>A small clock badge for a start block; nothing in play places it yet.</summary>
    private static LevelTimer TimerBadge(SceneObject root)
    {
        var obj = UIKit.At("Level Timer", root, new Vector2(0.5f, 0.5f), new Vector2(120f, 120f));
        // A radius of 60 on a square of 120 gives a round badge.
        UIKit.Fill(obj, PaletteRole.Chip, 60f, raycast: false);
        var text = UIKit.Label(UIKit.Element("Time", obj), "", TypeScale.Caption, PaletteRole.OnChip, bold: true);
        return obj.AddComponent<LevelTimer>(t =>
        {
            t.text = text;
            t.container = obj.GetComponent<RectTransform>();
        });
    }

    /// <summary>
    /// A dimmer with a message over the screens. Unlike the counters' fills, this one is not made
    /// with raycast off, because it is there to catch presses before they reach what lies below. It
    /// is left inactive, since an active one would cover the interface from the start.
    /// </summary>
    private static InteractivityBlocker Blocker(SceneObject root)
    {
        var obj = UIKit.Element("Interactivity Blocker", root);
        UIKit.Fill(obj, PaletteRole.Dimmer);
        var text = UIKit.Label(UIKit.Element("Text", obj), "", TypeScale.Heading, PaletteRole.OnChip, bold: true, shadow: true);
        var blocker = obj.AddComponent<InteractivityBlocker>(b => b.blockerText = text);
        obj.SetActive(false);
        return blocker;
    }

    /// <summary>The full-screen fade in the theme's deepest colour; it never takes a press.</summary>
    private static Animator Fade(SceneObject root)
    {
        var obj = UIKit.Element("Fade", root);
        // The fade lies over everything, even while clear, so as a raycast target it would swallow
        // the presses meant for the screens below.
        obj.AddComponent<Image>(i => i.raycastTarget = false);
        obj.AddComponent<ThemeColor>(t => t.role = PaletteRole.Backdrop);
        // Only the animator is returned; GameUI keeps it as fadeAnimator and needs no other handle
        // on the fade.
        return obj.AddComponent<Animator>(a =>
        {
            a.controller = ScreenMotion.Fade();
            a.unscaledTime = true;
        });
    }
}
