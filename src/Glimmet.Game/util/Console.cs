namespace Corvane;

/// <summary>
/// The utility library's persistent console object: it outlives every scene and screen, so a timed sequence that
/// must go on while its starter switches off (a screen reopened after another has closed) runs here.
/// </summary>
public sealed partial class Console : Component
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public Console? current;
        public Glimmet.Engine.Runtime? currentRuntime;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    private static Console? current
    {
        get => kept.Value.current;
        set => kept.Value.current = value;
    }

    private static Glimmet.Engine.Runtime? currentRuntime
    {
        get => kept.Value.currentRuntime;
        set => kept.Value.currentRuntime = value;
    }

    /// <summary>The console of the running engine, made on first use.</summary>
    public static Console? instance
    {
        get
        {
            var runtime = Glimmet.Engine.Runtime.Current;
            if (runtime == null) return null;
            if (current.Exists() && currentRuntime == runtime) return current;
            currentRuntime = runtime;
            var obj = new SceneObject("Console");
            obj.MarkPersistent();
            current = obj.AddComponent<Console>();
            return current;
        }
    }
}
