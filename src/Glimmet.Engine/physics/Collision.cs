using System.Numerics;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Physics;

/// <summary>The first touch of two solid shapes, as seen from one of them.</summary>
public sealed class Collision
{
    internal Collision(Collider thisCollider, Collider other, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        ThisCollider = thisCollider;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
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

    /// <summary>Contact points, at least one.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }

    public ContactPoint GetContact(int index) => Contacts[index];
}
