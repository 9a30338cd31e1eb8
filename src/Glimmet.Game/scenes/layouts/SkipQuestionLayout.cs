using Glimmet.Engine.UI;
using Glimmet.Services;

namespace Glimmet.Scenes.Layouts;

/// <summary>
/// The skip question's look: on its own canvas above the game's screens, a panel over a dimmer with the skip mark in a
/// badge, "Skip this level?", a short line on what follows, and Yes (the accent) beside No.
/// </summary>
public static class SkipQuestionLayout
{
    /// <summary>Draw order of the question's canvas: above the game's screens and the consent pop-up, below an advert.</summary>
    public const int DrawOrder = 950;

    public static SkipQuestion Build(SceneObject parent, PomvexAdverts adverts)
    {
        var root = new SceneObject("Skip Question", parent);
        root.AddComponent<Canvas>(c => c.drawOrder = DrawOrder);
        var content = UIKit.Element("Question", root);
        content.AddComponent<CanvasGroup>();
        UIKit.Dimmer(content);
        const float width = 840f, height = 600f, inner = width - 2f * TypeScale.PanelPadding;
        var panel = UIKit.At("Panel", content, new Vector2(0.5f, 0.5f), new Vector2(width, height));
        UIKit.Panel(panel).GetComponent<ThemeColor>()!.opaque = true;
        var badge = UIKit.At("Badge", panel, new Vector2(0.5f, 1f), new Vector2(152f, 152f), new Vector2(0f, 8f));
        var disc = UIKit.Fill(badge, PaletteRole.Accent, 76f, shadow: true, raycast: false);
        disc.outlineWidth = 10f;
        disc.outlineColor = Color.White;
        UIKit.Picture(UIKit.At("Icon", badge, new Vector2(0.5f, 0.5f), new Vector2(72f, 72f), new Vector2(4f, 0f)), IconShape.Skip, PaletteRole.OnAccent);
        UIKit.Label(UIKit.At("Title", panel, new Vector2(0.5f, 1f), new Vector2(inner, 96f), new Vector2(0f, -160f), new Vector2(0.5f, 1f)),
            UIKit.Say("skipQuestionTitle"), TypeScale.Heading, PaletteRole.Ink, bold: true);
        UIKit.Label(UIKit.At("Body", panel, new Vector2(0.5f, 1f), new Vector2(inner, 64f), new Vector2(0f, -264f), new Vector2(0.5f, 1f)),
            UIKit.Say("skipQuestionBody"), TypeScale.Body, PaletteRole.InkSoft);

        SkipQuestion? question = null;
        var half = (inner - TypeScale.Related) / 2f;
        var y = TypeScale.PanelPadding + TypeScale.LargeButton / 2f;
        var yes = UIKit.Pill<Button>("Skip Yes Button", panel, new Vector2(0.5f, 0f), new Vector2(half, TypeScale.LargeButton),
            new Vector2(-(half + TypeScale.Related) / 2f, y), UIKit.Say("yes"), primary: true, IconShape.Skip, () => question?.Yes());
        var no = UIKit.Pill<Button>("Skip No Button", panel, new Vector2(0.5f, 0f), new Vector2(half, TypeScale.LargeButton),
            new Vector2((half + TypeScale.Related) / 2f, y), UIKit.Say("no"), primary: false, null, () => question?.No());
        var animator = content.AddComponent<Animator>(a =>
        {
            a.controller = ScreenMotion.Screen("Panel");
            a.unscaledTime = true;
        });
        question = root.AddComponent<SkipQuestion>(q =>
        {
            q.adverts = adverts;
            q.content = content;
            q.yesButton = yes;
            q.noButton = no;
            q.animator = animator;
        });
        content.SetActive(false);
        return question;
    }
}
