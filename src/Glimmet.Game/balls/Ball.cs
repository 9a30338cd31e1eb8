using Glimmet.Core;
using Glimmet.Effects;
using Glimmet.Sound;

namespace Glimmet.Balls;

/// <summary>
/// A ball under rigid-body physics: coloured and dynamic while in play, grey and frozen while it waits
/// inactive. It leaves the board when it drops below y = 0, and gives sound and pulses when it hits things.
/// </summary>
public sealed partial class Ball : Component
{
    /// <summary>Materials of a ball that are not the theme's.</summary>
    [Serializable]
    public sealed class Skin
    {
        /// <summary>The material of an inactive ball.</summary>
        public Material? inactive;
    }

    public Skin skins = new();

    /// <summary>Receives the skin material.</summary>
    public Renderer? renderer;

    /// <summary>The ball's rigid body.</summary>
    public RigidBody? body;

    /// <summary>In play: dynamic, coloured, counted. An inactive ball is kinematic, without gravity, grey.</summary>
    public bool active = true;

    /// <summary>Being removed, or taken by an end block: the fall-out check no longer runs.</summary>
    public bool destroying;

    /// <summary>Optional steering target.</summary>
    public SceneObject? forceDirection;

    /// <summary>Unit direction of the last steering push.</summary>
    public Vector3 force;

    /// <summary>Steering acceleration, world units per second squared.</summary>
    public float forceMultiplier = 10f;

    /// <summary>Steering acts only below this speed, world units per second.</summary>
    public float speedLimit = 2.5f;

    protected override void Start() => SetBody(active);

    /// <summary>
    /// Dynamic with gravity when <paramref name="active"/>, kinematic otherwise; the collision sphere is switched
    /// off and on so contacts and trigger overlaps are found afresh; then the skin.
    /// </summary>
    public void SetBody(bool active)
    {
        if (body.Exists())
        {
            body.useGravity = active;
            body.isKinematic = !active;
        }
        var sphere = GetComponent<SphereCollider>();
        if (sphere != null)
        {
            sphere.Enabled = false;
            sphere.Enabled = true;
        }
        SetSkin();
    }

    /// <summary>An inactive ball turns grey; an active one takes one of the theme's ball colours at random.</summary>
    public void SetSkin()
    {
        if (!renderer.Exists()) return;
        if (!active)
        {
            renderer.material = skins.inactive;
            return;
        }
        var materials = The.world.Exists() ? The.world.currentEnvironment?.ballMaterials : null;
        if (materials == null || materials.Count == 0) return;
        renderer.material = materials[UniformRandom.Range(0, materials.Count)];
    }

    /// <summary>Applies an impulse (kg·m/s): the velocity changes by <paramref name="direction"/> / mass.</summary>
    public void AddForce(Vector3 direction)
    {
        if (body.Exists()) body.AddImpulse(direction);
    }

    /// <summary>Brings a waiting grey ball into play; nothing for a ball already in play.</summary>
    public void SetActive()
    {
        if (active) return;
        active = true;
        SetBody(true);
        var resources = The.resources;
        if (resources.Exists())
        {
            Audio.PlayClip(resources.sounds.ballCollect, 1f, 1f, false);
            GameEffects.Show(resources.effects.collectBall, Transform.Position, Quaternion.Identity, WorldTransform);
        }
        if (The.gameLogic.Exists()) The.gameLogic.AddBall(this);
    }

    /// <summary>
    /// Below this height a ball has left everything the board holds, the cups and the feeder's tray under the board's
    /// plane included: a ball an end block has taken is out of play too once it falls this far.
    /// </summary>
    public const float OutOfPlayBelow = -3f;

    protected override void Update()
    {
        var y = Transform.Position.Y;
        if (!destroying && y < 0f) RemoveBall(true, true);
        // A taken ball is no longer checked at the board's plane, since the cups lie below it; one that drops past them
        // (off the end of the feeder, say) would otherwise fall for ever, drawn under the board and still counted live.
        else if (destroying && !leaving && y < OutOfPlayBelow) RemoveBall(false, true);
    }

    /// <summary>Steering toward <see cref="forceDirection"/>, while in play and slower than <see cref="speedLimit"/>.</summary>
    protected override void FixedUpdate()
    {
        if (!active || !forceDirection.Exists() || !body.Exists()) return;
        var velocity = body.Velocity;
        if (velocity.Length() >= speedLimit) return;
        var toward = forceDirection.Transform.Position - Transform.Position;
        if (toward.LengthSquared() < 1e-12f) return;
        force = Vector3.Normalize(toward);
        body.Velocity = velocity + force * Time.DeltaTime * forceMultiplier;
    }

    private static Transform? WorldTransform => The.world.Exists() ? The.world.Transform : null;
}
