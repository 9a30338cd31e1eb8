/*
 * Puts the consent question together on the scene object it is given and returns the component
 * that runs it. Build gives that object its own canvas and hangs the picture under one child,
 * Question, which carries the CanvasGroup and the Animator. The buttons and the animator are made
 * first and handed to a PomvexUI added at the end, so the button handlers look it up through its
 * static instance when pressed.
 */
using Glimmet.Engine.UI;
using Glimmet.Services;

namespace Glimmet.Scenes.Layouts;

/// <summary>The consent pop-up's look: on its own canvas above the game's, a panel with a shield, a short word on what is kept, accept and decline.</summary>
public static class ConsentLayout
{
    /// <summary>Draw order of the pop-up's canvas: above the game's screens, below an advert.</summary>
    public const int DrawOrder = 900;

    public static PomvexUI Build(SceneObject popup)
    {
        popup.AddComponent<Canvas>(c => c.drawOrder = DrawOrder);
        var content = UIKit.Element("Question", popup);
        content.AddComponent<CanvasGroup>();
        UIKit.Dimmer(content);
        const float width = 880f, height = 980f, inner = width - 2f * TypeScale.PanelPadding;
        var panel = UIKit.At("Panel", content, new Vector2(0.5f, 0.5f), new Vector2(width, height));
        // It may stand over the options panel, which must not show through it.
        UIKit.Panel(panel).GetComponent<ThemeColor>()!.opaque = true;
        var badge = UIKit.At("Badge", panel, new Vector2(0.5f, 1f), new Vector2(152f, 152f), new Vector2(0f, 8f));
        var disc = UIKit.Fill(badge, PaletteRole.Accent, 76f, shadow: true, raycast: false);
        disc.outlineWidth = 10f;
        disc.outlineColor = Color.White;
        // The shield's tick is drawn in the picture's second colour; giving it the disc's own
        // Accent makes it look cut out of the shield.
        UIKit.Picture(UIKit.At("Icon", badge, new Vector2(0.5f, 0.5f), new Vector2(80f, 80f)), IconShape.Privacy, PaletteRole.OnAccent, PaletteRole.Accent);
        UIKit.Label(UIKit.At("Title", panel, new Vector2(0.5f, 1f), new Vector2(inner, 96f), new Vector2(0f, -160f), new Vector2(0.5f, 1f)),
            UIKit.Say("consentTitle"), TypeScale.Heading, PaletteRole.Ink, bold: true);
        var body = UIKit.Label(UIKit.At("Body", panel, new Vector2(0.5f, 1f), new Vector2(inner, 300f), new Vector2(0f, -268f), new Vector2(0.5f, 1f)),
            UIKit.Say("consentBody"), TypeScale.Body, PaletteRole.InkSoft);
        body.wrap = true;
        body.balance = true;
        var size = new Vector2(inner - 80f, TypeScale.LargeButton);
        // Both buttons are placed from the panel's bottom edge. This one sits LargeButton +
        // Related above Decline, which leaves a gap of exactly Related between two buttons
        // LargeButton high; change the two offsets together.
        var accept = UIKit.Pill<Button>("Accept Button", panel, new Vector2(0.5f, 0f), size,
            new Vector2(0f, TypeScale.PanelPadding + TypeScale.LargeButton * 1.5f + TypeScale.Related), UIKit.Say("consentAccept"), primary: true, IconShape.Tick, () => PomvexUI.instance?.Accept());
        var decline = UIKit.Pill<Button>("Decline Button", panel, new Vector2(0.5f, 0f), size,
            new Vector2(0f, TypeScale.PanelPadding + TypeScale.LargeButton / 2f), UIKit.Say("consentDecline"), primary: false, null, () => PomvexUI.instance?.Decline());
        // The name passed here repeats that of the panel element above, so rename both or neither.
        var animator = content.AddComponent<Animator>(a =>
        {
            a.controller = ScreenMotion.Screen("Panel");
            a.unscaledTime = true;
        });
        return popup.AddComponent<PomvexUI>(p =>
        {
            p.acceptButton = accept;
            p.declineButton = decline;
            p.animator = animator;
        });
    }
}
