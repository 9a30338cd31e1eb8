namespace Glimmet;

/// <summary>Stand-in for the ball counter: holds the owed count it would show.</summary>
public sealed class BallCounter : Component
{
    public int shownCount;

    public void Refresh() => shownCount = The.gameLogic.Exists() ? The.gameLogic.ballCount : 0;
}
