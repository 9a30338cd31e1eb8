namespace Glimmet.Levels;

/// <summary>The side of the board on which a stage's start gate or end gate sits.</summary>
public enum GatePlacement
{
    Left = 0,
    Middle = 1,
    Right = 2,
}
