using Glimmet.Levels;

namespace Glimmet.Core;

/// <summary>A hand-made level: its name and its stage templates in play order.</summary>
public sealed class Level
{
    public string name = "Level";
    public List<Stage> stages = new();

    public override string ToString() => name;
}
