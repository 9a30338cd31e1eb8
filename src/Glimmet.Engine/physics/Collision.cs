using System.Numerics;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Physics;

/// <summary>
/// The first touch of two solid shapes, as seen from one of them. A value, so that reporting a touch allocates
/// nothing; a receiver may keep a copy.
/// </summary>
public readonly struct Collision
{
    /// <summary>Most contact points one touch reports.</summary>
    public const int MaxContacts = 4;

    private readonly ContactPoint p0, p1, p2, p3;

    internal Collision(Collider thisCollider, Collider other, Vector3 relativeVelocity, int count,
        in ContactPoint p0, in ContactPoint p1, in ContactPoint p2, in ContactPoint p3)
    {
        ThisCollider = thisCollider;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        ContactCount = Math.Clamp(count, 0, MaxContacts);
        this.p0 = p0;
        this.p1 = p1;
        this.p2 = p2;
        this.p3 = p3;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider of the object that receives the report.</summary>
    public Collider ThisCollider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's body, if it has one.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>Velocity of the other shape relative to this one at the first contact point, just before the impact,
    /// world units per second (spins included).</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>Contact points of the touch, 1 to <see cref="MaxContacts"/>.</summary>
    public int ContactCount { get; }

    /// <summary>The contact points as a list; a value, so reading it allocates nothing.</summary>
    public ContactPoints Contacts => new(this);

    /// <summary>The contact points of one touch, by index.</summary>
    public readonly struct ContactPoints
    {
        private readonly Collision collision;

        internal ContactPoints(in Collision collision) => this.collision = collision;

        public int Count => collision.ContactCount;

        public ContactPoint this[int index] => collision.GetContact(index);
    }

    /// <summary>The contact point at <paramref name="index"/>, from 0 to <see cref="ContactCount"/> − 1.</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"the touch has {ContactCount} contact points");
        return index switch { 0 => p0, 1 => p1, 2 => p2, _ => p3 };
    }
}
