/*
 * Builds the debug panel under the interface root and returns its DebugMenu with the references
 * filled in. Build adds the DebugMenu before any control, because the buttons and the text box
 * bind straight to its methods. It then works down the panel with a running y: three rows of
 * buttons made by Pair, then the haptic label, the box made by Field and the line for a refused
 * text. Offsets are negative because they are measured from the panel's top edge.
 */
using Glimmet.Engine.UI;
using Glimmet.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>
/// The debug panel, above the options: restart, reset progress, a level back or on, coins, the frame-rate
/// readout, and a box for the spacing of ball-collision haptics that says when its text would be refused.
/// </summary>
public static class DebugLayout
{
    public static DebugMenu Build(SceneObject root)
    {
        var obj = UIKit.Element("Debug Menu", root);
        obj.AddComponent<CanvasGroup>();
        // The component has to exist before the controls below, which take its methods as their
        // handlers. With both flags off it opens over the options instead of replacing them.
        var screen = obj.AddComponent<DebugMenu>(s =>
        {
            s.closePreviousMenu = false;
            s.autoOrder = false;
        });
        UIKit.Dimmer(obj);
        const float width = 880f, height = 1160f, inner = width - 2f * TypeScale.PanelPadding;
        var panel = UIKit.At("Panel", obj, new Vector2(0.5f, 0.5f), new Vector2(width, height));
        // Over the options panel, which must not show through it.
        UIKit.Panel(panel).GetComponent<ThemeColor>()!.opaque = true;
        var badge = UIKit.At("Badge", panel, new Vector2(0.5f, 1f), new Vector2(152f, 152f), new Vector2(0f, 8f));
        // The corner radius of 76 is half the badge's 152, which turns the square into a disc.
        var disc = UIKit.Fill(badge, PaletteRole.Accent, 76f, shadow: true, raycast: false);
        disc.outlineWidth = 10f;
        disc.outlineColor = Color.White;
        UIKit.Picture(UIKit.At("Icon", badge, new Vector2(0.5f, 0.5f), new Vector2(76f, 76f)), IconShape.Bug, PaletteRole.OnAccent, PaletteRole.Accent);
        UIKit.Label(UIKit.At("Title", panel, new Vector2(0.5f, 1f), new Vector2(inner, 96f), new Vector2(0f, -160f), new Vector2(0.5f, 1f)),
            UIKit.Say("debugTitle"), TypeScale.Heading, PaletteRole.Ink, bold: true);
        // The small line under the title shows the application's identifier, although the field
        // that holds it is called vehicleTypeText.
        screen.vehicleTypeText = UIKit.Label(UIKit.At("Build", panel, new Vector2(0.5f, 1f), new Vector2(inner, 48f), new Vector2(0f, -252f), new Vector2(0.5f, 1f)),
            Application.Identifier, TypeScale.Caption, PaletteRole.InkSoft);
        var close = UIKit.Round("Debug Close Button", panel, new Vector2(1f, 1f), TypeScale.SmallButton, new Vector2(-32f, -32f), IconShape.Close, screen.Toggle);
        // With the pivot in its top right corner, the offset of -32, -32 runs from the panel's
        // corner to the button's own corner, whatever the button's size.
        close.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 1f);

        // Two buttons and the gap between them fill the inner width exactly: 2 * half + Related =
        // inner.
        var half = (inner - TypeScale.Related) / 2f;
        var size = new Vector2(half, TypeScale.SmallButton);
        // From one row's centre to the next: a button's height plus a gap of Small + 8.
        var step = TypeScale.SmallButton + TypeScale.Small + 8f;
        // For the button rows y is a centre line. The first row's top edge lies 336 below the
        // panel's top, 36 under the identifier line, which ends at 252 + 48 = 300.
        var y = -336f - size.Y / 2f;
        var restart = Pair(panel, y, size, ("Restart Button", "debugRestart", IconShape.Replay, screen.Restart), ("Reset Button", "debugReset", IconShape.Close, screen.ResetSaveData));
        y -= step;
        Pair(panel, y, size, ("Previous Level Button", "debugPrevious", IconShape.ArrowLeft, screen.PreviousLevel), ("Next Level Button", "debugNext", IconShape.ArrowRight, screen.SkipLevel));
        y -= step;
        Pair(panel, y, size, ("Coins Button", "debugCoins", IconShape.Coin, screen.AddCoins), ("FPS Button", "debugFps", IconShape.Gauge, screen.ToggleFPS));
        // From here y is a top edge and no longer a centre, since the labels below hang from a
        // pivot at their top. The extra Related sets the haptic part apart from the buttons.
        y -= step + TypeScale.Related;

