using Glimmet.Core;

namespace Glimmet.UI;

/// <summary>The question the back key asks during play: quit the game, or stay.</summary>
public sealed class ExitGameScreen : MenuScreen
{
    public void Yes()
    {
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        Application.Quit();
    }

    public void No()
    {
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        Close(true);
    }
}
