using Glimmet.Balls;

namespace Glimmet.Props;

/// <summary>
/// A spinner: turns steadily, and for a while faster when a ball arrives in its trigger volume. The speed eases up
/// over half a second (by default), stays up for <see cref="waitforBalls"/> seconds after the last ball and eases down.
/// On a kinematic body it turns the body by velocity, so its solid parts push what they meet; its degrees per frame
/// are then per physics step (a frame of the game's 120 a second), so its speed does not follow the display's frame rate.
/// </summary>
public sealed class ObjectRotation : Component
{
    /// <summary>Base spin about the local x, y, z axes: degrees per frame, or per second in the independent mode.</summary>
    public float xAngle, yAngle, zAngle;

    /// <summary>Spin while sped up, in the same unit.</summary>
    public float xAngleSpeedUp, yAngleSpeedUp, zAngleSpeedUp;

    /// <summary>Hold the current angles as a fixed world orientation instead of spinning.</summary>
    public bool staticRotation;

    /// <summary>Spin in world orientation from identity, in degrees per second.</summary>
    public bool independentRotation;

    /// <summary>Turn the other way: the spin angles negated (a fixed orientation is held as it is).</summary>
    public bool reversed;

    /// <summary>Easing of the speed changes.</summary>
    public AnimationCurve speedUpCurve = AnimationCurve.EaseInOut();

    /// <summary>Runs of the easing per second.</summary>
    public float speedUpAcceleration = 2f;

    /// <summary>Seconds to stay fast after the last ball.</summary>
    public float waitforBalls = 3f;

    private Vector3 current;
    private Quaternion startRotation = Quaternion.Identity;
    private Sequence? speedUp;
    private Sequence? waitForBall;
    private bool accelerated;
    private RigidBody? body;

    /// <summary>The spin in use now, per axis.</summary>
    public Vector3 CurrentAngles => current;

    /// <summary>True from the end of the speed-up until the slow-down has ended.</summary>
    public bool Accelerated => accelerated;

    private Vector3 Base => new(xAngle, yAngle, zAngle);
    private Vector3 Fast => new(xAngleSpeedUp, yAngleSpeedUp, zAngleSpeedUp);

    protected override void Start()
    {
        startRotation = Quaternion.Identity;
        current = Base;
        body = GetComponent<RigidBody>() is { isKinematic: true } b ? b : null;
        if (body != null && independentRotation && !staticRotation) Transform.Rotation = Quaternion.Identity;
    }

    protected override void Update()
    {
        if (body != null) body.kinematicAngularVelocity = Vector3.Zero;
        var spin = reversed ? -current : current;
        if (staticRotation)
        {
            Transform.Rotation = Euler.FromDegrees(current);
        }
        else if (body != null)
        {
            var step = Time.FixedDeltaTime;
            body.kinematicAngularVelocity = Spin(independentRotation ? spin * step : spin, step);
        }
        else if (independentRotation)
        {
            startRotation *= Euler.FromDegrees(spin * Time.DeltaTime);
            Transform.Rotation = startRotation;
        }
        else
        {
            Transform.Rotate(spin);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Ball>() == null) return;
        if (accelerated)
        {
            StopSequence(waitForBall);
            waitForBall = StartSequence(WaitForBall());
        }
        else if (speedUp is not { IsRunning: true })
        {
            speedUp = StartSequence(SpeedUp());
        }
    }

    /// <summary>
    /// The spin, radians per second about world axes, that turns the object by the Euler angles
    /// <paramref name="degrees"/> about its own axes every <paramref name="seconds"/>.
    /// </summary>
    private Vector3 Spin(Vector3 degrees, float seconds)
    {
        var q = Euler.FromDegrees(degrees);
        if (q.W < 0f) q = -q;
        var axis = new Vector3(q.X, q.Y, q.Z);
        var sin = axis.Length();
        if (sin < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sin, q.W);
        return Vector3.Transform(axis / sin, Transform.Rotation) * (angle / seconds);
    }

    private IEnumerator<Wait> SpeedUp()
    {
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime * speedUpAcceleration;
            current = Base + (Fast - Base) * Ease(t);
            yield return Wait.NextFrame;
        }
        accelerated = true;
        speedUp = null;
        waitForBall = StartSequence(WaitForBall());
    }

    private IEnumerator<Wait> WaitForBall()
    {
        yield return Wait.Seconds(waitforBalls);
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime * speedUpAcceleration;
            current = Fast + (Base - Fast) * Ease(t);
            yield return Wait.NextFrame;
        }
        accelerated = false;
        waitForBall = null;
    }

    private float Ease(float t) => Math.Clamp(speedUpCurve.Evaluate(t), 0f, 1f);
}
