namespace Glimmet.Engine.Physics;

/// <summary>
/// Surface of a collider, shared by reference between colliders (and template copies).
/// Where two bodies touch, the larger friction and the larger restitution of the two apply,
/// so a ball meant to roll freely carries the low value.
/// </summary>
public sealed class PhysicsMaterial
{
    /// <summary>Coulomb friction coefficient, 0 or more.</summary>
    public float friction = 0.2f;

    /// <summary>Bounciness from 0 (none) to 1 (full).</summary>
    public float restitution;

    public PhysicsMaterial() { }

    public PhysicsMaterial(float friction, float restitution)
    {
        this.friction = friction;
        this.restitution = restitution;
    }
}