        UIKit.Label(UIKit.At("Haptic Label", panel, new Vector2(0.5f, 1f), new Vector2(inner, 56f), new Vector2(0f, y), new Vector2(0.5f, 1f)),
            UIKit.Say("debugHaptic"), TypeScale.Body, PaletteRole.Ink, bold: true);
        y -= 56f + TypeScale.Small;
        // The box is placed by its centre, so half its height is taken off y here and the full
        // height only on the next line.
        screen.ballHaptic = Field(panel, new Vector2(0f, y - TypeScale.SmallButton / 2f), new Vector2(360f, TypeScale.SmallButton), screen);
        y -= TypeScale.SmallButton + TypeScale.Small;
        var problem = UIKit.Label(UIKit.At("Haptic Problem", panel, new Vector2(0.5f, 1f), new Vector2(inner, 48f), new Vector2(0f, y), new Vector2(0.5f, 1f)),
            UIKit.Say("debugHapticBad"), TypeScale.Caption, PaletteRole.Accent, bold: true);
        // Field has already hooked ShowProblem to the box by now, so don't change the box's text
        // between that call and this assignment.
        screen.ballHapticProblem = problem;
        screen.defaultSelectable = restart;
        screen.animator = obj.AddComponent<Animator>(a =>
        {
            a.controller = ScreenMotion.Screen("Panel");
            a.unscaledTime = true;
        });
        return screen;
    }

    /// <summary>
    /// Places two buttons side by side about the panel's middle, with y as their centre line. The
    /// centres lie (size.X + Related) / 2 to either side, which leaves Related between the inner
    /// edges. Only the left button is returned; Build uses that of the first row, Restart, as the
    /// default selection.
    /// </summary>
    private static Button Pair(SceneObject panel, float y, Vector2 size, (string name, string key, IconShape icon, Action click) left, (string name, string key, IconShape icon, Action click) right)
    {
        var a = UIKit.Pill<Button>(left.name, panel, new Vector2(0.5f, 1f), size, new Vector2(-(size.X + TypeScale.Related) / 2f, y), UIKit.Say(left.key), primary: false, left.icon, left.click);
        UIKit.Pill<Button>(right.name, panel, new Vector2(0.5f, 1f), size, new Vector2((size.X + TypeScale.Related) / 2f, y), UIKit.Say(right.key), primary: false, right.icon, right.click);
        return a;
    }

    /// <summary>A text box on the panel colour with an accent rim: the text in the middle, a faint example while empty, a caret while typing.</summary>
    private static InputField Field(SceneObject panel, Vector2 position, Vector2 size, DebugMenu screen)
    {
        var box = UIKit.At("Ball Haptic Field", panel, new Vector2(0.5f, 1f), size, position);
        var background = box.AddComponent<Image>(i =>
        {
            i.cornerRadius = 28f;
            i.outlineWidth = 5f;
        });
        // The box has the same colour role as the panel behind it, so the accent rim is what makes
        // it stand out.
        box.AddComponent<ThemeColor>(t => t.role = PaletteRole.Panel);
        box.AddComponent<OutlineColor>(o => o.role = PaletteRole.Accent);
        var textObject = UIKit.Element("Text", box);
        var text = UIKit.Label(textObject, "", TypeScale.Heading, PaletteRole.Ink, bold: true);
        var placeholder = UIKit.Label(UIKit.Element("Placeholder", box), "0.2", TypeScale.Heading, PaletteRole.InkSoft);
        placeholder.color = placeholder.color with { a = 0.5f };
        // The caret is a child of the text and not of the box, so it moves along with the text's
        // element. Its radius of 3 is half its width, which rounds the ends.
        var caret = UIKit.At("Caret", textObject, new Vector2(0.5f, 0.5f), new Vector2(6f, 64f));
        UIKit.Fill(caret, PaletteRole.Accent, 3f, raycast: false);
        var field = box.AddComponent<InputField>(f =>
        {
            f.textComponent = text;
            f.placeholder = placeholder;
            f.caret = caret.GetComponent<RectTransform>();
            // Limits what can be typed to a decimal number of at most eight characters, such as
            // the placeholder's 0.2. Whether the number is acceptable is left to ShowProblem,
            // called on each change.
            f.characterValidation = InputField.CharacterValidation.Decimal;
            f.characterLimit = 8;
            f.targetGraphic = background;
        });
        field.onValueChanged.AddListener(screen.ShowProblem);
        return field;
    }
}
