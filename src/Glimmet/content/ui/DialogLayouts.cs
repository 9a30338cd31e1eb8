/*
 * Builds the modal screens for leaving, rating and settings under a given root. Each method works
 * in the same order: an element with its screen component, a dimmer, a centred panel with labels
 * and buttons, then the Animator. The screen component has to exist before the buttons, because
 * their callbacks are its methods. Controls the screen needs later are stored in its fields before
 * it is returned.
 */
using Glimmet.Engine.UI;

namespace Glimmet;

/// <summary>The small modal screens: the exit question and the settings panel, each a panel over a dimmer.</summary>
public static class DialogLayouts
{
    /// <summary>
    /// Stay answers with the screen's No and Quit with its Yes, since the question asked is whether
    /// to leave.
    /// </summary>
    public static ExitGameScreen Exit(SceneObject root)
    {
        var obj = UIKit.Element("Exit Game", root);
        obj.AddComponent<CanvasGroup>();
        // A question over the game: it neither replaces the screen under it nor becomes the current one.
        var screen = obj.AddComponent<ExitGameScreen>(s =>
        {
            s.closePreviousMenu = false;
            s.autoOrder = false;
        });
        UIKit.Dimmer(obj);
        // The content width is what remains after one panel padding on the left and one on the
        // right.
        const float width = 840f, height = 520f, inner = width - 2f * TypeScale.PanelPadding;
        var panel = UIKit.At("Panel", obj, new Vector2(0.5f, 0.5f), new Vector2(width, height));
        UIKit.Panel(panel);
        // Anchor and pivot are both the top centre, so the y offset is the distance from the
        // panel's top edge to the label's. The title covers 72 to 168 and the body starts at 176,
        // which leaves 8 units between them.
        UIKit.Label(UIKit.At("Title", panel, new Vector2(0.5f, 1f), new Vector2(inner, 96f), new Vector2(0f, -72f), new Vector2(0.5f, 1f)),
            UIKit.Say("leaveTitle"), TypeScale.Heading, PaletteRole.Ink, bold: true);
        UIKit.Label(UIKit.At("Body", panel, new Vector2(0.5f, 1f), new Vector2(inner, 64f), new Vector2(0f, -176f), new Vector2(0.5f, 1f)),
            UIKit.Say("leaveBody"), TypeScale.Body, PaletteRole.InkSoft);
        // Two buttons of this width plus one Related gap fill the inner width exactly.
        var half = (inner - TypeScale.Related) / 2f;
        // The button is placed by its centre: half a button plus half the gap left of the middle,
        // and high enough that its lower edge sits one padding above the panel's.
        var stay = UIKit.Pill<Button>("Stay Button", panel, new Vector2(0.5f, 0f), new Vector2(half, TypeScale.LargeButton),
            new Vector2(-(half + TypeScale.Related) / 2f, TypeScale.PanelPadding + TypeScale.LargeButton / 2f), UIKit.Say("stay"), primary: true, null, screen.No);
        UIKit.Pill<Button>("Quit Button", panel, new Vector2(0.5f, 0f), new Vector2(half, TypeScale.LargeButton),
            new Vector2((half + TypeScale.Related) / 2f, TypeScale.PanelPadding + TypeScale.LargeButton / 2f), UIKit.Say("quit"), primary: false, null, screen.Yes);
        // Selection starts on the answer that keeps the game going, so confirming at once does not
        // quit.
        screen.defaultSelectable = stay;
        // Unscaled time lets the screen animate even while game time is slowed or stopped. The
        // name given to ScreenMotion matches the panel element above; change both together.
        screen.animator = obj.AddComponent<Animator>(a =>
        {
            a.controller = ScreenMotion.Screen("Panel");
            a.unscaledTime = true;
        });
        return screen;
    }

