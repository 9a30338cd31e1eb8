using Glimmet.Engine.UI;
using Glimmet.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>
/// The rating question over the game: a star badge, the heading and a line, five stars to press, then the rate
/// button and, fading in later, no-thanks; a close button in the panel's corner is a way out from the first moment,
/// as a desktop dialog has. A low rating turns the panel into a thank-you before it closes.
/// </summary>
public static class RateUsLayout
{
    public const float StarSize = 132f, StarSpacing = 148f;

    /// <summary>How far under the panel's top edge the star row begins.</summary>
    public const float StarsTop = 392f;

    /// <summary>The close button's size and its distance from the panel's top and right edges.</summary>
    public const float CloseSize = 96f, CloseInset = 32f;

    public static RateUsScreen Build(SceneObject root)
    {
        var obj = UIKit.Element("Rate Us", root);
        obj.AddComponent<CanvasGroup>();
        // A question over the game, like the exit question: the in-game screen stays as it is under it.
        var screen = obj.AddComponent<RateUsScreen>(s =>
        {
            s.closePreviousMenu = false;
            s.autoOrder = false;
        });
        UIKit.Dimmer(obj);
        const float width = 880f, height = 940f, inner = width - 2f * TypeScale.PanelPadding;
        var panel = UIKit.At("Panel", obj, new Vector2(0.5f, 0.5f), new Vector2(width, height));
        UIKit.Panel(panel);
        var badge = UIKit.At("Badge", panel, new Vector2(0.5f, 1f), new Vector2(152f, 152f), new Vector2(0f, 8f));
        var disc = UIKit.Fill(badge, PaletteRole.Accent, 76f, shadow: true, raycast: false);
        disc.outlineWidth = 10f;
        disc.outlineColor = Color.White;
        UIKit.Picture(UIKit.At("Icon", badge, new Vector2(0.5f, 0.5f), new Vector2(84f, 84f)), IconShape.Star, PaletteRole.Gold);
        var close = UIKit.Round("Rate Close Button", panel, new Vector2(1f, 1f), CloseSize, new Vector2(-CloseInset, -CloseInset), IconShape.Close, screen.NoThanksButton);
        close.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 1f);

        var heading = UIKit.At("Heading", panel, new Vector2(0.5f, 1f), new Vector2(inner, 112f), new Vector2(0f, -160f), new Vector2(0.5f, 1f));
        screen.title = UIKit.Label(heading, UIKit.Say("rateTitle"), TypeScale.Heading * 1.1f, PaletteRole.Ink, bold: true);
        screen.loveTheGame = heading.GetComponent<RectTransform>();
        screen.description = UIKit.Label(UIKit.At("Body", panel, new Vector2(0.5f, 1f), new Vector2(inner, 64f), new Vector2(0f, -280f), new Vector2(0.5f, 1f)),
            UIKit.Say("rateBody"), TypeScale.Body, PaletteRole.InkSoft);

        var row = UIKit.At("Stars", panel, new Vector2(0.5f, 1f), new Vector2(StarSpacing * 5f, StarSize), new Vector2(0f, -StarsTop), new Vector2(0.5f, 1f));
        var controller = row.AddComponent<StarController>(c =>
        {
            c.fullStar = UISprites.StarFull;
            c.emptyStar = UISprites.StarEmpty;
            c.pressedStar = UISprites.StarPressed;
        });
        for (var i = 0; i < 5; i++)
        {
            var starObject = UIKit.At($"Star {i + 1}", row, new Vector2(0f, 0.5f), new Vector2(StarSize, StarSize), new Vector2(StarSpacing * (i + 0.5f), 0f), new Vector2(0.5f, 0.5f));
            var image = starObject.AddComponent<Image>(im => im.sprite = UISprites.StarEmpty);
            var star = starObject.AddComponent<Star>(s => s.myImage = image);
            starObject.AddComponent<Button>(b => b.targetGraphic = image).onClick.AddListener(star.Pressed);
            controller.stars.Add(star);
        }
        screen.stars = row.GetComponent<RectTransform>();
        // Until a star is pressed the panel ends a panel's padding under the stars: no empty band kept for the buttons.
        screen.panel = panel.GetComponent<RectTransform>();
        screen.askingHeight = StarsTop + StarSize + TypeScale.PanelPadding;
        screen.answeringHeight = height;

        // The buttons hang from the panel's top, so they stay still while the panel grows down to them.
        var rate = UIKit.Pill<Button>("Rate Button", panel, new Vector2(0.5f, 1f), new Vector2(600f, TypeScale.LargeButton),
            new Vector2(0f, -height + TypeScale.PanelPadding + TypeScale.SmallButton + TypeScale.Related + TypeScale.LargeButton / 2f), UIKit.Say("rate"), primary: true, IconShape.Star, screen.RateButton);
        screen.rateGroup = rate.SceneObject.AddComponent<CanvasGroup>();
        rate.SceneObject.GetComponentInChildren<Icon>()!.SceneObject.GetComponent<ThemeColor>()!.role = PaletteRole.Gold;
        var noThanks = UIKit.Pill<Button>("No Thanks Button", panel, new Vector2(0.5f, 1f), new Vector2(440f, TypeScale.SmallButton),
            new Vector2(0f, -height + TypeScale.PanelPadding + TypeScale.SmallButton / 2f), UIKit.Say("noThanks"), primary: false, null, screen.NoThanksButton);
        screen.rateUsButton = rate;
        screen.noThanksButton = noThanks.SceneObject.AddComponent<CanvasGroup>();

        var thanks = UIKit.At("Thanks", panel, new Vector2(0.5f, 0.5f), new Vector2(inner, 320f), new Vector2(0f, -60f));
        thanks.AddComponent<CanvasGroup>(g =>
        {
            g.alpha = 0f;
            g.blocksRaycasts = false;
        });
        UIKit.Label(UIKit.At("Title", thanks, new Vector2(0.5f, 1f), new Vector2(inner, 120f), Vector2.Zero, new Vector2(0.5f, 1f)),
            UIKit.Say("rateThanks"), TypeScale.Title, PaletteRole.Ink, bold: true);
        UIKit.Label(UIKit.At("Body", thanks, new Vector2(0.5f, 1f), new Vector2(inner, 64f), new Vector2(0f, -136f), new Vector2(0.5f, 1f)),
            UIKit.Say("rateThanksBody"), TypeScale.Body, PaletteRole.InkSoft);

        screen.defaultSelectable = controller.stars[0].GetComponent<Button>();
        screen.animator = obj.AddComponent<Animator>(a =>
        {
            a.controller = ScreenMotion.RateUs();
            a.unscaledTime = true;
        });
        return screen;
    }
}
