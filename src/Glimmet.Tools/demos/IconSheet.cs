/*
 * Lays out a fixed sheet on one canvas so that icons and palette colours can be compared by eye.
 * Register hands Build to the scene manager under the scene's name. Build keeps a running y,
 * negative downwards from the canvas's top-left corner: the icon blocks lower it as they wrap, and
 * the theme swatches start where it ends. Chip then puts the labelled colour samples into each
 * swatch.
 */
using Glimmet.Engine.UI;
using Glimmet.Scenes;
using Glimmet.Scenes.Layouts;

namespace Glimmet.Tools.Demos;

/// <summary>
/// The icon sheet (<c>--demo icons</c>): every interface picture at three sizes, and buttons of each kind in every
/// colour theme's palette, so their shapes and colours can be checked at any window size.
/// </summary>
public static class IconSheet
{
    public const string Name = "IconSheet";
    public const string DemoName = "icons";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>(c => c.clearColor = Color.FromHex("#E9ECF5"));
        var root = new SceneObject("Sheet");
        root.AddComponent<Canvas>();
        var shapes = Enum.GetValues<IconShape>();
        float[] sizes = { 48f, 96f, 176f };
        var y = -TypeScale.SafeMargin;
        for (var row = 0; row < sizes.Length; row++)
        {
            var size = sizes[row];
            // A cell takes its size plus a gap of 16, so size 176 steps by 192, and the cast drops
            // a partial column. The result must stay at least 1, because i is divided by it below.
            var perLine = (int)((1080f - 2f * TypeScale.SafeMargin) / (size + 16f));
            for (var i = 0; i < shapes.Length; i++)
            {
                var col = i % perLine;
                // Wraps before the cell is placed; the test for i > 0 keeps the first line at the
                // block's starting y.
                if (i > 0 && col == 0) y -= size + 16f;
                var cell = UIKit.At($"{shapes[i]} {size}", root, new Vector2(0f, 1f), new Vector2(size, size),
                    new Vector2(TypeScale.SafeMargin + col * (size + 16f), y), new Vector2(0f, 1f));
                UIKit.Picture(cell, shapes[i], PaletteRole.Accent, PaletteRole.Panel);
            }
            y -= size + 40f;
        }
        var x = TypeScale.SafeMargin;
        foreach (var theme in Themes.All)
        {
            var palette = UIPalette.For(theme);
            var swatch = UIKit.At(theme.name, root, new Vector2(0f, 1f), new Vector2(230f, 520f), new Vector2(x, y), new Vector2(0f, 1f));
            swatch.AddComponent<Image>(i =>
            {
                i.color = palette.Panel;
                i.cornerRadius = TypeScale.PanelRadius;
                i.shadowColor = palette.Shadow;
            });
            Chip(swatch, "Accent", palette.Accent, palette.OnAccent, -40f);
            Chip(swatch, "Chip", palette.Chip, palette.OnChip, -160f);
            // Filled with the panel's own colour, so only the text stands out from the swatch.
            Chip(swatch, "Ink", palette.Panel, palette.Ink, -280f);
            Chip(swatch, "Good", palette.Good, Color.White, -400f);
            x += 250f;
        }
    }

    private static void Chip(SceneObject parent, string text, Color fill, Color ink, float y)
    {
        // Hangs from the parent's top centre. The callers step y by 120, which leaves 24 between
        // chips 96 high; the last ends at -496, inside the swatch's 520.
        var obj = UIKit.At(text, parent, new Vector2(0.5f, 1f), new Vector2(190f, 96f), new Vector2(0f, y), new Vector2(0.5f, 1f));
        obj.AddComponent<Image>(i =>
        {
            i.color = fill;
            // Half the height of 96, which makes the ends fully round.
            i.cornerRadius = 48f;
        });
        obj.AddComponent<Text>(t =>
        {
            t.text = text;
            t.color = ink;
            t.bold = true;
            t.fontSize = TypeScale.Caption;
        });
    }
}
