namespace Glimmet;

/// <summary>Stand-in for the main menu: an empty screen with the framework's behaviour, so the hub can find one.</summary>
public sealed class MainMenu : MenuScreen
{
}
