/*
 * Builds the main menu's elements and wires them to a MainMenu component, which is created first
 * because the buttons call its methods. The upper part hangs from the top edge of the screen,
 * while the card and the buttons are measured from the bottom, so the space between them takes up
 * differences in screen height. Texts and marks that depend on the level are stored in the
 * screen's fields, and a MarkRow keeps the visible marks centred.
 */
using Glimmet.Engine.UI;

namespace Glimmet;

/// <summary>
/// The main menu over the waiting level: the settings at the top left (the balls under them), the game's name
/// with three balls, and at the bottom a card with the level number, its stage marks and the hint, the play
/// button and Quit.
/// </summary>
public static class MainMenuLayout
{
    public static MainMenu Build(SceneObject root)
    {
        var obj = UIKit.Element("Main Menu", root);
        obj.AddComponent<CanvasGroup>();
        var screen = obj.AddComponent<MainMenu>();

        var settings = UIKit.Round("Settings Button", obj, new Vector2(0f, 1f), TypeScale.SmallButton, new Vector2(TypeScale.SafeMargin, -TypeScale.SafeMargin), IconShape.Settings, screen.SettingsButton);
        // Moves the pivot to the top left corner, so the safe margin is measured to the button's
        // edge and not to its centre.
        settings.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 1f);
        screen.settingsButton = settings;

        var logo = UIKit.At("Logo", obj, new Vector2(0.5f, 1f), new Vector2(900f, 360f), new Vector2(0f, -300f), new Vector2(0.5f, 1f));
        Balls(logo);
        UIKit.Label(UIKit.At("Name", logo, new Vector2(0.5f, 0f), new Vector2(900f, 170f), new Vector2(0f, 60f), new Vector2(0.5f, 0f)),
            "Glimmet", TypeScale.Title * 1.6f, PaletteRole.OnChip, bold: true, shadow: true);

        // The card: the level, the marks, the hint; the buttons under it.
        var card = UIKit.At("Level Card", obj, new Vector2(0.5f, 0f), new Vector2(840f, 300f), new Vector2(0f, 560f), new Vector2(0.5f, 0f));
        UIKit.Fill(card, PaletteRole.Chip, TypeScale.PanelRadius, raycast: false);
        // Empty here; the screen holds the label and can fill in the level.
        screen.levelNumText = UIKit.Label(UIKit.At("Level", card, new Vector2(0.5f, 1f), new Vector2(760f, 96f), new Vector2(0f, -32f), new Vector2(0.5f, 1f)),
            "", TypeScale.Heading, PaletteRole.OnChip, bold: true);
        // Wide enough for the full number of marks at the spacing that MarkRow uses below.
        var marks = UIKit.At("Stages", card, new Vector2(0.5f, 1f), new Vector2(InGameLayout.MarkSpacing * InGameLayout.MaxStages, 48f), new Vector2(0f, -140f), new Vector2(0.5f, 1f));
        for (var i = 0; i < InGameLayout.MaxStages; i++)
        {
            // The anchor must be the left edge, because MarkRow counts x from there. Three active
            // marks land at half the row's width minus one spacing, at half, and at half plus one
            // spacing.
            var mark = UIKit.At($"Stage {i + 1}", marks, new Vector2(0f, 0.5f), new Vector2(44f, 44f), Vector2.Zero, new Vector2(0.5f, 0.5f));
            screen.stageImages.Add(mark.AddComponent<StageIndicator>(m => m.tickColor = Color.FromHex("#0F3D24")));
        }
        // Repeats the layout in LateUpdate, so the row centres itself again when marks are
        // switched on or off.
        marks.AddComponent<MarkRow>(m => m.spacing = InGameLayout.MarkSpacing);
        var hint = UIKit.Label(UIKit.At("Hint", card, new Vector2(0.5f, 0f), new Vector2(760f, 100f), new Vector2(0f, 24f), new Vector2(0.5f, 0f)),
            UIKit.Say("mainMenuHint"), TypeScale.Body, PaletteRole.OnChip, bold: true);
        hint.wrap = true;
        hint.color = hint.color with { a = 0.92f };
        screen.tapToPlay = hint;

        // Placed by its centre, the button covers 296 to 464 above the bottom edge, 96 below the
        // card that starts at 560.
        var play = UIKit.Pill<Button>("Play Button", obj, new Vector2(0.5f, 0f), new Vector2(640f, 168f), new Vector2(0f, 380f),
            UIKit.Say("play"), primary: true, IconShape.Play, screen.StartGameButton);
        var quit = UIKit.Pill<Button>("Quit Button", obj, new Vector2(0.5f, 0f), new Vector2(440f, TypeScale.SmallButton), new Vector2(0f, 200f),
            UIKit.Say("quit"), primary: false, IconShape.Exit, screen.QuitButton);
        _ = quit;
        screen.defaultSelectable = play;
        screen.animator = obj.AddComponent<Animator>(a =>
        {
            a.controller = ScreenMotion.Screen("");
            a.unscaledTime = true;
        });
        return screen;
    }

    // Three balls of the first theme's colours standing over the name, bobbing out of step.
    public static void Balls(SceneObject logo)
    {
        ReadOnlySpan<float> x = [-150f, 0f, 150f];
        string[] colours = ["#FF5F7E", "#FFC53D", "#4FC3F7"];
        for (var i = 0; i < 3; i++)
        {
            var size = i == 1 ? 128f : 104f;
            // The middle ball hangs 16 units higher but is 24 larger, so its lower edge ends only
            // 8 below the others.
            var ball = UIKit.At($"Ball {i + 1}", logo, new Vector2(0.5f, 1f), new Vector2(size, size), new Vector2(x[i], -24f - (i == 1 ? 0f : 16f)), new Vector2(0.5f, 1f));
            var colour = Color.FromHex(colours[i]);
            // A local of its own for each pass: the lambda captures it, whereas i is one variable
            // shared by the whole loop.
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
