using Glimmet.Core;
using Glimmet.Sound;

namespace Glimmet.UI;

/// <summary>
/// Pauses the game while its window does not have the focus (when the player's setting allows it): the time
/// scale goes to 0 and the pause panel shows; the focus coming back, or Resume, lets time run again at the scale it
/// ran at; the music fades out under the panel and back in on resume. Nothing pauses behind the main menu, where nothing moves. An advert that ends during the pause hands its
/// time scale to the pause, which keeps the game still until it resumes.
/// </summary>
public sealed class GamePause : Component
{
    public PauseScreen? screen;

    private bool paused;
    private float resumeScale = 1f;

    public bool Paused => paused;

    protected override void Awake() => AppLifecycle.FocusChanged += FocusChanged;

    protected override void OnDestroy()
    {
        AppLifecycle.FocusChanged -= FocusChanged;
        // A scene that goes while paused must not leave the music silent in the next one.
        if (paused) MusicPlayer.Hushed = false;
    }

    private void FocusChanged(bool focused)
    {
        if (!focused && DesktopSettings.PauseWhenUnfocused) Pause();
        else if (focused) Resume();
    }

    protected override void Update()
    {
        if (paused && Time.TimeScale != 0f)
        {
            resumeScale = Time.TimeScale;
            Time.TimeScale = 0f;
        }
    }

    /// <summary>The game stands still and the pause panel shows (not over the main menu).</summary>
    public void Pause()
    {
        if (paused || !MayPause) return;
        paused = true;
        resumeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        MusicPlayer.Hushed = true;
        screen?.Open(true, true);
    }

    /// <summary>Time runs again and the panel closes.</summary>
    public void Resume()
    {
        if (!paused) return;
        paused = false;
        Time.TimeScale = resumeScale;
        MusicPlayer.Hushed = false;
        screen?.Close(true);
    }

    private static bool MayPause => The.gameLogic.Exists() && The.gameLogic.CurrentGameState is not (GameLogic.GameState.MainMenu or GameLogic.GameState.None);
}
