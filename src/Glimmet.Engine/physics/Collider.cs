using System.Numerics;
using Glimmet.Engine.Scenes;
using JShape = Jitter2.Collision.Shapes.RigidBodyShape;

namespace Glimmet.Engine.Physics;

/// <summary>
/// A collision shape on a scene object: solid, or a trigger volume that reports overlaps and is passed through.
/// The shape belongs to the nearest <see cref="RigidBody"/> among the object and its parents; without one it is
/// static geometry that follows its transform (moved by code, it carries resting bodies along).
/// The shape's fields, the trigger flag and the material are read when the collider is switched on: switch it
/// off and on again to apply a change. Switching off ends its overlaps and contacts silently (no leave
/// reports); switching on again reports every overlap that then exists as a new enter.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports overlaps and is passed through.</summary>
    public bool isTrigger;

    /// <summary>Friction and bounciness; none uses friction 0.2 and no bounce.</summary>
    public PhysicsMaterial? material;

    internal PhysicsWorld? world;
    // Renewed at every registration, so overlaps recorded before a switch-off are recognised as stale.
    internal int physicsId;
    internal RigidBody? attachedBody;
    internal PhysicsBody? body;
    internal JShape? shape;
    internal TriggerVolume? volume;
    internal ShapeInfo info;
    // The object-to-frame map the shape was built with; a change of scale rebuilds it.
    internal Matrix4x4 builtFrame;
    internal long movedStep = -1;
    internal bool queryPending;
    internal ReportReceivers? receivers;

    /// <summary>The body this collider belongs to, if any.</summary>
    public RigidBody? AttachedRigidBody => world != null ? attachedBody : null;

    /// <summary>True while the shape is part of the physics world.</summary>
    public bool IsInWorld => world != null;

    /// <summary>World-space bounding box as of the last physics step (empty at the object's position when not in the world).</summary>
    public Bounds Bounds
    {
        get
        {
            if (volume != null) return JitterMath.ToBounds(volume.box);
            if (shape != null) return JitterMath.ToBounds(shape.WorldBoundingBox);
            var p = Transform.Position;
            return new Bounds(p, p);
        }
    }

    /// <summary>The shape's reference point in the object's local space.</summary>
    internal abstract Vector3 ShapeCenter { get; }

    /// <summary>Makes the shape in the object's local units, centred on <see cref="ShapeCenter"/> moved to the origin
    /// (a hull keeps its points as given, its centre being the origin).</summary>
    internal abstract JShape CreateBaseShape();

    /// <summary>Describes the local shape for the exact overlap shortcuts.</summary>
    internal abstract void DescribeLocal(out ShapeKind kind, out Vector3 halfExtents);

    protected internal sealed override void OnEnable() => SceneObject.runtime?.Physics.AddCollider(this);

    protected internal sealed override void OnDisable() => world?.RemoveCollider(this);
}
