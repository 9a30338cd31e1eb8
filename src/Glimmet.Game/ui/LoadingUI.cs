using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Services;

namespace Glimmet.UI;

/// <summary>
/// The start-up scene's sequence: it fades in, runs the catalogue's first step, fills the loading bar while the
/// publisher services start (a fixed step a frame, never past 85 % of their progress), loads the game scene in the
/// background with its activation held back, fills the bar, fades out, runs the catalogue's second step and lets
/// the game scene take over, which opens on the main menu.
/// </summary>
public sealed class LoadingUI : Component
{
    public const string OPEN_TRIGGER = "OpenGame";
    public const string CLOSE_TRIGGER = "CloseGame";
    public const string GAME_SCENE_NAME = "Game";

    /// <summary>Share of the bar the services' start-up fills; the scene load fills the rest.</summary>
    public const float ServicesShare = 0.85f;

    public Animator? fadeAnimator;

    /// <summary>The bar: an image filled from 0 to 1.</summary>
    public Image? loadingBar;

    /// <summary>A ball riding the end of the bar's fill.</summary>
    public RectTransform? barBall;

    /// <summary>Where the services' start-up progress is read, 0 to 1: the publisher services unless the scene says otherwise.</summary>
    public Func<float> servicesProgress = static () => Pomvex.initializedProgress;

    /// <summary>The background load of the game scene, once it has begun.</summary>
    public SceneLoad? Load { get; private set; }

    protected override void Start() => StartSequence(LoadingScreen());

    private IEnumerator<Wait> LoadingScreen()
    {
        SetFill(0f);
        fadeAnimator?.SetTrigger(OPEN_TRIGGER);
        yield return Wait.Seconds(0.5f);

        GameInitializer.Instance?.InitializeGameBeforeLoading();
        var step = Time.DeltaTime;
        var t = 0f;
        do
        {
            t = MathF.Min(t + step, ServicesShare * servicesProgress());
            SetFill(t);
            yield return Wait.NextFrame;
        }
        while (t < ServicesShare);

        var load = SceneManager.LoadAsync(GAME_SCENE_NAME);
        load.AllowActivation = false;
        Load = load;
        while (load.Progress < 0.9f)
        {
            SetFill(ServicesShare + (1f - ServicesShare) * t);
            yield return Wait.NextFrame;
        }
        SetFill(1f);
        yield return Wait.Seconds(0.2f);

        fadeAnimator?.SetTrigger(CLOSE_TRIGGER);
        yield return Wait.Seconds(0.5f);
        GameInitializer.Instance?.InitializeGameAfterLoading();
        // The first game scene of the run opens on the main menu.
        GameLogic.menuAtStart = true;
        load.AllowActivation = true;
    }

    private void SetFill(float fill)
    {
        if (loadingBar != null) loadingBar.fillAmount = fill;
        if (barBall != null) barBall.anchorMin = barBall.anchorMax = new Vector2(fill, 0.5f);
    }
}
