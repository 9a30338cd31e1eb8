/*
 * Works out which components should hear a collider's reports, and which of the hooks each one
 * overrides. The answer is cached on the collider and checked against its object and its body's
 * object on every request. Overrides are found by reflection, once the type is first met, and kept
 * in a table shared by all colliders.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Physics;

/// <summary>
/// One bit per hook, so a component that overrides trigger enter and exit is stored as 1 | 4 = 5.
/// </summary>
[Flags]
internal enum ReportHook : byte
{
    None = 0,
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
}

/// <summary>
/// The components that hear a collider's trigger and contact reports: those on its object and on its body's
/// object that override a report hook. Cached until a component is added to either object, so the many
/// stay reports of resting overlaps cost next to nothing when nobody listens.
/// </summary>
internal sealed class ReportReceivers
{
    private static readonly ConcurrentDictionary<Type, ReportHook> hooksByType = new();
    private static readonly (Component, ReportHook)[] none = Array.Empty<(Component, ReportHook)>();

    private (Component component, ReportHook hooks)[] list = none;
    private SceneObject? self, bodyObject;
    /// <summary>
    /// A count of -1 means no object was counted, which no real component list can match.
    /// </summary>
    private int selfCount = -1, bodyCount = -1;

    /// <summary>
    /// The array returned is the cache itself, so callers must only read it.
    /// </summary>
    public static (Component component, ReportHook hooks)[] For(Collider c)
    {
        var r = c.receivers ??= new ReportReceivers();
        return r.Get(c);
    }

    private (Component, ReportHook)[] Get(Collider c)
    {
        var obj = c.SceneObject;
        var bo = c.attachedBody?.SceneObject;
        // A body on the collider's own object is dropped, or its components would be listed twice.
        if (bo == obj) bo = null;
        if (obj == self && bo == bodyObject && obj.components.Count == selfCount && (bo == null ? bodyCount == -1 : bo.components.Count == bodyCount))
            return list;
        self = obj;
        bodyObject = bo;
        selfCount = obj.components.Count;
        bodyCount = bo?.components.Count ?? -1;
        var found = new List<(Component, ReportHook)>();
        Collect(obj, found);
        if (bo != null) Collect(bo, found);
        // A rescan makes a new array, so a caller still looping over the previous one is not
        // disturbed.
        list = found.Count == 0 ? none : found.ToArray();
        return list;
    }

    private static void Collect(SceneObject obj, List<(Component, ReportHook)> found)
    {
        foreach (var comp in obj.components)
        {
            var hooks = HooksOf(comp.GetType());
            if (hooks != ReportHook.None) found.Add((comp, hooks));
        }
    }

    private static ReportHook HooksOf(Type type) => hooksByType.GetOrAdd(type, static t =>
    {
        var h = ReportHook.None;
        if (Overrides(t, nameof(Component.OnTriggerEnter), typeof(Collider))) h |= ReportHook.TriggerEnter;
        if (Overrides(t, nameof(Component.OnTriggerStay), typeof(Collider))) h |= ReportHook.TriggerStay;
        if (Overrides(t, nameof(Component.OnTriggerExit), typeof(Collider))) h |= ReportHook.TriggerExit;
        if (Overrides(t, nameof(Component.OnCollisionEnter), typeof(Collision))) h |= ReportHook.CollisionEnter;
        return h;
    });

    /// <summary>
    /// Reflection returns the most derived version of the method, so an override inherited from a
    /// class between Component and the type counts too. If Component itself declares it, nothing
    /// overrides it.
    /// </summary>
    private static bool Overrides(Type type, string name, Type arg)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { arg });
        return m != null && m.DeclaringType != typeof(Component);
    }
}
