/*
 * Copies an object tree in two passes. CloneTree first builds the new objects, transforms and
 * components and records each old-to-new pair in a map; CopyFields then fills the component
 * fields, with MapValue using that map to redirect references inside the tree. Only after that is
 * the root attached, placed and activated. The map lives for one copy, while the reflected field
 * lists are cached per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Glimmet.Engine.Scenes;

/// <summary>Deep copy of an object tree with its components' fields and reference remapping.</summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> componentFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> recordFields = new();

    public static T CopyComponent<T>(T component, Transform? parent, bool keepWorld, (Vector3, Quaternion)? pose) where T : Component
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        Copy(component.SceneObject, parent, keepWorld, pose, map);
        return (T)map[component];
    }

    public static SceneObject Copy(SceneObject original, Transform? parent, bool keepWorld, (Vector3, Quaternion)? pose) =>
        Copy(original, parent, keepWorld, pose, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

    private static SceneObject Copy(SceneObject original, Transform? parent, bool keepWorld, (Vector3 pos, Quaternion rot)? pose, Dictionary<object, object> map)
    {
        if (original.IsDestroyed) throw new InvalidOperationException($"cannot copy destroyed object '{original.Name}'");
        // A parent decides the runtime; a template parent has none, so copying under it throws.
        var runtime = parent != null ? parent.Object.runtime : Runtime.Current;
        if (runtime == null) throw new InvalidOperationException("no running engine to copy into");

        var root = CloneTree(original, runtime, map);
        // Runs once the whole tree is cloned, so a field may refer to a component that comes
        // later. The snapshot is needed because MapValue adds records to the map during the loop.
        foreach (var (from, to) in map.ToArray())
            if (from is Component fc) CopyFields(fc, (Component)to, map);

        var t = root.Transform;
        var src = original.Transform;
        if (parent != null) t.AttachTo(parent);
        else runtime.AddRoot(root);
        // A given pose wins over keepWorld; both are applied after attaching because they are
        // world values. With neither, the local values set by CloneTree are left alone.
        if (pose is { } p) t.SetPositionAndRotation(p.pos, p.rot);
        else if (keepWorld) t.SetPositionAndRotation(src.Position, src.Rotation);

        // Comes last so that hooks find copied fields and the final placement.
        if (root.ActiveInHierarchy) runtime.Activated(root);
        return root;
    }

    private static SceneObject CloneTree(SceneObject src, Runtime runtime, Dictionary<object, object> map)
    {
        // Constructed without a runtime so the constructor does not register it as a scene root;
        // children would otherwise become roots as well.
        var copy = new SceneObject(src.Name, null, runtime: null) { runtime = runtime };
        copy.Layer = src.Layer;
        copy.activeSelf = src.activeSelf;
        var st = src.Transform;
        copy.Transform.SetLocalRaw(st.LocalPosition, st.LocalRotation, st.LocalScale);
        map[src] = copy;
        map[st] = copy.Transform;
        foreach (var c in src.components)
        {
            if (c.destroyed) continue;
            var nc = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true) ?? throw new InvalidOperationException($"cannot make {c.GetType().Name}"));
            nc.Attach(copy);
            nc.enabled = c.enabled;
            // Added directly, not through AddComponent, which would notify the runtime before the
            // fields are copied.
            copy.components.Add(nc);
            map[c] = nc;
        }
        foreach (var child in st.children)
        {
            if (child.Object.destroyed) continue;
            var cc = CloneTree(child.Object, runtime, map);
            cc.Transform.AttachTo(copy.Transform);
        }
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in Fields(from.GetType()))
            f.SetValue(to, MapValue(f.GetValue(from), map));
    }

    private static FieldInfo[] Fields(Type type) => componentFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Walks up level by level because reflection does not return inherited private fields, and
        // stops before Component so that owner and life-cycle flags are not copied.
        for (var ty = t; ty != null && ty != typeof(Component) && ty != typeof(object); ty = ty.BaseType)
        {
            foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
                if (f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializedAttribute))) list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static object? MapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Component:
                // A reference to a child inside the tree becomes the child's copy; one to an
                // object outside it stays unchanged.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (value is Array array)
        {
            // Arrays and lists are not entered in the map, so two fields sharing one array end up
            // with separate copies.
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++) copy.SetValue(MapValue(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value) list.Add(MapValue(item, map));
            return list;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false))
        {
            if (map.TryGetValue(value, out var done)) return done;
            var record = RuntimeHelpers.GetUninitializedObject(type);
            // Recorded before its fields are filled, so records that refer to each other do not
            // recurse forever and a shared record stays shared in the copy.
            map[value] = record;
            foreach (var f in RecordFields(type))
                f.SetValue(record, MapValue(f.GetValue(value), map));
            return record;
        }
        // Meshes, materials, curves, assets and delegates are shared by reference.
        return value;
    }

    private static FieldInfo[] RecordFields(Type type) => recordFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Takes read-only and private fields too, unlike the component rule, because the record is
        // made without running a constructor and skipped fields stay at their defaults.
        for (var ty = t; ty != null && ty != typeof(object); ty = ty.BaseType)
            foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonSerializedAttribute))) list.Add(f);
        return list.ToArray();
    });
}
