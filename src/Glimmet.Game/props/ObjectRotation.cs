using Glimmet.Balls;

namespace Glimmet.Props;

/// <summary>
/// A spinner: turns steadily, and for a while faster when a ball arrives in its trigger volume. The speed eases up
/// over half a second (by default), stays up for <see cref="waitforBalls"/> seconds after the last ball and eases down.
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
    }

    protected override void Update()
    {
        if (staticRotation)
        {
            Transform.Rotation = Euler.FromDegrees(current);
        }
        else if (independentRotation)
        {
            startRotation *= Euler.FromDegrees(current * Time.DeltaTime);
            Transform.Rotation = startRotation;
        }
        else
        {
            Transform.Rotate(current);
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
