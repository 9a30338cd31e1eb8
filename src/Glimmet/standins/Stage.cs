namespace Glimmet;

/// <summary>Stand-in for a stage: its start block and whether its route is complete.</summary>
public sealed class Stage : Component
{
    public StartBlock? startBlock;
    public bool routeComplete;

    public bool CheckBlockConnection() => routeComplete;

    /// <summary>The board goes back to its scrambled start.</summary>
    public void ResetBlockStates()
    {
        StandInCalls.Record("Stage.ResetBlockStates");
        routeComplete = false;
    }
}
