namespace Corvane.Math;

/// <summary>Curve builders of the studio's utility library.</summary>
public static class Curves
{
    /// <summary>From 0 at time 0 to <paramref name="height"/> at time 1 with flat ends (height × (3t² − 2t³)), held outside.</summary>
    public static AnimationCurve CreateSmoothCurve(float height = 1f) => AnimationCurve.EaseInOut(0f, 0f, 1f, height);
}
