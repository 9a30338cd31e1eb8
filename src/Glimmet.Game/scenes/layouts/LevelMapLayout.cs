using Glimmet.Engine.UI;
using Glimmet.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>
/// The level map: over the theme's deepest colour, a list of level cards that scrolls under a header with the title,
/// the totals and a close button; soft shades where the cards pass under the header and off the bottom. The cards are
/// made by the screen as it needs them (<see cref="Row"/>), never all at once.
/// </summary>
public static class LevelMapLayout
{
    /// <summary>Width of a card, and the header's height.</summary>
    public const float RowWidth = 936f, HeaderHeight = 360f;

    private const float RowHeight = LevelMapScreen.RowPitch - TypeScale.Small * 1.5f;

    public static LevelMapScreen Build(SceneObject root)
    {
        var obj = UIKit.Element("Level Map", root);
        obj.AddComponent<CanvasGroup>();
        var screen = obj.AddComponent<LevelMapScreen>();
        UIKit.Fill(UIKit.Element("Backdrop", obj), PaletteRole.Backdrop);

        var viewport = UIKit.Element("List", obj, r =>
        {
            r.anchorMin = Vector2.Zero;
            r.anchorMax = Vector2.One;
            r.pivot = new Vector2(0.5f, 1f);
            r.sizeDelta = new Vector2(0f, -HeaderHeight);
            r.anchoredPosition = new Vector2(0f, -HeaderHeight);
        });
        var content = UIKit.At("Rows", viewport, new Vector2(0.5f, 1f), new Vector2(RowWidth, 0f), new Vector2(0f, -TypeScale.Small), new Vector2(0.5f, 1f));

        // Drawn after the cards: the cards pass under the header and fade out at the bottom.
        screen.bottomShade = Shade(obj, top: false, 160f, 0f);
        var header = UIKit.At("Header", obj, new Vector2(0.5f, 1f), new Vector2(0f, HeaderHeight), Vector2.Zero, new Vector2(0.5f, 1f));
        var band = header.GetComponent<RectTransform>()!;
        band.anchorMin = new Vector2(0f, 1f);
        band.anchorMax = new Vector2(1f, 1f);
        UIKit.Fill(header, PaletteRole.Backdrop);
        screen.headerShade = Shade(obj, top: true, 96f, HeaderHeight);
        UIKit.Label(UIKit.At("Title", header, new Vector2(0.5f, 1f), new Vector2(RowWidth - 2f * TypeScale.SmallButton, 128f), new Vector2(0f, -TypeScale.SafeMargin - 8f), new Vector2(0.5f, 1f)),
            UIKit.Say("levels"), TypeScale.Title, PaletteRole.OnChip, bold: true, shadow: true);
        var totals = UIKit.Label(UIKit.At("Totals", header, new Vector2(0.5f, 1f), new Vector2(RowWidth, 112f), new Vector2(0f, -196f), new Vector2(0.5f, 1f)),
            "", TypeScale.Body, PaletteRole.OnChip, shadow: true);
        totals.wrap = true;
        var close = UIKit.Round("Close Button", header, new Vector2(1f, 1f), TypeScale.SmallButton, new Vector2(-TypeScale.SafeMargin, -TypeScale.SafeMargin), IconShape.Close, screen.CloseButton);
        close.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 1f);

