namespace Glimmet;

/// <summary>Stand-in for a stage: its start block and whether its route is complete.</summary>
public sealed class Stage : Component
{
    public StartBlock? startBlock;
    public bool routeComplete;

    private EndBlock? _endBlock;

    /// <summary>The stage's end block: the first among its descendants, cached.</summary>
    public EndBlock? endBlock
    {
        get
        {
            if (!_endBlock.Exists()) _endBlock = GetComponentInChildren<EndBlock>(true);
            return _endBlock;
        }
    }

    public bool CheckBlockConnection() => routeComplete;

    /// <summary>The board goes back to its scrambled start.</summary>
    public void ResetBlockStates()
    {
        StandInCalls.Record("Stage.ResetBlockStates");
        routeComplete = false;
    }
}
