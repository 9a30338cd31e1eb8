namespace Glimmet.Props;

/// <summary>
/// A swinger: sweeps back and forth between two orientations, first to <see cref="maxAngles"/>, then to
/// <see cref="minAngles"/>, for ever, while a small drift turns it on. Angles are the object's own, relative to its
/// parent, so a swinger turns with the block it stands on. On a kinematic body it swings in step with the physics, a
/// little at every step, and the body follows by velocity, so its solid parts push what they meet at any frame rate;
/// the drift then shifts the start of each swing, as it does between frames.
/// </summary>
public sealed class ObjectRotator : Component
{
    /// <summary>Euler-angle drift, degrees, blended in each frame.</summary>
    public Vector3 rotateDirection;

    /// <summary>The two orientations swung between, Euler angles in degrees. A swing interpolates each angle as a plain
    /// number from the current angles read back in [0, 360), so keep both ends in [0, 360) for the short way.</summary>
    public Vector3 minAngles, maxAngles;

    /// <summary>Easing of one swing.</summary>
    public AnimationCurve rotateCurve = AnimationCurve.EaseInOut();

    /// <summary>Swings per second.</summary>
    public float rotateTime = 1f;

    private bool movingToMinAngle;
    private bool physical;

    protected override void Start()
    {
        physical = GetComponent<RigidBody>() is { isKinematic: true };
        StartSequence(Swing(maxAngles, first: true));
    }

    protected override void Update()
    {
        if (!physical) Drift(Time.DeltaTime);
    }

    /// <summary>The drift: a share (<paramref name="share"/>) of the way toward the angles plus the drift.</summary>
    private void Drift(float share)
    {
        var q = Transform.LocalRotation;
        var target = Euler.FromDegrees(Euler.ToDegrees(q) + rotateDirection);
        Transform.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(q, target, Math.Clamp(share, 0f, 1f)));
    }

    private IEnumerator<Wait> Swing(Vector3 target, bool first = false)
    {
        if (physical && !first) Drift(Time.FixedDeltaTime);
        var start = Euler.ToDegrees(Transform.LocalRotation);
        var t = 0f;
        while (t < 1f)
        {
            t += (physical ? Time.FixedDeltaTime : Time.DeltaTime) * rotateTime;
            var c = Math.Clamp(rotateCurve.Evaluate(t), 0f, 1f);
            Transform.LocalRotation = Euler.FromDegrees(start + (target - start) * c);
            yield return physical ? Wait.PhysicsStep : Wait.NextFrame;
        }
        Vector3 next;
        if (movingToMinAngle)
        {
            next = maxAngles;
            movingToMinAngle = false;
        }
        else
        {
            next = minAngles;
            movingToMinAngle = true;
        }
        StartSequence(Swing(next));
    }
}
