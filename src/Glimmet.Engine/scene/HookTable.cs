/*
 * Finds out by reflection whether a component type overrides any of three hooks and caches the
 * answer per type, so later lookups for the same type reuse the stored table.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Glimmet.Engine.Scenes;

/// <summary>Which per-frame and per-step hooks a component type overrides, so idle hooks cost nothing.</summary>
internal sealed class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookTable> cache = new();

    public bool update, fixedUpdate, lateUpdate;

    public static HookTable For(Type type) => cache.GetOrAdd(type, Build);

    private static HookTable Build(Type type) => new()
    {
        update = Overrides(type, nameof(Component.Update)),
        fixedUpdate = Overrides(type, nameof(Component.FixedUpdate)),
        lateUpdate = Overrides(type, nameof(Component.LateUpdate)),
    };

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override in an intermediate base class counts too, since the method's declaring type
        // is then no longer Component.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
