namespace Glimmet;

/// <summary>
/// Stand-in for the level-complete screen: when its title would show (the pet has turned its head), it waits
/// <see cref="continueAfter"/> seconds and then does what its continue button does, so the game goes on to the next
/// level by itself.
/// </summary>
public sealed class LevelCompleteScreen : MenuScreen
{
    /// <summary>The publisher's promotion panel of the screen.</summary>
    public PomPromoPrefab? promo;

    /// <summary>Seconds from the title to continuing.</summary>
    public float continueAfter = 2f;

    private bool continuing;

    public void ShowTitle()
    {
        StandInCalls.Record("LevelCompleteScreen.ShowTitle");
        if (continuing) return;
        continuing = true;
        StartSequence(ContinueLater());
    }

    private IEnumerator<Wait> ContinueLater()
    {
        yield return Wait.Seconds(continueAfter);
        ContinueButton();
    }

    /// <summary>The next level: the scene reloads after the closing fade, with an advert shortly after.</summary>
    public void ContinueButton()
    {
        var logic = The.gameLogic;
        if (!logic.Exists()) return;
        logic.RestartScene();
        logic.ShowIntersitial(PomvexApp.AD_INTERSTITIAL_LEVEL_COMPLETED, 0.7f);
    }
}
