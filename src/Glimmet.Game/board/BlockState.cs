namespace Glimmet.Board;

/// <summary>What a block is doing in its stage's life, and so how it looks.</summary>
public enum BlockState
{
    /// <summary>In play: the active mesh and material.</summary>
    Active = 0,
    /// <summary>Prepared but not yet in play: the inactive mesh and material.</summary>
    inActive = 1,
    /// <summary>Reached by the route celebration of a finished stage.</summary>
    Compleated = 2,
    /// <summary>Recoloured by the colour celebration.</summary>
    ColorChanged = 3,
    /// <summary>A start block recoloured by the colour celebration.</summary>
    CompleatedStartBlock = 4,
    /// <summary>Locked: never turned or slid again, shows a lock marker.</summary>
    Blocked = 5,
}
