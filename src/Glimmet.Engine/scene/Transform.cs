using System.Numerics;

namespace Glimmet.Engine.Scenes;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, and
/// the ordered list of children. World placement is derived and cached.
/// Axes: x right, y up, z forward; rotations follow System.Numerics (a positive yaw turns +z toward +x).
/// </summary>
public sealed class Transform
{
    // Per thread: a scene lives on one thread, and tests run theirs side by side.
    [ThreadStatic] private static long versionCounter;

    internal readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    // The inverse of the world matrix, made when first asked after a change.
    private Matrix4x4 worldInverse = Matrix4x4.Identity;
    private bool inverseFresh = true;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;
    private long version;

    internal Transform(SceneObject owner)
    {
        Object = owner;
        version = ++versionCounter;
    }

    /// <summary>The scene object that owns this transform.</summary>
    public SceneObject Object { get; }

    public Transform? Parent { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Rises every time the world placement of this transform changes, also through a parent.</summary>
    public long Version => version;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    /// <summary>Index among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get => Parent != null ? Parent.children.IndexOf(this) : Object.runtime?.RootIndex(Object) ?? 0;
        set
        {
            if (Parent == null) return;
            Parent.children.Remove(this);
            Parent.children.Insert(Math.Clamp(value, 0, Parent.children.Count), this);
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>World position in world units.</summary>
    public Vector3 Position
    {
        get { Refresh(); return world.Translation; }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360): applied z, then x, then y.</summary>
    public Vector3 EulerAngles
    {
        get => Euler.ToDegrees(Rotation);
        set => Rotation = Euler.FromDegrees(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.ToDegrees(localRotation);
        set => LocalRotation = Euler.FromDegrees(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics multiplies).</summary>
    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return world; }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            if (!inverseFresh)
            {
                Matrix4x4.Invert(world, out worldInverse);
                inverseFresh = true;
            }
            return worldInverse;
        }
    }

    /// <summary>Scale of the object in the world, ignoring skew.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (Parent == null)
        {
            localPosition = position;
            localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            localPosition = Parent.InverseTransformPoint(position);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        }
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 dir) => Vector3.Transform(dir, Quaternion.Inverse(Rotation));

    /// <summary>Turns by Euler angles in degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Euler.FromDegrees(eulerDegrees);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Moves the transform under <paramref name="parent"/> (null: to the scene's roots), keeping
    /// its world placement when <paramref name="worldPositionStays"/> is true and its local values otherwise.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this)) throw new InvalidOperationException("a transform cannot be parented to its own descendant");
        if (parent != null && parent.Object.runtime != Object.runtime) throw new InvalidOperationException("templates and scene objects cannot be mixed in one tree");
        var pos = Position;
        var rot = Rotation;
        var wasActive = Object.ActiveInHierarchy;
        if (Parent != null) Parent.children.Remove(this);
        else Object.runtime?.RemoveRoot(Object);
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else Object.runtime?.AddRoot(Object);
        if (worldPositionStays)
        {
            SetPositionAndRotation(pos, rot);
            if (parent != null) localScale = localScale / parent.LossyScale;
        }
        MarkDirty();
        var isActive = Object.ActiveInHierarchy;
        if (Object.runtime != null && wasActive != isActive)
        {
            if (isActive) Object.runtime.Activated(Object);
            else Object.runtime.Deactivated(Object);
        }
    }

    internal void AttachTo(Transform parent)
    {
        Parent = parent;
        parent.children.Add(this);
        MarkDirty();
    }

    internal void Detach()
    {
        if (Parent != null) Parent.children.Remove(this);
        else Object.runtime?.RemoveRoot(Object);
        Parent = null;
    }

    internal void SetLocalRaw(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        localPosition = position;
        localRotation = rotation;
        localScale = scale;
        MarkDirty();
    }

    private void MarkDirty()
    {
        dirty = true;
        version = ++versionCounter;
        foreach (var c in children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent == null)
        {
            world = local;
            worldRotation = localRotation;
        }
        else
        {
            world = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        inverseFresh = false;
        dirty = false;
    }

    public override string ToString() => $"{Object.Name} @ {Position}";
}