        screen.viewport = viewport.GetComponent<RectTransform>();
        screen.content = content.GetComponent<RectTransform>();
        screen.totals = totals;
        screen.rowFactory = Row;
        screen.animator = obj.AddComponent<Animator>(a =>
        {
            a.controller = ScreenMotion.Screen("List");
            a.unscaledTime = true;
        });
        return screen;
    }

    // A shade of the backdrop fading toward the list: under the header (top) or over the bottom edge.
    private static Image Shade(SceneObject parent, bool top, float height, float from)
    {
        var obj = UIKit.Element(top ? "Header Shade" : "Bottom Shade", parent, r =>
        {
            r.anchorMin = new Vector2(0f, top ? 1f : 0f);
            r.anchorMax = new Vector2(1f, top ? 1f : 0f);
            r.pivot = new Vector2(0.5f, top ? 1f : 0f);
            r.sizeDelta = new Vector2(0f, height);
            r.anchoredPosition = new Vector2(0f, top ? -from : from);
        });
        var image = UIKit.Fill(obj, PaletteRole.Backdrop, raycast: false);
        image.sprite = top ? UISprites.ShadeDown : UISprites.ShadeUp;
        return image;
    }

    /// <summary>
    /// One card of the list: the level's number in an accent disc, its name over its best moves, and its three stars
    /// (or a play mark on the level to play next); a ring shows the keyboard's choice. The whole card is a button.
    /// </summary>
    public static LevelMapRow Row(SceneObject content, LevelMapScreen screen)
    {
        var obj = UIKit.At("Row", content, new Vector2(0.5f, 1f), new Vector2(RowWidth, RowHeight), Vector2.Zero, new Vector2(0.5f, 1f));
        var card = UIKit.Fill(obj, PaletteRole.Panel, 40f, shadow: true);
        card.shadowOffset = new Vector2(0f, -8f);
        card.shadowSoftness = 16f;
        LevelMapRow? row = null;
        var button = obj.AddComponent<Button>(b =>
        {
            b.targetGraphic = card;
            b.navigable = false;
        });
        button.onClick.AddListener(() =>
        {
            if (row != null) screen.RowPressed(row);
        });

        var ring = UIKit.Element("Ring", obj, r =>
        {
            r.Stretch();
            r.sizeDelta = new Vector2(16f, 16f);
        });
        var ringImage = ring.AddComponent<Image>(i =>
        {
            i.cornerRadius = 48f;
            i.color = Color.Clear;
            i.outlineWidth = 6f;
            i.raycastTarget = false;
        });
        ring.AddComponent<OutlineColor>(o => o.role = PaletteRole.Accent);
        ring.SetActive(false);

        const float disc = 96f;
        var badge = UIKit.At("Number", obj, new Vector2(0f, 0.5f), new Vector2(disc, disc), new Vector2(TypeScale.Related, 0f), new Vector2(0f, 0.5f));
        UIKit.Fill(badge, PaletteRole.Accent, disc / 2f, raycast: false);
        var number = UIKit.Label(badge, "", TypeScale.Button * 0.9f, PaletteRole.OnAccent, bold: true);

        var textLeft = TypeScale.Related + disc + TypeScale.Related;
        const float starsWidth = 3f * 60f + 2f * 8f;
        var textWidth = RowWidth - textLeft - starsWidth - 2f * TypeScale.Related;
        var title = UIKit.Label(UIKit.At("Title", obj, new Vector2(0f, 0.5f), new Vector2(textWidth, 64f), new Vector2(textLeft, 22f), new Vector2(0f, 0.5f)),
            "", TypeScale.Button, PaletteRole.Ink, bold: true, alignment: TextAnchor.MiddleLeft);
        var detail = UIKit.Label(UIKit.At("Detail", obj, new Vector2(0f, 0.5f), new Vector2(textWidth, 44f), new Vector2(textLeft, -30f), new Vector2(0f, 0.5f)),
            "", TypeScale.Caption, PaletteRole.InkSoft, alignment: TextAnchor.MiddleLeft);

        var faces = new List<Icon>();
        var empties = new List<Icon>();
        for (var i = 0; i < 3; i++)
        {
            var at = new Vector2(-TypeScale.Related - (2 - i) * 68f, 0f);
            var star = UIKit.At($"Star {i + 1}", obj, new Vector2(1f, 0.5f), new Vector2(60f, 60f), at, new Vector2(1f, 0.5f));
            faces.Add(UIKit.Picture(UIKit.Element("Face", star), IconShape.Star, PaletteRole.Gold));
            var empty = UIKit.Picture(UIKit.Element("Empty", star), IconShape.StarOutline, PaletteRole.InkSoft);
            empty.detail = Color.Clear;
            empties.Add(empty);
        }
        var play = UIKit.At("Play Mark", obj, new Vector2(1f, 0.5f), new Vector2(88f, 88f), new Vector2(-TypeScale.Related, 0f), new Vector2(1f, 0.5f));
        UIKit.Fill(play, PaletteRole.Accent, 44f, raycast: false);
        UIKit.Picture(UIKit.At("Icon", play, new Vector2(0.5f, 0.5f), new Vector2(40f, 40f), new Vector2(4f, 0f)), IconShape.Play, PaletteRole.OnAccent);
        play.SetActive(false);

        row = obj.AddComponent<LevelMapRow>(r =>
        {
            r.button = button;
            r.card = card;
            r.number = number;
            r.title = title;
            r.detail = detail;
            r.faces = faces;
            r.empties = empties;
            r.playMark = play;
            r.ring = ringImage;
        });
        return row;
    }
}
