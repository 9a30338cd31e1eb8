using System.Numerics;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Physics;

/// <summary>The first touch of two solid shapes, as seen from one of them.</summary>
public sealed class Collision
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; init; } = null!;

    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>Velocity of the other body relative to this one at the first contact point, world units per second.</summary>
    public Vector3 RelativeVelocity { get; init; }
}
