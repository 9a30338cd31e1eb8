namespace Glimmet.Levels;

/// <summary>The size of a stage board; it picks the board's columns and rows, the camera poses and the feeder.</summary>
public enum StageSize
{
    Small = 0,
    Medium = 1,
    Large = 2,
}
