using Glimmet.Core;

namespace Glimmet.UI;

/// <summary>The panel over a paused game: the game stands still behind it until the window has the focus again or Resume is pressed.</summary>
public sealed class PauseScreen : MenuScreen
{
    public GamePause? pause;

    public void ResumeButton()
    {
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        pause?.Resume();
    }
}
