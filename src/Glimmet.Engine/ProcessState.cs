namespace Glimmet.Engine;

/// <summary>
/// Owner of every value that outlives a frame's work (the engine's facades, the game's registry, saves, services and
/// caches): each is a <see cref="Shared{T}"/> that says how long it lasts (<see cref="Span"/>). Two resets put them
/// back: <see cref="NewScene"/>, which every scene load runs, for what belongs to one scene; <see cref="Reset"/>, a new
/// start, for that and everything a run keeps. A program has one set of them. A test run calls
/// <see cref="SeparateFlows"/> once: then every flow of work (a test, with the tasks and threads it starts and the
/// awaits it makes) has a set of its own, so tests run side by side without seeing each other's.
/// </summary>
public static class ProcessState
{
    /// <summary>How long a shared value lasts before it is put back to its start.</summary>
    public enum Span
    {
        /// <summary>One scene: the scene's singletons. Every scene load starts them anew.</summary>
        Scene,

        /// <summary>One run of the program: progress, settings, services, caches. A new start puts them back.</summary>
        Run,

        /// <summary>The program's machinery (the sound device, the registered scenes, the screen): no reset touches it.</summary>
        Program,
    }

    private static readonly AsyncLocal<Scope?> scope = new();
    private static volatile bool separate;
    private static readonly List<IResettable> all = [];
    private static readonly Lock gate = new();

    /// <summary>This flow's values, or none while the program has one set.</summary>
    internal static Scope? Current => separate ? scope.Value ??= new Scope() : null;

    /// <summary>Every flow of work has its own values from now on, each at its start (test runs).</summary>
    public static void SeparateFlows() => separate = true;

    /// <summary>True once <see cref="SeparateFlows"/> was called: flows of work side by side in one process (test runs).</summary>
    internal static bool FlowsAreSeparate => separate;

    /// <summary>
    /// A new start: every shared value but the program's machinery back to its start, as a new program finds it: the
    /// program's, or this flow's while flows are separate. What was reached through them before (scene objects,
    /// records) is left to itself.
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
                        if (all[i].Span == Span.Program) fresh.CarryOver(old, i);
                }
            }
            scope.Value = fresh;
            return;
        }
        PutBack(span => span != Span.Program);
    }

    /// <summary>
    /// A scene is loaded: the values of one scene back to their start, after the former scene is gone (and those told
    /// of the new scene have looked at what it left) and before the new one is built, so no part of the new scene finds
    /// a singleton of the old one. The run's values stay.
    /// </summary>
    public static void NewScene()
    {
        if (Current is { } flow)
        {
            lock (gate)
            {
                for (var i = 0; i < all.Count; i++)
                    if (all[i].Span == Span.Scene) flow.Forget(i);
            }
            return;
        }
        PutBack(span => span == Span.Scene);
    }

    private static void PutBack(Func<Span, bool> which)
    {
        lock (gate)
        {
            foreach (var value in all)
                if (which(value.Span)) value.Reset();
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
        Span Span { get; }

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

        /// <summary>The value at <paramref name="index"/> is made anew when it is next asked for.</summary>
        public void Forget(int index)
        {
            lock (gate)
            {
                if (index < values.Length) values[index] = null;
            }
        }
    }
}
