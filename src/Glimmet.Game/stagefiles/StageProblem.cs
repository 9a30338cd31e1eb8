namespace Glimmet.StageFiles;

/// <summary>One problem found in a stage file, printed as "file:line:column: message".</summary>
public sealed record StageProblem(string File, TextSpot Spot, string Message)
{
    public override string ToString() => Log.OneLine($"{File}:{Spot.Line}:{Spot.Column}: {Message}");
}