    /// <summary>
    /// The stars are plain pictures without callbacks; the one button calls LaterButton.
    /// </summary>
    public static RateUsScreen RateUs(SceneObject root)
    {
        var obj = UIKit.Element("Rate Us", root);
        obj.AddComponent<CanvasGroup>();
        // A word over the game, like the exit question: the in-game screen stays as it is under it.
        var screen = obj.AddComponent<RateUsScreen>(s =>
        {
            s.closePreviousMenu = false;
            s.autoOrder = false;
        });
        UIKit.Dimmer(obj);
        const float width = 840f, height = 640f, inner = width - 2f * TypeScale.PanelPadding;
        var panel = UIKit.At("Panel", obj, new Vector2(0.5f, 0.5f), new Vector2(width, height));
        UIKit.Panel(panel);
        // Subtracting 2 centres the five stars: x runs -208, -104, 0, 104, 208, and a width of 88
        // leaves gaps of 16.
        for (var i = 0; i < 5; i++)
            UIKit.Picture(UIKit.At($"Star {i + 1}", panel, new Vector2(0.5f, 1f), new Vector2(88f, 88f), new Vector2((i - 2) * 104f, -96f)), IconShape.Star, PaletteRole.Gold);
        screen.title = UIKit.Label(UIKit.At("Title", panel, new Vector2(0.5f, 1f), new Vector2(inner, 96f), new Vector2(0f, -188f), new Vector2(0.5f, 1f)),
            UIKit.Say("rateTitle"), TypeScale.Heading, PaletteRole.Ink, bold: true);
        screen.description = UIKit.Label(UIKit.At("Body", panel, new Vector2(0.5f, 1f), new Vector2(inner, 64f), new Vector2(0f, -292f), new Vector2(0.5f, 1f)),
            UIKit.Say("rateBody"), TypeScale.Body, PaletteRole.InkSoft);
        var later = UIKit.Pill<Button>("Later Button", panel, new Vector2(0.5f, 0f), new Vector2(560f, TypeScale.LargeButton),
            new Vector2(0f, TypeScale.PanelPadding + TypeScale.LargeButton / 2f), UIKit.Say("playOn"), primary: true, IconShape.ArrowRight, screen.LaterButton, iconAfter: true);
        screen.defaultSelectable = later;
        screen.animator = obj.AddComponent<Animator>(a =>
        {
            a.controller = ScreenMotion.Screen("Panel");
            a.unscaledTime = true;
        });
        return screen;
    }

    /// <summary>
    /// Unlike the other two dialogs, this one leaves closePreviousMenu and autoOrder at the
    /// screen's own defaults.
    /// </summary>
    public static OptionsScreen Options(SceneObject root)
    {
        var obj = UIKit.Element("Options", root);
        obj.AddComponent<CanvasGroup>();
        var screen = obj.AddComponent<OptionsScreen>();
        UIKit.Dimmer(obj);
        const float width = 840f, height = 624f, inner = width - 2f * TypeScale.PanelPadding;
        var panel = UIKit.At("Panel", obj, new Vector2(0.5f, 0.5f), new Vector2(width, height));
        UIKit.Panel(panel);
        screen.title = UIKit.Label(UIKit.At("Title", panel, new Vector2(0.5f, 1f), new Vector2(inner, 96f), new Vector2(0f, -64f), new Vector2(0.5f, 1f)),
            UIKit.Say("settings"), TypeScale.Heading, PaletteRole.Ink, bold: true);
        var close = UIKit.Round("Close Button", panel, new Vector2(1f, 1f), TypeScale.SmallButton, new Vector2(-24f, -24f), IconShape.Close, screen.BackButton);
        // With the pivot in the top right corner, the offset of -24 is the inset of the button's
        // corner from the panel's, whatever the button's size.
        close.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 1f);
        var size = new Vector2(inner, TypeScale.LargeButton);
        // Both captions start empty; the labels are handed to the screen below, so the text can be
        // set from there.
        var sound = UIKit.Pill<Button>("Sound Button", panel, new Vector2(0.5f, 1f), size, new Vector2(0f, -260f), "", primary: false, IconShape.Sound, screen.ToggleSound);
        // One button height and one Related gap below the sound button, so the spacing holds if
        // the button size changes.
        var vibration = UIKit.Pill<Button>("Vibration Button", panel, new Vector2(0.5f, 1f), size, new Vector2(0f, -260f - TypeScale.LargeButton - TypeScale.Related),
            "", primary: false, IconShape.Vibration, screen.ToggleVibration);
        // These lookups search the finished pills, so they have to come after the buttons are
        // built. The sound row hands over label and icon, the vibration row its label only.
        screen.soundLabel = sound.SceneObject.GetComponentInChildren<Text>();
        screen.soundIcon = sound.SceneObject.GetComponentInChildren<Icon>();
        screen.vibrationLabel = vibration.SceneObject.GetComponentInChildren<Text>();
        screen.defaultSelectable = sound;
        screen.animator = obj.AddComponent<Animator>(a =>
        {
            a.controller = ScreenMotion.Screen("Panel");
            a.unscaledTime = true;
        });
        return screen;
    }
}
