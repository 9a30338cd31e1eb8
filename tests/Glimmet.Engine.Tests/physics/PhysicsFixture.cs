/*
 * Shared pieces for the physics and pointer tests: a component that writes down the hooks called
 * on its object, and a builder for boxes and balls that carry one. A test builds its scene with
 * Build, lets the host run frames, and then calls Rec on an object or on one of its components to
 * read the log. The names given to the objects matter, because trigger and collision entries quote
 * the other collider's name.
 */
using System.Numerics;
using Glimmet.Engine.Physics;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Tests.Physics;

/// <summary>Records the reports its object receives, in order.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Holds pointer, trigger and collision entries together, so their order across kinds can be
    /// checked.
    /// </summary>
    public readonly List<string> events = new();
    public readonly List<Collision> collisions = new();

    public int Count(string e) => events.Count(x => x == e);

    protected override void OnTriggerEnter(Collider other) => events.Add($"enter {other.Name}");
    protected override void OnTriggerStay(Collider other) => events.Add($"stay {other.Name}");
    protected override void OnTriggerExit(Collider other) => events.Add($"exit {other.Name}");

    protected override void OnCollisionEnter(Collision collision)
    {
        events.Add($"hit {collision.Collider.Name}");
        // Added along with its "hit" entry, so the first item here belongs to the first hit in the
        // events.
        collisions.Add(collision);
    }

    protected override void OnPointerDown() => events.Add("down");
    protected override void OnPointerDrag() => events.Add("drag");
    protected override void OnPointerUp() => events.Add("up");
}

/// <summary>Small scene pieces for physics tests: boxes, balls and trigger volumes on the game's layers.</summary>
internal static class Build
{
    /// <summary>
    /// The ray and pointer tests rely on these numbers in their layer masks, so a change here has
    /// to be made there too.
    /// </summary>
    public const int SolidLayer = 0, TriggerLayer = 2, BallLayer = 11;

    public static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, SceneObject? parent = null, Quaternion? rotation = null, PhysicsMaterial? material = null)
    {
        // The trigger flag picks the layer as well as the collider's mode, so a mask can leave out
        // trigger volumes.
        var obj = new SceneObject(name, parent) { Layer = trigger ? TriggerLayer : SolidLayer };
        obj.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        obj.AddComponent<Recorder>();
        obj.AddComponent<BoxCollider>(b =>
        {
            b.size = size;
            b.isTrigger = trigger;
            b.material = material;
        });
        return obj;
    }

    /// <summary>
    /// Returns the body rather than the object, since tests mostly set and read velocity and sleep.
    /// The object is still at hand through the component.
    /// </summary>
    public static RigidBody Ball(string name, Vector3 position, float radius = 0.12f, bool gravity = true, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent) { Layer = BallLayer };
        obj.Transform.Position = position;
        obj.AddComponent<Recorder>();
        obj.AddComponent<SphereCollider>(s =>
        {
            s.radius = radius;
            s.material = new PhysicsMaterial(0.05f, 0f);
        });
        return obj.AddComponent<RigidBody>(b =>
        {
            b.useGravity = gravity;
            // With no damping, free motion follows v * t and g * t * t / 2, which the tests use to
            // work out where a ball must be.
            b.linearDamping = 0f;
            b.angularDamping = 0f;
        });
    }

    /// <summary>
    /// Meant for objects made by Box or Ball, which get a Recorder. On an object without one the
    /// result is null in spite of the return type.
    /// </summary>
    public static Recorder Rec(this SceneObject obj) => obj.GetComponent<Recorder>()!;

    public static Recorder Rec(this Component c) => c.SceneObject.Rec();
}
