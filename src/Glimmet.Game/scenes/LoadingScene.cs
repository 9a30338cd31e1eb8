using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Scenes.Layouts;
using Glimmet.Services;
using Glimmet.UI;

namespace Glimmet.Scenes;

/// <summary>
/// The start-up scene, "Loading": the first theme's backdrop, the game's name with its three balls, and a loading
/// bar with a ball riding its end, under a full-screen fade. It makes the catalogue's initialiser and the
/// publisher services (both kept for the run), asks for consent when it has no answer, and hands over to the game
/// scene when the loading is done.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public const float BarWidth = 700f, BarHeight = 36f;

    /// <summary>Height of the bar's centre over the bottom edge: low enough that the consent question of a first start,
    /// standing in the middle, leaves the bar and its caption in view.</summary>
    public const float BarRise = 360f;

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        // The program's start: a player who has not answered is asked for consent over the loading.
        PomvexServices.Instance?.AskForConsent();
        if (!GameInitializer.Instance.Exists()) new SceneObject("Game Initializer").AddComponent<GlimmetInitializer>();
        var theme = Themes.All[0];
        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>(c => c.clearColor = theme.backgroundColorTop);
        new SceneObject("Backdrop", camera).AddComponent<Backdrop>(b =>
        {
            b.sprite = BackdropPictures.All[0];
            b.tint = theme.backgroundColorBot;
        });

        var root = new SceneObject("UI");
        root.AddComponent<Canvas>();
        var logo = UIKit.At("Logo", root, new Vector2(0.5f, 0.5f), new Vector2(900f, 360f), new Vector2(0f, 220f));
        MainMenuLayout.Balls(logo);
        UIKit.Label(UIKit.At("Name", logo, new Vector2(0.5f, 0f), new Vector2(900f, 170f), new Vector2(0f, 60f), new Vector2(0.5f, 0f)),
            "Glimmet", TypeScale.Title * 1.6f, PaletteRole.OnChip, bold: true, shadow: true);
        UIKit.Label(UIKit.At("Tagline", logo, new Vector2(0.5f, 0f), new Vector2(900f, 64f), new Vector2(0f, -16f), new Vector2(0.5f, 0f)),
            UIKit.Say("tagline"), TypeScale.Body, PaletteRole.OnChip, shadow: true);

        var bar = UIKit.At("Bar", root, new Vector2(0.5f, 0f), new Vector2(BarWidth, BarHeight), new Vector2(0f, BarRise), new Vector2(0.5f, 0.5f));
        bar.AddComponent<Image>(i =>
        {
            i.color = new Color(0.02f, 0.03f, 0.1f, 0.3f);
            i.cornerRadius = BarHeight / 2f;
            i.raycastTarget = false;
        });
        var fill = UIKit.Element("Fill", bar).AddComponent<Image>(i =>
        {
            i.color = Color.White;
            i.cornerRadius = BarHeight / 2f;
            i.fillMethod = Image.FillMethod.Horizontal;
            i.fillAmount = 0f;
            i.raycastTarget = false;
        });
        var rider = UIKit.At("Ball", bar, new Vector2(0f, 0.5f), new Vector2(76f, 76f));
        rider.AddComponent<Icon>(i =>
        {
            i.shape = IconShape.Ball;
            i.color = Color.FromHex("#FFC53D");
        });
        UIKit.Label(UIKit.At("Caption", bar, new Vector2(0.5f, 0f), new Vector2(BarWidth, 64f), new Vector2(0f, -40f), new Vector2(0.5f, 1f)),
            UIKit.Say("loading"), TypeScale.Body, PaletteRole.OnChip, shadow: true);

        var fade = UIKit.Element("Fade", root);
        fade.AddComponent<Image>(i =>
        {
            i.raycastTarget = false;
            i.color = UIPalette.For(theme).Backdrop;
        });
        var fader = fade.AddComponent<Animator>(a =>
        {
            a.controller = ScreenMotion.Fade();
            a.unscaledTime = true;
        });
        root.AddComponent<LoadingUI>(l =>
        {
            l.fadeAnimator = fader;
            l.loadingBar = fill;
            l.barBall = rider.GetComponent<RectTransform>();
        });
    }
}
