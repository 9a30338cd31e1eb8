using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Glimmet.Engine.Physics;

/// <summary>A sphere-shaped collider.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Centre of the sphere in the object's local space.</summary>
    public Vector3 center;

    /// <summary>Radius in the object's local units.</summary>
    public float radius = 0.5f;

    internal override Vector3 ShapeCenter => center;

    internal override RigidBodyShape CreateBaseShape() => new SphereShape(Radius);

    internal override void DescribeLocal(out ShapeKind kind, out Vector3 halfExtents)
    {
        kind = ShapeKind.Sphere;
        halfExtents = new Vector3(Radius);
    }

    private float Radius => MathF.Max(MathF.Abs(radius), 1e-4f);
}
