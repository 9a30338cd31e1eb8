using Glimmet.Effects;
using Glimmet.Engine.Audio;
using Glimmet.Pooling;
using Glimmet.Sound;

namespace Glimmet.Props;

/// <summary>
/// Impact feedback for a prop: on every contact, the first feedback set whose band of impact speeds holds the
/// impact plays a sound at the contact point (louder for a harder hit), a pooled effect there (optionally turned
/// to lie on the surface) and a haptic pulse. It also caps the body's spin and can start it asleep.
/// </summary>
public sealed class ExtendedRigidbody : Component
{
    /// <summary>Haptic pulse of a feedback set.</summary>
    public enum ImpactVibration
    {
        None = 0,
        Small = 1,
        Medium = 2,
        Large = 3,
    }

    /// <summary>Feedback for one band of impact speeds (world units per second).</summary>
    [Serializable]
    public sealed class CollisionFeedback
    {
        /// <summary>A label for whoever edits the sets; not used in play.</summary>
        public string Name = "";
        /// <summary>Lower end of the band, not included.</summary>
        public float minImpact;
        /// <summary>Upper end of the band, not included; a set whose two ends are both 0 or less takes every impact.</summary>
        public float maxImpact = 5f;
        public AudioClip[] sounds = Array.Empty<AudioClip>();
        /// <summary>Volume per unit of impact speed.</summary>
        public float volume = 1f;
        /// <summary>Half-width of the random pitch spread around 1.</summary>
        public float randomPitch;
        public GameEffect?[] effectPrefabs = Array.Empty<GameEffect?>();
        /// <summary>Turns the effect so that its up axis is the contact normal.</summary>
        public bool alignEffectToSurface;
        public ImpactVibration vibrationType;
    }

    /// <summary>Minimum hearing distance of an impact sound, world units.</summary>
    public const float SoundMinDistance = 4f;

    /// <summary>Put the body to sleep when it is made.</summary>
    public bool sleeping;

    /// <summary>The body's highest spin, radians per second.</summary>
    public float maxAngularVelocity = 60f;

    /// <summary>Feedback sets, tried in order.</summary>
    public CollisionFeedback[] collisionSets = Array.Empty<CollisionFeedback>();

    internal RigidBody? body;
    internal Collider? coll;

    protected override void Awake() => TakeBody();

    // A body added after this component, and the physics world it joins when switched on, are there by the first frame.
    protected override void Start()
    {
        TakeBody();
        if (sleeping && body.Exists()) body.Sleep();
    }

    private void TakeBody()
    {
        body ??= GetComponent<RigidBody>();
        coll ??= GetComponent<Collider>();
        if (body != null) body.maxAngularVelocity = maxAngularVelocity;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var force = collision.RelativeVelocity.Length();
        var contact = collision.Contacts[0];
        foreach (var set in collisionSets)
        {
            if (set == null || !ImpactForceWithinRange(set, force)) continue;
            Play(set, force, contact.Point, contact.Normal);
            return;
        }
    }

    internal static bool ImpactForceWithinRange(CollisionFeedback feedback, float force)
    {
        if (feedback.minImpact <= 0f && feedback.maxImpact <= 0f) return true;
        return feedback.minImpact < force && force < feedback.maxImpact;
    }

    private static void Play(CollisionFeedback set, float force, Vector3 point, Vector3 normal)
    {
        if (set.sounds is { Length: > 0 } sounds)
        {
            var clip = sounds[UniformRandom.Range(0, sounds.Length)];
            var sound = Audio.PlayClipAt(clip, point, 1f, 1f, 1f, true, false);
            if (sound?.Source is { } source)
            {
                source.volume = force * set.volume;
                source.pitch = 1f + set.randomPitch * (2f * UniformRandom.Value - 1f);
                source.minDistance = SoundMinDistance;
            }
        }
        if (set.effectPrefabs is { Length: > 0 } effects)
        {
            var template = effects[UniformRandom.Range(0, effects.Length)];
            if (template.Exists() && ObjectPooling.Instance.Exists())
            {
                var shown = ObjectPooling.Instance.GetEffectObject(template, point, Quaternion.Identity).Shown;
                if (set.alignEffectToSurface && shown.Exists()) AlignToSurface(shown.Transform, normal);
            }
        }
        switch (set.vibrationType)
        {
            case ImpactVibration.Large: Haptics.HeavyImpact(); break;
            case ImpactVibration.Medium: Haptics.MediumImpact(); break;
            case ImpactVibration.Small: Haptics.LightImpact(); break;
        }
    }

    // Keeps the effect's forward within the contact plane and stands it on the normal; a forward along the normal gives no direction, so it stays.
    private static void AlignToSurface(Transform effect, Vector3 normal)
    {
        var forward = effect.Forward;
        var along = forward - Vector3.Dot(forward, normal) * normal;
        if (along.Length() <= 0.02f) return;
        effect.Rotation = LookRotation(Vector3.Normalize(along), Vector3.Normalize(normal));
    }

    /// <summary>The rotation whose +z is <paramref name="forward"/> and whose +y is <paramref name="up"/> (both unit, at right angles).</summary>
    internal static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var trueUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
