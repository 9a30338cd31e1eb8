namespace Glimmet.StageFiles;

/// <summary>The kinds of tile a stage cell can hold.</summary>
public enum TileKind
{
    Straight = 0,
    Bend = 1,
    Junction = 2,
    Cross = 3,
    Solid = 4,
    Start = 5,
    End = 6,
}
