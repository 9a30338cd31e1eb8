using Glimmet.Engine.UI;
using Glimmet.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>
/// The main menu over the waiting level: the settings at the top left (the balls under them), Quit at the top right,
/// the game's name between them, and over the foot of the board a card with the level number, its stage marks and the
/// hint above the play button; below them the pet.
/// </summary>
public static class MainMenuLayout
{
    /// <summary>
    /// Height of the play button's centre and of the card's foot above the bottom of the canvas: high enough that the
    /// pet below them, which the menu's view takes in whole on a level of one stage (<see cref="MenuFraming"/>), stays
    /// uncovered.
    /// </summary>
    public const float PlayCentre = 640f, CardBottom = 760f;

    public static MainMenu Build(SceneObject root)
    {
        var obj = UIKit.Element("Main Menu", root);
        obj.AddComponent<CanvasGroup>();
        obj.AddComponent<WideColumn>();
        var screen = obj.AddComponent<MainMenu>();

        var settings = UIKit.Round("Settings Button", obj, new Vector2(0f, 1f), TypeScale.SmallButton, new Vector2(TypeScale.SafeMargin, -TypeScale.SafeMargin), IconShape.Settings, screen.SettingsButton);
        settings.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 1f);
        screen.settingsButton = settings;

        // The name in the top bar, between the settings and the right edge, with its line under it: clear of the board.
        var logo = UIKit.At("Logo", obj, new Vector2(0.5f, 1f), new Vector2(700f, 250f), new Vector2(0f, -TypeScale.SafeMargin + 8f), new Vector2(0.5f, 1f));
        UIKit.Label(UIKit.At("Name", logo, new Vector2(0.5f, 1f), new Vector2(700f, 150f), Vector2.Zero, new Vector2(0.5f, 1f)),
            "Glimmet", TypeScale.Title * 1.4f, PaletteRole.OnChip, bold: true, shadow: true);
        UIKit.Label(UIKit.At("Tagline", logo, new Vector2(0.5f, 1f), new Vector2(700f, 56f), new Vector2(0f, -150f), new Vector2(0.5f, 1f)),
            UIKit.Say("tagline"), TypeScale.Body * 0.9f, PaletteRole.OnChip, shadow: true);

        // The card: the level, the marks (on a level of several stages), the hint; it grows up from above the buttons.
        var card = UIKit.At("Level Card", obj, new Vector2(0.5f, 0f), new Vector2(840f, 300f), new Vector2(0f, CardBottom), new Vector2(0.5f, 0f));
        UIKit.Fill(card, PaletteRole.Chip, TypeScale.PanelRadius, raycast: false);
        card.AddComponent<ColumnFit>(c =>
        {
            c.padding = 36f;
            c.spacing = 20f;
        });
        screen.levelNumText = UIKit.Label(UIKit.At("Level", card, new Vector2(0.5f, 1f), new Vector2(760f, 80f)), "", TypeScale.Heading, PaletteRole.OnChip, bold: true);
        var marks = UIKit.At("Stages", card, new Vector2(0.5f, 1f), new Vector2(InGameLayout.MarkSpacing * InGameLayout.MaxStages, 44f));
        for (var i = 0; i < InGameLayout.MaxStages; i++)
        {
            var mark = UIKit.At($"Stage {i + 1}", marks, new Vector2(0f, 0.5f), new Vector2(44f, 44f), Vector2.Zero, new Vector2(0.5f, 0.5f));
            screen.stageImages.Add(mark.AddComponent<StageIndicator>(m => m.tickColor = Color.FromHex("#0F3D24")));
        }
        marks.AddComponent<MarkRow>(m => m.spacing = InGameLayout.MarkSpacing);
        var hint = UIKit.Label(UIKit.At("Hint", card, new Vector2(0.5f, 1f), new Vector2(760f, 112f)), UIKit.Say("mainMenuHint"), TypeScale.Body, PaletteRole.Gold, bold: true);
        hint.wrap = true;
        hint.balance = true;
        screen.tapToPlay = hint;
        screen.stagesRow = marks;

        // Play, and beside it the level map.
        var play = UIKit.Pill<Button>("Play Button", obj, new Vector2(0.5f, 0f), new Vector2(640f, 168f), new Vector2(-(168f + TypeScale.Related) / 2f, PlayCentre),
            UIKit.Say("play"), primary: true, IconShape.Play, screen.StartGameButton);
        var map = UIKit.Round("Map Button", obj, new Vector2(0.5f, 0f), 168f, new Vector2((640f + TypeScale.Related) / 2f, PlayCentre), IconShape.Map, screen.LevelMapButton);
        map.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0.5f);
        // Quit in the top-right corner, the settings' twin: the foot of the screen is the pet's.
        var quit = UIKit.Round("Quit Button", obj, new Vector2(1f, 1f), TypeScale.SmallButton, new Vector2(-TypeScale.SafeMargin, -TypeScale.SafeMargin), IconShape.Exit, screen.QuitButton);
        quit.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 1f);
        screen.defaultSelectable = play;
        screen.animator = obj.AddComponent<Animator>(a =>
        {
            a.controller = ScreenMotion.Screen("");
            a.unscaledTime = true;
        });
        return screen;
    }

    /// <summary>
    /// Soft shades at the top and the bottom, so the name and the buttons read over any board. They stand under
    /// everything of the interface (the counters too) and show as the main menu shows.
    /// </summary>
    public static void Shades(SceneObject root, MainMenu menu)
    {
        var holder = UIKit.Element("Main Menu Shades", root);
        holder.AddComponent<CanvasGroup>(g => g.blocksRaycasts = false);
        holder.AddComponent<ShowWithScreen>(s => s.screen = menu);
        holder.Transform.SiblingIndex = 0;
        Scrim(holder, top: true, 760f, 0.7f);
        // Lighter at the foot, where the pet waits: the card and the play button carry their own backgrounds.
        Scrim(holder, top: false, 1000f, 0.4f);
    }

    // A shade of the theme's deepest colour fading out toward the middle of the screen.
    private static void Scrim(SceneObject parent, bool top, float height, float alpha)
    {
        var obj = UIKit.Element(top ? "Top Shade" : "Bottom Shade", parent, r =>
        {
            r.anchorMin = new Vector2(0f, top ? 1f : 0f);
            r.anchorMax = new Vector2(1f, top ? 1f : 0f);
            r.pivot = new Vector2(0.5f, top ? 1f : 0f);
            r.sizeDelta = new Vector2(0f, height);
        });
        var image = UIKit.Fill(obj, PaletteRole.Backdrop, raycast: false, alpha: alpha);
        image.sprite = top ? UISprites.ShadeDown : UISprites.ShadeUp;
    }

    // Three balls of the first theme's colours standing over the name, bobbing out of step.
    public static void Balls(SceneObject logo)
    {
        ReadOnlySpan<float> x = [-150f, 0f, 150f];
        string[] colours = ["#FF5F7E", "#FFC53D", "#4FC3F7"];
        for (var i = 0; i < 3; i++)
        {
            var size = i == 1 ? 128f : 104f;
            var ball = UIKit.At($"Ball {i + 1}", logo, new Vector2(0.5f, 1f), new Vector2(size, size), new Vector2(x[i], -24f - (i == 1 ? 0f : 16f)), new Vector2(0.5f, 1f));
            var colour = Color.FromHex(colours[i]);
            var phase = i * 0.9f;
            ball.AddComponent<Icon>(icon =>
            {
                icon.shape = IconShape.Ball;
                icon.color = colour;
                icon.detail = Color.White;
            });
            ball.AddComponent<Bob>(b => b.phase = phase);
        }
    }
}
