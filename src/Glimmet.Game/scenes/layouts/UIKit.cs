using Glimmet.Engine.UI;
using Glimmet.Services;

namespace Glimmet.Scenes.Layouts;

/// <summary>Builds the interface's pieces in the house style: panels, texts, icons, pill and round buttons.</summary>
public static class UIKit
{
    /// <summary>An element under <paramref name="parent"/> placed by <paramref name="place"/>.</summary>
    public static SceneObject Element(string name, SceneObject parent, Action<RectTransform>? place = null)
    {
        var obj = new SceneObject(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        if (place != null) place(rt);
        else rt.Stretch();
        return obj;
    }

    /// <summary>An element at one anchor of its parent, <paramref name="size"/> large, its pivot <paramref name="position"/> from the anchor.</summary>
    public static SceneObject At(string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null) =>
        Element(name, parent, r => r.Place(anchor, size, position, pivot));

    public static Image Fill(SceneObject obj, PaletteRole role, float radius = 0f, bool shadow = false, bool raycast = true, float alpha = 1f)
    {
        var image = obj.AddComponent<Image>(i =>
        {
            i.cornerRadius = radius;
            i.raycastTarget = raycast;
        });
        obj.AddComponent<ThemeColor>(t =>
        {
            t.target = image;
            t.role = role;
            t.alpha = alpha;
            t.shadowRole = shadow ? PaletteRole.Ink : PaletteRole.None;
        });
        return image;
    }

    public static Text Label(SceneObject obj, string text, float size, PaletteRole role, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = false)
    {
        var label = obj.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = size;
            t.bold = bold;
            t.alignment = alignment;
            if (shadow)
            {
                t.shadowColor = new Color(0.02f, 0.03f, 0.1f, 0.45f);
                t.shadowOffset = new Vector2(0f, -size * 0.06f);
            }
        });
        obj.AddComponent<ThemeColor>(t =>
        {
            t.target = label;
            t.role = role;
        });
        return label;
    }

    public static Icon Picture(SceneObject obj, IconShape shape, PaletteRole role, PaletteRole detail = PaletteRole.None)
    {
        var icon = obj.AddComponent<Icon>(i => i.shape = shape);
        obj.AddComponent<ThemeColor>(t =>
        {
            t.target = icon;
            t.role = role;
            t.detailRole = detail;
        });
        return icon;
    }

    /// <summary>
    /// A pill button <paramref name="size"/> large: primary in the accent with a white label, secondary on the panel
    /// colour with an accent label; an optional icon before the label.
    /// </summary>
    public static Button Pill<T>(string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 position, string label, bool primary, IconShape? icon, Action onClick, bool iconAfter = false)
        where T : Button, new()
    {
        var obj = At(name, parent, anchor, size, position, new Vector2(0.5f, 0.5f));
        var background = obj.AddComponent<Image>(i => i.cornerRadius = size.Y / 2f);
        obj.AddComponent<ThemeColor>(t =>
        {
            t.target = background;
            t.role = primary ? PaletteRole.Accent : PaletteRole.Panel;
            t.shadowRole = PaletteRole.Ink;
        });
        background.shadowOffset = new Vector2(0f, -10f);
        background.shadowSoftness = 20f;
        if (!primary)
        {
            background.outlineWidth = 5f;
            background.outlineColor = Color.Clear;
        }
        var button = obj.AddComponent<T>(b => b.targetGraphic = background);
        button.onClick.AddListener(onClick);
        var content = Element("Content", obj);
        PillContent(content, size, label, primary, icon, iconAfter);
        if (!primary) obj.AddComponent<OutlineColor>(o => o.role = PaletteRole.Accent);
        return button;
    }

    /// <summary>A pill's icon and label, centred together.</summary>
    public static void PillContent(SceneObject content, Vector2 size, string label, bool primary, IconShape? icon, bool iconAfter = false)
    {
        var ink = primary ? PaletteRole.OnAccent : PaletteRole.Accent;
        var iconSize = TypeScale.Button * 1.05f;
        var textWidth = size.X - 96f - (icon != null ? iconSize + 24f : 0f);
        var text = At("Label", content, new Vector2(0.5f, 0.5f), new Vector2(textWidth, size.Y));
        var labelText = Label(text, label, TypeScale.Button, ink, bold: true);
        if (icon is not { } shape) return;
        var pic = At("Icon", content, new Vector2(0.5f, 0.5f), new Vector2(iconSize, iconSize));
        Picture(pic, shape, ink);
        content.AddComponent<PillRow>(r =>
        {
            r.icon = pic.GetComponent<RectTransform>();
            r.label = labelText;
            r.iconAfter = iconAfter;
        });
    }

    /// <summary>A round button <paramref name="diameter"/> across with an icon, on the panel colour with an accent icon.</summary>
    public static Button Round(string name, SceneObject parent, Vector2 anchor, float diameter, Vector2 position, IconShape icon, Action onClick, bool primary = false)
    {
        var obj = At(name, parent, anchor, new Vector2(diameter, diameter), position);
        var background = obj.AddComponent<Image>(i =>
        {
            i.cornerRadius = diameter / 2f;
            i.shadowOffset = new Vector2(0f, -8f);
            i.shadowSoftness = 18f;
        });
        obj.AddComponent<ThemeColor>(t =>
        {
            t.target = background;
            t.role = primary ? PaletteRole.Accent : PaletteRole.Panel;
            t.shadowRole = PaletteRole.Ink;
        });
        var button = obj.AddComponent<Button>(b => b.targetGraphic = background);
        button.onClick.AddListener(onClick);
        var pic = At("Icon", obj, new Vector2(0.5f, 0.5f), new Vector2(diameter * 0.58f, diameter * 0.58f));
        Picture(pic, icon, primary ? PaletteRole.OnAccent : PaletteRole.Accent);
        return button;
    }

    /// <summary>A full-screen shade behind a modal panel that stops every press.</summary>
    public static Image Dimmer(SceneObject parent) => Fill(Element("Dimmer", parent), PaletteRole.Dimmer);

    /// <summary>A rounded panel in the light theme colour with a soft shadow.</summary>
    public static Image Panel(SceneObject obj) => Fill(obj, PaletteRole.Panel, TypeScale.PanelRadius, shadow: true);

    /// <summary>The mark of a level skip: an advert's where the game shows (stand-in) adverts, else two chevrons.</summary>
    public static IconShape SkipMark =>
        (PomvexServices.Instance?.adverts.mode ?? AdvertSettings.Current) == AdvertMode.Placeholder ? IconShape.Advert : IconShape.Skip;

    /// <summary>The localised text of an interface key.</summary>
    public static string Say(string key) => PomvexLocalizedText.GetLocalizedValue(key);
}
