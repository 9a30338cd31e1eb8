namespace Glimmet.Props;

/// <summary>
/// A swinger: sweeps back and forth between two orientations, first to <see cref="maxAngles"/>, then to
/// <see cref="minAngles"/>, for ever, while a small drift turns it on. Angles are the object's own, relative to its
/// parent, so a swinger turns with the block it stands on.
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

    protected override void Start() => StartSequence(Swing(maxAngles));

    /// <summary>The drift: a share (the frame time) of the way toward the angles plus the drift.</summary>
    protected override void Update()
    {
        var q = Transform.LocalRotation;
        var target = Euler.FromDegrees(Euler.ToDegrees(q) + rotateDirection);
        Transform.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(q, target, Math.Clamp(Time.DeltaTime, 0f, 1f)));
    }

    private IEnumerator<Wait> Swing(Vector3 target)
    {
        var start = Euler.ToDegrees(Transform.LocalRotation);
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime * rotateTime;
            var c = Math.Clamp(rotateCurve.Evaluate(t), 0f, 1f);
            Transform.LocalRotation = Euler.FromDegrees(start + (target - start) * c);
            yield return Wait.NextFrame;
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
