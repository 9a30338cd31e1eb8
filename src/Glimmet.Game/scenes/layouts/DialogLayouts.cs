/*
 * Builds two modal panels, the exit question and the pause panel, under the interface root. Both
 * methods follow one order: the element with its CanvasGroup, the screen component, the dimmer,
 * the panel with its texts and buttons, and last the default selection and the animator. The
 * screen component comes before the buttons because they bind to its methods. Each method returns
 * its screen; Pause also ties its screen to the GamePause it is given.
 */
using Glimmet.Engine.UI;
using Glimmet.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>The small modal screens: the exit question and the pause panel, each a panel over a dimmer.</summary>
public static class DialogLayouts
{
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
        const float width = 840f, height = 520f, inner = width - 2f * TypeScale.PanelPadding;
        var panel = UIKit.At("Panel", obj, new Vector2(0.5f, 0.5f), new Vector2(width, height));
        UIKit.Panel(panel);
        // Offsets count down from the panel's top: the title fills 72 to 168, and the body starts
        // at 176, 8 below it. A taller title means moving the body too.
        UIKit.Label(UIKit.At("Title", panel, new Vector2(0.5f, 1f), new Vector2(inner, 96f), new Vector2(0f, -72f), new Vector2(0.5f, 1f)),
            UIKit.Say("leaveTitle"), TypeScale.Heading, PaletteRole.Ink, bold: true);
        UIKit.Label(UIKit.At("Body", panel, new Vector2(0.5f, 1f), new Vector2(inner, 64f), new Vector2(0f, -176f), new Vector2(0.5f, 1f)),
            UIKit.Say("leaveBody"), TypeScale.Body, PaletteRole.InkSoft);
        // The two buttons and the Related gap between them add up to the inner width; each centre
        // lies (half + Related) / 2 from the middle.
        var half = (inner - TypeScale.Related) / 2f;
        // The handlers answer the question in the title, not the word on the button: Stay calls No
        // and Quit calls Yes. Stay is the primary button and also the default selection.
        var stay = UIKit.Pill<Button>("Stay Button", panel, new Vector2(0.5f, 0f), new Vector2(half, TypeScale.LargeButton),
            new Vector2(-(half + TypeScale.Related) / 2f, TypeScale.PanelPadding + TypeScale.LargeButton / 2f), UIKit.Say("stay"), primary: true, null, screen.No);
        UIKit.Pill<Button>("Quit Button", panel, new Vector2(0.5f, 0f), new Vector2(half, TypeScale.LargeButton),
            new Vector2((half + TypeScale.Related) / 2f, TypeScale.PanelPadding + TypeScale.LargeButton / 2f), UIKit.Say("quit"), primary: false, null, screen.Yes);
        screen.defaultSelectable = stay;
        screen.animator = obj.AddComponent<Animator>(a =>
        {
            a.controller = ScreenMotion.Screen("Panel");
            a.unscaledTime = true;
        });
        return screen;
    }

    /// <summary>The pause panel: over the game, which stands still behind it, a title and Resume.</summary>
    public static PauseScreen Pause(SceneObject root, GamePause pause)
    {
        var obj = UIKit.Element("Pause", root);
        obj.AddComponent<CanvasGroup>();
        // Like the exit question, the panel opens over the current screen without replacing it.
        // The screen gets its GamePause here, and the caller stores the returned screen in that
        // same GamePause, so the two end up knowing each other.
        var screen = obj.AddComponent<PauseScreen>(s =>
        {
            s.closePreviousMenu = false;
            s.autoOrder = false;
            s.pause = pause;
        });
        UIKit.Dimmer(obj);
        const float width = 840f, height = 620f, inner = width - 2f * TypeScale.PanelPadding;
        var panel = UIKit.At("Panel", obj, new Vector2(0.5f, 0.5f), new Vector2(width, height));
        UIKit.Panel(panel);
        // The disc stands at the panel's top edge; the title starts 160 below that edge to leave
        // room for its lower part.
        var badge = UIKit.At("Badge", panel, new Vector2(0.5f, 1f), new Vector2(152f, 152f), new Vector2(0f, 8f));
        var disc = UIKit.Fill(badge, PaletteRole.Accent, 76f, shadow: true, raycast: false);
        disc.outlineWidth = 10f;
        disc.outlineColor = Color.White;
        // No second colour is passed, as the pause picture is two bars in the main colour alone.
        UIKit.Picture(UIKit.At("Icon", badge, new Vector2(0.5f, 0.5f), new Vector2(64f, 64f)), IconShape.Pause, PaletteRole.OnAccent);
        UIKit.Label(UIKit.At("Title", panel, new Vector2(0.5f, 1f), new Vector2(inner, 112f), new Vector2(0f, -160f), new Vector2(0.5f, 1f)),
            UIKit.Say("pausedTitle"), TypeScale.Title, PaletteRole.Ink, bold: true);
        UIKit.Label(UIKit.At("Body", panel, new Vector2(0.5f, 1f), new Vector2(inner, 64f), new Vector2(0f, -280f), new Vector2(0.5f, 1f)),
            UIKit.Say("pausedBody"), TypeScale.Body, PaletteRole.InkSoft);
        var resume = UIKit.Pill<Button>("Resume Button", panel, new Vector2(0.5f, 0f), new Vector2(600f, TypeScale.LargeButton),
            new Vector2(0f, TypeScale.PanelPadding + TypeScale.LargeButton / 2f), UIKit.Say("resume"), primary: true, IconShape.Play, screen.ResumeButton);
        screen.defaultSelectable = resume;
        screen.animator = obj.AddComponent<Animator>(a =>
        {
            a.controller = ScreenMotion.Screen("Panel");
            a.unscaledTime = true;
        });
        return screen;
    }
}
