namespace Glimmet;

/// <summary>Stand-in for the in-game screen: records the level-skip timer calls.</summary>
public sealed class InGameScreen : Component
{
    public void StartSkipLevelCoroutine() => StandInCalls.Record("InGameScreen.StartSkipLevelCoroutine");

    public void HideSkipLevelButton() => StandInCalls.Record("InGameScreen.HideSkipLevelButton");
}
