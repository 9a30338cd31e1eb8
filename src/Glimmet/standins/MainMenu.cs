namespace Glimmet;

/// <summary>Stand-in for the main menu: records that its tutorial hint was refreshed.</summary>
public sealed class MainMenu : MenuScreen
{
    public void SetTutorialText() => StandInCalls.Record("MainMenu.SetTutorialText");
}
