/*
 * Builds the two screens that can follow a level and returns their components with the references
 * filled in. LevelComplete stacks a banner, three stars made by Star, and a continue button in a
 * group of its own. GameOver puts three buttons in a panel, and Loading supplies the waiting view
 * of the skip button. In both, the screen component is created before the buttons, since their
 * callbacks are its methods, and the references are assigned once the parts exist. Texts made with
 * an empty string get no wording here; they are handed to the screen.
 */
using Glimmet.Engine.UI;
using Glimmet.Services;
using Glimmet.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>The screens that end a level: complete (a banner over the pet's feast and a continue button) and lost (a panel of three ways on).</summary>
public static class ResultLayouts
{
    public static LevelCompleteScreen LevelComplete(SceneObject root)
    {
        var obj = UIKit.Element("Level Complete", root);
        obj.AddComponent<CanvasGroup>();
        var screen = obj.AddComponent<LevelCompleteScreen>();

        var banner = UIKit.At("Banner", obj, new Vector2(0.5f, 1f), new Vector2(936f, 464f), new Vector2(0f, -360f), new Vector2(0.5f, 1f));
        var title = UIKit.Element("Title", banner);
        // One group over the panel and the stars lets them fade together, apart from the continue
        // button, which has its own group.
        var titleGroup = title.AddComponent<CanvasGroup>();
        // The panel stands on the banner's foot and is 384 of its 464 units high; the 80 left
        // above give the stars room.
        var panel = UIKit.At("Panel", title, new Vector2(0.5f, 0f), new Vector2(936f, 384f), Vector2.Zero, new Vector2(0.5f, 0f));
        UIKit.Panel(panel);
        const float inner = 936f - 2f * TypeScale.PanelPadding;
        var text = UIKit.Label(UIKit.At("Text", panel, new Vector2(0.5f, 1f), new Vector2(inner, 120f), new Vector2(0f, -TypeScale.PanelPadding - 8f), new Vector2(0.5f, 1f)),
            "", TypeScale.Title, PaletteRole.Ink, bold: true);
        var congrats = UIKit.Label(UIKit.At("Congrats", panel, new Vector2(0.5f, 1f), new Vector2(inner, 60f), new Vector2(0f, -196f), new Vector2(0.5f, 1f)),
            UIKit.Say("wellDone"), TypeScale.Body, PaletteRole.InkSoft);
        // The moves against par, and whether they beat the best, on a soft chip of their own.
        var scoreChip = UIKit.At("Score", panel, new Vector2(0.5f, 0f), new Vector2(inner - 96f, 72f), new Vector2(0f, TypeScale.PanelPadding), new Vector2(0.5f, 0f));
        // The chip's background and the score's label share one object, so the text is laid out in
        // the chip's own box.
        UIKit.Fill(scoreChip, PaletteRole.Accent, 36f, raycast: false, alpha: 0.12f);
        var score = UIKit.Label(scoreChip, "", TypeScale.Body, PaletteRole.AccentDeep, bold: true);
        // Three stars standing on the panel's top edge, the middle one larger.
        var stars = title.AddComponent<LevelStars>();
        // Positions are star centres above the banner's foot, where the panel's top edge is at
        // 384: side stars reach from 312 to 440, the middle one from 320 to 488. The order of
        // calls, left, middle, right, gives their index in the LevelStars lists.
        Star(title, stars, new Vector2(-220f, 376f), 128f, -12f);
        Star(title, stars, new Vector2(0f, 404f), 168f, 0f);
        Star(title, stars, new Vector2(220f, 376f), 128f, 12f);

        // The holder exists to carry the group that fades the button; the button fills it exactly,
        // so resize both together.
        var next = UIKit.At("Next", obj, new Vector2(0.5f, 0f), new Vector2(640f, TypeScale.LargeButton), new Vector2(0f, TypeScale.Group + TypeScale.Related), new Vector2(0.5f, 0f));
        var nextGroup = next.AddComponent<CanvasGroup>();
        var button = UIKit.Pill<Button>("Continue Button", next, new Vector2(0.5f, 0.5f), new Vector2(640f, TypeScale.LargeButton), Vector2.Zero,
            UIKit.Say("continue"), primary: true, IconShape.ArrowRight, screen.ContinueButton, iconAfter: true);

        var promo = UIKit.At("Promotion", obj, new Vector2(0.5f, 0f), new Vector2(900f, 200f), new Vector2(0f, 420f), new Vector2(0.5f, 0f)).AddComponent<PomPromoPrefab>();
        screen.levelCompleteText = text;
        screen.congratsText = congrats;
        screen.scoreText = score;
        screen.stars = stars;
        screen.titleGroup = titleGroup;
        screen.nextButtonGroup = nextGroup;
        screen.continueButton = button;
        screen.defaultSelectable = button;
        screen.promo = promo;
        screen.animator = obj.AddComponent<Animator>(a =>
        {
            // The path names the banner object, so the motion moves the panel and the stars as
            // one.
            a.controller = ScreenMotion.Screen("Banner", celebratory: true);
            a.unscaledTime = true;
        });
        return screen;
    }

    // A gold star over its soft shade; one not earned is drawn hollow, without the shade.
    private static void Star(SceneObject parent, LevelStars stars, Vector2 position, float size, float tilt)
    {
        var star = UIKit.At("Star", parent, new Vector2(0.5f, 0f), new Vector2(size, size), position);
        // Made first so that it lies under the face, and set 10 units lower to show as a shadow.
        // It shares the face's size and tilt, or the two outlines would not match.
        var shade = UIKit.At("Shade", star, new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2(0f, -10f)).AddComponent<Icon>(i =>
        {
            i.shape = IconShape.Star;
            i.rotation = tilt;
            i.color = new Color(0.1f, 0.06f, 0f, 0.22f);
        });
        // The gold comes from the palette, unlike the fixed colours of the shade and the hollow
        // star.
        var face = UIKit.Picture(UIKit.Element("Face", star), IconShape.Star, PaletteRole.Gold);
        face.rotation = tilt;
        var empty = UIKit.Element("Empty", star).AddComponent<Icon>(i =>
        {
            i.shape = IconShape.StarOutline;
            i.rotation = tilt;
            i.color = Color.White.WithAlpha(0.92f);
            i.detail = new Color(0.08f, 0.06f, 0.18f, 0.34f);
        });
        // The three lists grow together, so one index means the same star in each. Adding to one
        // alone would shift the pairing.
        stars.faces.Add(face);
        stars.empties.Add(empty);
        stars.shades.Add(shade);
    }

    public static GameOverScreen GameOver(SceneObject root)
    {
        var obj = UIKit.Element("Game Over", root);
        obj.AddComponent<CanvasGroup>();
        var screen = obj.AddComponent<GameOverScreen>();
        UIKit.Dimmer(obj);

        // The height has to hold the title, the reason and the three buttons, which are placed
        // from the top by fixed offsets; it does not follow them when they change.
        const float width = 880f, height = 936f, inner = width - 2f * TypeScale.PanelPadding;
        var panel = UIKit.At("Panel", obj, new Vector2(0.5f, 0.5f), new Vector2(width, height), new Vector2(0f, 40f));
        UIKit.Panel(panel);
        // Its centre is 8 units above the panel's top edge, so it covers 68 units inside the
        // panel; the title begins at 144. The radius of 76 below is half its size, which makes it
        // round.
        var badge = UIKit.At("Badge", panel, new Vector2(0.5f, 1f), new Vector2(152f, 152f), new Vector2(0f, 8f));
        var disc = UIKit.Fill(badge, PaletteRole.Accent, 76f, shadow: true, raycast: false);
        disc.outlineWidth = 10f;
        disc.outlineColor = Color.White;
        UIKit.Picture(UIKit.At("Icon", badge, new Vector2(0.5f, 0.5f), new Vector2(72f, 72f)), IconShape.Close, PaletteRole.OnAccent);

        var text = UIKit.Label(UIKit.At("Title", panel, new Vector2(0.5f, 1f), new Vector2(inner, 112f), new Vector2(0f, -144f), new Vector2(0.5f, 1f)),
            "", TypeScale.Title, PaletteRole.Ink, bold: true);
        UIKit.Label(UIKit.At("Reason", panel, new Vector2(0.5f, 1f), new Vector2(inner, 64f), new Vector2(0f, -264f), new Vector2(0.5f, 1f)),
            UIKit.Say("levelLost"), TypeScale.Body, PaletteRole.InkSoft);

        var buttonSize = new Vector2(680f, TypeScale.LargeButton);
        // Centre of the top button. The other two follow at steps of LargeButton + Related, so a
        // change to this value moves the whole column.
        const float first = -464f;
        // Mind the pairing of labels and handlers: "tryAgain" runs OnRestart, while the
        // "restartLevel" button below runs OnContinue.
        var replay = UIKit.Pill<Button>("Replay Button", panel, new Vector2(0.5f, 1f), buttonSize, new Vector2(0f, first),
            UIKit.Say("tryAgain"), primary: true, IconShape.Replay, screen.OnRestart);
        var replayGroup = replay.SceneObject.AddComponent<CanvasGroup>();
        // Takes the first Text under the button, its label; a pill without text would fail here on
        // the index.
        var replayText = replay.SceneObject.GetComponentsInChildren<Text>(true)[0];
        // A second animator, on the button itself, so its label's reveal runs apart from the
        // screen's own motion. The path "Content/Label" depends on the object names inside the
        // pill.
        var reveal = replay.SceneObject.AddComponent<Animator>(a =>
        {
            a.controller = ScreenMotion.Reveal("Content/Label");
            a.unscaledTime = true;
        });
        // Gathers the label, the group and the reveal animator; the screen receives this player,
        // not the Button, as its restartButton.
        var clip = replay.SceneObject.AddComponent<ClipPlayer>(c =>
        {
            c.text = replayText;
            c.group = replayGroup;
            c.animator = reveal;
        });

        var skip = UIKit.Pill<WatchAdButton>("Skip Button", panel, new Vector2(0.5f, 1f), buttonSize, new Vector2(0f, first - TypeScale.LargeButton - TypeScale.Related),
            UIKit.Say("skipLevel"), primary: false, UIKit.SkipMark, screen.SkipLevelButton);
        // The cast holds because the pill was built with WatchAdButton as its type argument;
        // changing that argument would make it throw.
        var watch = (WatchAdButton)skip;
        // Looks the content up by name among the direct children, and First throws if none is
        // called "Content".
        watch.contentHolder = skip.SceneObject.Transform.Children.First(c => c.Object.Name == "Content").Object;
        // Added beside the content rather than inside it, so that one can be hidden while the
        // other shows.
        watch.loadingHolder = Loading(skip.SceneObject, buttonSize);
        watch.SceneObject.GetComponentInChildren<Icon>()!.SceneObject.GetComponent<ThemeColor>()!.detailRole = PaletteRole.Panel;

        UIKit.Pill<Button>("Restart Level Button", panel, new Vector2(0.5f, 1f), buttonSize, new Vector2(0f, first - 2f * (TypeScale.LargeButton + TypeScale.Related)),
            UIKit.Say("restartLevel"), primary: false, IconShape.Restart, screen.OnContinue);

        screen.levelFailedText = text;
        screen.skipLevelAdButton = watch;
        screen.restartButton = clip;
        screen.defaultSelectable = replay;
        screen.promo = UIKit.At("Promotion", obj, new Vector2(0.5f, 0f), new Vector2(900f, 160f), new Vector2(0f, 96f), new Vector2(0.5f, 0f)).AddComponent<PomPromoPrefab>();
        screen.animator = obj.AddComponent<Animator>(a =>
        {
            a.controller = ScreenMotion.Screen("Panel");
            a.unscaledTime = true;
        });
        return screen;
    }

    /// <summary>A spinner and "Loading…" in place of a button's content, while its advert is not there yet.</summary>
    private static SceneObject Loading(SceneObject button, Vector2 size)
    {
        var holder = UIKit.Element("Loading", button);
        // For a button 680 wide the spinner's centre is at -230 and its right edge at -200. The
        // label, 420 wide and centred at 30, begins at -180, which leaves 20 units between them.
        var spin = UIKit.At("Spinner", holder, new Vector2(0.5f, 0.5f), new Vector2(60f, 60f), new Vector2(-size.X / 2f + 110f, 0f));
        spin.AddComponent<Spinner>();
        spin.AddComponent<ThemeColor>(t => t.role = PaletteRole.Accent);
        UIKit.Label(UIKit.At("Label", holder, new Vector2(0.5f, 0.5f), new Vector2(size.X - 260f, size.Y), new Vector2(30f, 0f)),
            UIKit.Say("loading"), TypeScale.Button, PaletteRole.Accent, bold: true);
        // Starts hidden, so the button first shows its normal content.
        holder.SetActive(false);
        return holder;
    }
}
