namespace Glimmet.Core;

/// <summary>
/// The scene's holder of what code needs by name: templates, effects, sound groups, sprites, the motion
/// curves of the player's moves, and the colour themes in theme order. Its contents never change in play.
/// </summary>
public sealed partial class ResourceManager : Component
{
    public Prefabs prefabs = new();
    public Effects effects = new();
    public Sounds sounds = new();
    public Sprites sprites = new();
    public Animations animations = new();
    public List<Environment> environments = new();

    protected override void Awake() => The.resources = this;

    /// <summary>The first theme whose name equals <paramref name="environmentName"/> exactly (letter case and spaces count), or none.</summary>
    public Environment? GetEnvironmentByName(string environmentName)
    {
        foreach (var environment in environments)
            if (environment != null && string.Equals(environment.name, environmentName, StringComparison.Ordinal))
                return environment;
        return null;
    }
}
