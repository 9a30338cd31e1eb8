namespace Glimmet.Engine.Scenes;

/// <summary>Scenes registered by name with a builder, loaded by name at the end of the frame.</summary>
public static class SceneManager
{
    // The program's machinery, which no reset changes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public Dictionary<string, Action> builders = new();
    }

    private static readonly Shared<Kept> kept = new(() => new(), ProcessState.Span.Program);

    private static Dictionary<string, Action> builders
    {
        get => kept.Value.builders;
        set => kept.Value.builders = value;
    }

    /// <summary>Registers (or replaces) the builder of a scene; it makes the scene's objects.</summary>
    public static void Register(string name, Action builder) => builders[name] = builder;

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    internal static Action Builder(string name) =>
        builders.TryGetValue(name, out var b) ? b : throw new ArgumentException($"no scene named '{name}' is registered", nameof(name));

    /// <summary>Name of the scene loaded last.</summary>
    public static string? ActiveName => Runtime.Current?.ActiveScene;

    /// <summary>Replaces every object but persistent ones with the named scene at the end of this frame.</summary>
    public static void Load(string name) => Need().RequestLoad(name);

    /// <summary>Loads in the background; the load reports progress up to 0.9 and waits there until
    /// <see cref="SceneLoad.AllowActivation"/> is set, then replaces the scene at the end of a frame.</summary>
    public static SceneLoad LoadAsync(string name) => Need().RequestLoadAsync(name);

    private static Runtime Need() => Runtime.Current ?? throw new InvalidOperationException("no running engine");
}
