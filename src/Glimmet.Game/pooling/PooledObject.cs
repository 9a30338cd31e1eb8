namespace Glimmet.Pooling;

/// <summary>
/// Base of every object the pool keeps: made hidden, handed out placed and shown by a settings record, hidden
/// again when it comes back. Users return what they take exactly once and never destroy it.
/// </summary>
public abstract class PooledObject : Component
{
    /// <summary>Where a handed-out object stands (world) and whether it is shown.</summary>
    public class PooledObjectSettings
    {
        public Vector3 position;
        public bool enabled;

        public PooledObjectSettings(Vector3 position, bool enabled)
        {
            this.position = position;
            this.enabled = enabled;
        }

        public PooledObjectSettings(bool enabled) : this(Vector3.Zero, enabled)
        {
        }
    }

    /// <summary>True while the object waits in the pool.</summary>
    internal bool available;

    /// <summary>Rises each time the object is handed out, so a delayed return meant for one use never ends the next.</summary>
    internal int uses;

    /// <summary>The pool made the object: it is hidden.</summary>
    public virtual void OnCreate() => SceneObject.SetActive(false);

    /// <summary>Places the object at the settings' world position, shown when they say enabled.</summary>
    public virtual void Initialize(PooledObjectSettings settings) => Place(settings.position, settings.enabled);

    /// <summary>The object came back to the pool (it is already hidden).</summary>
    public virtual void OnReturn()
    {
    }

    /// <summary>The base placement without a settings record.</summary>
    protected void Place(Vector3 position, bool enabled)
    {
        Transform.Position = position;
        SceneObject.SetActive(enabled);
    }
}
