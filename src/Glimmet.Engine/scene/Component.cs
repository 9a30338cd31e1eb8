using Glimmet.Engine.Physics;
using Glimmet.Engine.Timing;

namespace Glimmet.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. Hooks run in this order of life: creation, enable, first frame
/// (before the first per-frame call), per frame, per physics step, late per frame, disable, destroy;
/// trigger, contact and pointer reports arrive from the physics and input layers.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;
    internal bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool registered;
    internal bool destroyed;
    internal int updateIndex = -1, fixedIndex = -1, lateIndex = -1;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>Destroyed with its object; a destroyed component must not be used.</summary>
    public bool IsDestroyed => destroyed || (owner?.destroyed ?? true);

    /// <summary>A disabled component gets no per-frame or per-step calls; its sequences keep running.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.runtime?.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal void Attach(SceneObject obj) => owner = obj;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a timed sequence hosted by this component's object. Its first step runs now;
    /// it ends by itself, through <see cref="StopSequence"/>, or when the object is deactivated or destroyed.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine)
    {
        var rt = owner?.runtime;
        if (rt == null || IsDestroyed || !SceneObject.ActiveInHierarchy) return Sequence.Finished(routine);
        return rt.sequences.Start(this, routine);
    }

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    /// <summary>Stops every sequence this component started.</summary>
    public void StopAllSequences() => owner?.runtime?.sequences.StopAllOf(this);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Another collider began to overlap a trigger volume of this object (or this object's trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Reported at every physics step while the overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>First touch of two solid shapes.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The primary pointer went down on a solid shape of this object.</summary>
    protected internal virtual void OnPointerDown() { }
    /// <summary>Reported every frame while the pointer that went down here is held, wherever it is.</summary>
    protected internal virtual void OnPointerDrag() { }
    /// <summary>The pointer that went down here was released.</summary>
    protected internal virtual void OnPointerUp() { }

    public override string ToString() => $"{GetType().Name} on {owner?.Name}";
}
