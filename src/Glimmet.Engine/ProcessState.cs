namespace Glimmet.Engine;

/// <summary>
/// Owner of every value that outlives a scene (the engine's facades, the game's registry, saves, services and
/// caches): each is a <see cref="Shared{T}"/>, so <see cref="Reset"/> puts them all back to a program's start. A
/// program has one set of them. A test run calls <see cref="SeparateFlows"/> once: then every flow of work (a test,
/// with the tasks and threads it starts and the awaits it makes) has a set of its own, so tests run side by side
/// without seeing each other's.
/// </summary>
public static class ProcessState
{
    private static readonly AsyncLocal<Scope?> scope = new();
    private static volatile bool separate;
    private static readonly List<IResettable> all = [];
    private static readonly Lock gate = new();

    /// <summary>This flow's values, or none while the program has one set.</summary>
    internal static Scope? Current => separate ? scope.Value ??= new Scope() : null;

    /// <summary>Every flow of work has its own values from now on, each at its start (test runs).</summary>
    public static void SeparateFlows() => separate = true;

    /// <summary>
    /// Every shared value back to its start, as a new program finds it: the program's, or this flow's while flows
    /// are separate. What was reached through them before (scene objects, records) is left to itself. The program's
    /// machinery (the sound device, the registered scenes, the screen) is no state of a run and stays.
    /// </summary>
    public static void Reset()
    {
        if (separate)
        {
            var fresh = new Scope();
            if (scope.Value is { } old)
            {
                lock (gate)
                {
                    for (var i = 0; i < all.Count; i++)
                        if (all[i].SurvivesReset) fresh.CarryOver(old, i);
                }
            }
            scope.Value = fresh;
            return;
        }
        lock (gate)
        {
            foreach (var value in all)
                if (!value.SurvivesReset) value.Reset();
        }
    }

    /// <summary>Takes a new shared value into the resets; returns its place in every flow's values.</summary>
    internal static int Register(IResettable value)
    {
        lock (gate)
        {
            all.Add(value);
            return all.Count - 1;
        }
    }

    internal interface IResettable
    {
        bool SurvivesReset { get; }

        void Reset();
    }

    /// <summary>One flow's values, each made when it is first asked for.</summary>
    internal sealed class Scope
    {
        private object?[] values = new object?[64];
        private readonly Lock gate = new();

        public T Get<T>(int index, Func<T> make) where T : class
        {
            // A flow's tasks may run on two threads at once; reading a value already made needs no lock.
            var seen = values;
            if (index < seen.Length && seen[index] is T value) return value;
            lock (gate)
            {
                if (index >= values.Length) Array.Resize(ref values, Math.Max(values.Length * 2, index + 1));
                return (T)(values[index] ??= make());
            }
        }

        public void CarryOver(Scope from, int index)
        {
            if (index >= from.values.Length || from.values[index] is not { } value) return;
            if (index >= values.Length) Array.Resize(ref values, Math.Max(values.Length * 2, index + 1));
            values[index] = value;
        }
    }
}
