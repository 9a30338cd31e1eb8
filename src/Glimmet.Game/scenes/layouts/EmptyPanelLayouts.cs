using Glimmet.Engine.UI;
using Glimmet.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>
/// The missions and shop panels, kept empty: a titled panel over a dimmer with room for their contents and a close
/// button that goes back to the screen they replaced, so that a panel opened by name is never a dead end.
/// </summary>
public static class EmptyPanelLayouts
{
    public const float Width = 880f, Height = 760f;
    private const float Inner = Width - 2f * TypeScale.PanelPadding;
    private const float Top = 176f;

    public static MissionsScreen Missions(SceneObject root) => Build<MissionsScreen>(root, "Missions", "missions");

    public static ShopScreen Shop(SceneObject root) => Build<ShopScreen>(root, "Shop", "shop");

    private static T Build<T>(SceneObject root, string name, string titleKey) where T : MenuScreen, new()
    {
        var obj = UIKit.Element(name, root);
        obj.AddComponent<CanvasGroup>();
        var screen = obj.AddComponent<T>();
        UIKit.Dimmer(obj);
        var panel = UIKit.At("Panel", obj, new Vector2(0.5f, 0.5f), new Vector2(Width, Height));
        UIKit.Panel(panel);
        screen.title = UIKit.Label(UIKit.At("Title", panel, new Vector2(0.5f, 1f), new Vector2(Inner - 2f * TypeScale.SmallButton, 96f), new Vector2(0f, -56f), new Vector2(0.5f, 1f)),
            UIKit.Say(titleKey), TypeScale.Heading, PaletteRole.Ink, bold: true);
        var close = UIKit.Round("Close Button", panel, new Vector2(1f, 1f), TypeScale.SmallButton, new Vector2(-32f, -32f), IconShape.Close, () => screen.Back(false));
        close.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 1f);
        // Where the contents will go: a faint well under the title.
        UIKit.Fill(UIKit.At("Contents", panel, new Vector2(0.5f, 1f), new Vector2(Inner, Height - Top - TypeScale.PanelPadding), new Vector2(0f, -Top), new Vector2(0.5f, 1f)),
            PaletteRole.Ink, 40f, raycast: false, alpha: 0.05f);
        screen.defaultSelectable = close;
        screen.animator = obj.AddComponent<Animator>(a =>
        {
            a.controller = ScreenMotion.Screen("Panel");
            a.unscaledTime = true;
        });
        return screen;
    }
}
