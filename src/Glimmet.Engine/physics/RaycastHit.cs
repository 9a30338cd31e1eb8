using System.Numerics;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Physics;

/// <summary>One shape hit by a ray.</summary>
/// <param name="Collider">The shape that was hit.</param>
/// <param name="Point">World position of the hit.</param>
/// <param name="Normal">Surface normal at the hit, unit length (zero when the ray starts inside the shape).</param>
/// <param name="Distance">Distance from the ray's origin along the ray, world units.</param>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The scene object that carries the collider.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The body the collider belongs to, if it has one.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
