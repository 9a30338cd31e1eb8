namespace Glimmet.StageFiles;

/// <summary>A place in a stage file: line and column, both counted from 1.</summary>
public readonly record struct TextSpot(int Line, int Column);
