/*
 * Assembles the advert screen once, hidden, and returns the component that runs it. Build makes a
 * root holding the canvas and the AdvertOverlay, with everything visible under one content object
 * below it. The overlay is created first because the close button needs its Close method as
 * handler; the countdown, ring, caption and button are handed to it at the end. A caller must
 * therefore use only the returned overlay, whose references are complete by then.
 */
using Glimmet.Engine.UI;
using Glimmet.Services;

namespace Glimmet.Scenes.Layouts;

/// <summary>
/// The advert overlay's look: a canvas above every other, a deep backdrop with a card standing in for the advert,
/// the seconds left in a chip, and the close button inside a countdown ring.
/// </summary>
public static class AdvertLayout
{
    /// <summary>Draw order of the overlay's canvas: above the game's.</summary>
    public const int DrawOrder = 1000;

    public static AdvertOverlay Build(SceneObject parent, PomvexAdverts adverts)
    {
        var root = new SceneObject("Advert Overlay", parent);
        root.AddComponent<Canvas>(c => c.drawOrder = DrawOrder);
        var content = UIKit.Element("Advert", root);
        content.AddComponent<Image>(i => i.color = Color.FromHex("#0D0F26"));
        var overlay = root.AddComponent<AdvertOverlay>(o =>
        {
            o.adverts = adverts;
            o.content = content;
        });

        var card = UIKit.At("Card", content, new Vector2(0.5f, 0.5f), new Vector2(880f, 1180f), new Vector2(0f, -20f));
        var cardImage = UIKit.Fill(card, PaletteRole.Accent, TypeScale.PanelRadius, raycast: false);
        cardImage.shadowColor = new Color(0f, 0f, 0f, 0.4f);
        var glow = UIKit.At("Glow", card, new Vector2(0.5f, 0.66f), new Vector2(360f, 360f));
        glow.AddComponent<Image>(i =>
        {
            i.color = Color.White.WithAlpha(0.16f);
            // Half of the 360 side, so the square is drawn as a circle; change both together.
            i.cornerRadius = 180f;
            i.raycastTarget = false;
        });
        UIKit.Picture(UIKit.At("Play", glow, new Vector2(0.5f, 0.5f), new Vector2(170f, 170f), new Vector2(14f, 0f)), IconShape.Play, PaletteRole.OnAccent);
        UIKit.Label(UIKit.At("Title", card, new Vector2(0.5f, 0.36f), new Vector2(780f, 96f)), UIKit.Say("advertHere"), TypeScale.Heading, PaletteRole.OnAccent, bold: true);
        UIKit.Label(UIKit.At("Thanks", card, new Vector2(0.5f, 0.27f), new Vector2(780f, 64f)), UIKit.Say("advertThanks"), TypeScale.Body, PaletteRole.OnAccent);

        // Anchor and pivot are both the top left corner, so the offset places the badge's own
        // corner: one safe margin in, and 12 units more than that down.
        var badge = UIKit.At("Badge", content, new Vector2(0f, 1f), new Vector2(360f, 88f), new Vector2(TypeScale.SafeMargin, -TypeScale.SafeMargin - 12f), new Vector2(0f, 1f));
        badge.AddComponent<Image>(i =>
        {
            i.color = Color.White.WithAlpha(0.14f);
            i.cornerRadius = 44f;
            i.raycastTarget = false;
        });
        var countdown = UIKit.At("Countdown", badge, new Vector2(0.5f, 0.5f), new Vector2(320f, 88f)).AddComponent<Text>(t =>
        {
            t.fontSize = TypeScale.Caption;
            t.bold = true;
            t.color = Color.White;
        });

        var closeHolder = UIKit.At("Close", content, new Vector2(1f, 1f), new Vector2(136f, 136f), new Vector2(-TypeScale.SafeMargin, -TypeScale.SafeMargin), new Vector2(1f, 1f));
        var ring = closeHolder.AddComponent<CountdownRing>(r => r.color = Color.White);
        // At 104 inside the 136 holder, the button leaves 16 units on each side for the ring to
        // show round it.
        var close = UIKit.Round("Close Button", closeHolder, new Vector2(0.5f, 0.5f), 104f, Vector2.Zero, IconShape.Close, overlay.Close);

        var caption = UIKit.At("Caption", content, new Vector2(0.5f, 0f), new Vector2(960f, 72f), new Vector2(0f, 120f), new Vector2(0.5f, 0f)).AddComponent<Text>(t =>
        {
            t.fontSize = TypeScale.Body;
            t.color = Color.White.WithAlpha(0.92f);
        });

        overlay.countdown = countdown;
        overlay.ring = ring;
        overlay.caption = caption;
        overlay.closeButton = close;
        // Only the content is switched off, not the root, so the overlay component stays active
        // while nothing is shown.
        content.SetActive(false);
        return overlay;
    }
}
