namespace Glimmet.Cameras;

public sealed partial class GameCamera
{
    private Vector3 shakeOffset;
    private Vector3 shakeRot;
    private Sequence? shakeSequence;
    private Sequence? transitionSequence;

    /// <summary>The shake's current angles in degrees; they tilt the camera through its easing.</summary>
    public Vector3 ShakeAngles => shakeRot;

    /// <summary>
    /// Shakes the camera for <paramref name="duration"/> seconds in ten segments that fade out: random tilts of up to
    /// <paramref name="rotPower"/> degrees about the view axis and displacements of up to <paramref name="posPower"/>
    /// (computed, not applied to the placement); the last segment returns to rest.
    /// </summary>
    public void Shake(float duration = 0.4f, float posPower = 0.2f, float rotPower = 15f)
    {
        StopSequence(shakeSequence);
        shakeSequence = StartSequence(ShakeSequence(duration, posPower, rotPower));
    }

    private IEnumerator<Wait> ShakeSequence(float duration, float posPower, float rotPower)
    {
        var segment = duration / 10f;
        for (var t = 0f; t < 1f; t += 0.1f)
        {
            var fromRot = shakeRot;
            var fromOffset = shakeOffset;
            var angle = rotPower * (1f - t);
            var toRot = Vector3.Zero;
            var toOffset = Vector3.Zero;
            if (t < 0.9f)
            {
                toRot = new Vector3(0f, 0f, UniformRandom.Range(-angle, angle));
                toOffset = UniformRandom.InsideUnitSphere * (posPower * (1f - t));
            }
            var s = 0f;
            while (s < 1f)
            {
                s += segment <= 0f ? 1f : Time.DeltaTime / segment;
                var k = Math.Clamp(s, 0f, 1f);
                shakeRot = Vector3.Lerp(fromRot, toRot, k);
                shakeOffset = Vector3.Lerp(fromOffset, toOffset, k);
                yield return Wait.NextFrame;
            }
        }
        shakeRot = Vector3.Zero;
        shakeOffset = Vector3.Zero;
    }

    /// <summary>The opening move: from 10 units up and tilted back 15° to rest, over 0.8 s after 0.2 s (computed, not applied).</summary>
    public void OpenGameTransition() =>
        StartTransition(new Vector3(0f, 10f, 0f), Vector3.Zero, Euler.FromDegrees(-15f, 0f, 0f), Quaternion.Identity, 0.8f, 0.2f, moveInCurve);

    /// <summary>The closing move, the opening reversed over 1 s.</summary>
    public void CloseGameTransition() =>
        StartTransition(Vector3.Zero, new Vector3(0f, 10f, 0f), Quaternion.Identity, Euler.FromDegrees(-15f, 0f, 0f), 1f, 0f, moveOutCurve);

    private void StartTransition(Vector3 fromOffset, Vector3 toOffset, Quaternion fromRot, Quaternion toRot, float duration, float delay, AnimationCurve curve)
    {
        StopSequence(transitionSequence);
        transitionSequence = StartSequence(TransitionMovementSequence(fromOffset, toOffset, fromRot, toRot, duration, delay, curve));
    }

    private IEnumerator<Wait> TransitionMovementSequence(Vector3 fromOffset, Vector3 toOffset, Quaternion fromRot, Quaternion toRot, float duration, float delay, AnimationCurve curve)
    {
        animationOffset = fromOffset;
        animationRotation = fromRot;
        if (delay > 0f) yield return Wait.RealSeconds(delay);
        var t = 0f;
        while (t < 1f)
        {
            t += duration <= 0f ? 1f : Time.UnscaledDeltaTime / duration;
            var c = curve.Evaluate(t);
            animationOffset = Vector3.Lerp(fromOffset, toOffset, c);
            animationRotation = Quaternion.Lerp(fromRot, toRot, c);
            yield return Wait.NextFrame;
        }
    }
}
