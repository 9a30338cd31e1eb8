namespace Glimmet;

/// <summary>Stand-in for the rate-us screen: a thank-you over the game that the player closes to play on.</summary>
public sealed class RateUsScreen : MenuScreen
{
    public void LaterButton()
    {
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        Close(true);
    }
}
