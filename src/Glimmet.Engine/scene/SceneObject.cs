namespace Glimmet.Engine.Scenes;

/// <summary>
/// A named node of the scene: a transform, a physics layer, an active flag and components.
/// Objects made with a template parent (or with <see cref="Templates.Create"/>) live outside the
/// scene and run no hooks until copied.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new();
    internal bool activeSelf = true;
    internal bool destroyed;
    internal bool destroyQueued;
    internal bool persistent;
    // Copies are built detached and bound to their runtime afterwards.
    internal Runtime? runtime;

    /// <summary>Name of the object; free text.</summary>
    public string Name { get; set; }

    /// <summary>Physics layer, 0 to 31; ray casts and collision filters read it.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers run from 0 to 31");
            layer = value;
        }
    }
    private int layer;

    public Transform Transform { get; }

    /// <summary>True for template trees, which are kept outside the scene and never run.</summary>
    public bool IsTemplate => runtime == null;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its parents; only such objects run hooks and sequences.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (destroyed) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.Object.activeSelf) return false;
            return true;
        }
    }

    /// <summary>Destroyed at once, or at the end of the frame when the deferred destroy has run.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>True for objects kept across scene loads (set on the root).</summary>
    public bool IsPersistent => Transform.Root.Object.persistent;

    /// <summary>Makes an object in the running scene, as a root or as a child of <paramref name="parent"/>.</summary>
    public SceneObject(string name = "Object", SceneObject? parent = null)
        : this(name, parent, parent != null ? parent.runtime : Runtime.Current ?? throw new InvalidOperationException("no running engine: start a host, or make a template with Templates.Create"))
    {
    }

    internal SceneObject(string name, SceneObject? parent, Runtime? runtime)
    {
        Name = name;
        this.runtime = runtime;
        Transform = new Transform(this);
        if (parent != null)
        {
            Layer = parent.Layer;
            Transform.AttachTo(parent.Transform);
        }
        else
        {
            runtime?.AddRoot(this);
        }
    }

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Adds a component; on an active object in the scene its creation and enable hooks run now.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component, setting its fields before its creation hook runs.</summary>
    public T AddComponent<T>(Action<T>? init) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        init?.Invoke(c);
        components.Add(c);
        runtime?.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        return list.ToArray();
    }

    /// <summary>First component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return GetComponentInChildrenFrom<T>(includeInactive);
    }

    private T? GetComponentInChildrenFrom<T>(bool includeInactive) where T : class
    {
        if (destroyed || (!includeInactive && !activeSelf)) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.Object.GetComponentInChildrenFrom<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components of the type on this object and its descendants, in hierarchy order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || ActiveInHierarchy) CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (destroyed || (!includeInactive && !activeSelf)) return;
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        foreach (var child in Transform.children)
            child.Object.CollectInChildren(list, includeInactive);
    }

    /// <summary>First component of the type on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.Object.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Switches the object on or off; switching off ends the timed sequences of the subtree.</summary>
    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        var isActive = ActiveInHierarchy;
        if (runtime == null || wasActive == isActive) return;
        if (isActive) runtime.Activated(this);
        else runtime.Deactivated(this);
    }

    /// <summary>Keeps this object's root and its subtree across scene loads.</summary>
    public void MarkPersistent() => Transform.Root.Object.persistent = true;

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.destroyed || obj.destroyQueued) return;
        if (obj.runtime == null) { DestroyImmediate(obj); return; }
        obj.destroyQueued = true;
        obj.runtime.QueueDestroy(obj);
    }

    /// <summary>Destroys the object and its subtree now: the next look-up no longer finds it.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.destroyed) return;
        if (obj.runtime != null) obj.runtime.DestroyNow(obj);
        else obj.DestroyTemplateTree();
    }

    private void DestroyTemplateTree()
    {
        foreach (var child in Transform.children.ToArray()) child.Object.DestroyTemplateTree();
        destroyed = true;
        foreach (var c in components) c.destroyed = true;
        Transform.Detach();
    }

    internal bool RemoveComponent(Component c) => components.Remove(c);

    public override string ToString() => Name;
}
