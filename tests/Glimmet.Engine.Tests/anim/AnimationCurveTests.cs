/*
 * Pins curve evaluation to numbers worked out by hand, for the default ease and for tangents that
 * push a segment past its end value.
 */
using Glimmet.Engine.Animation;

namespace Glimmet.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void EaseInOut_IsTheSmoothStep_HeldOutsideTheUnitInterval(float t, float expected)
    {
        Assert.Equal(expected, AnimationCurve.EaseInOut().Evaluate(t), 5);
        Assert.Equal(3 * Math.Clamp(t, 0, 1) * Math.Clamp(t, 0, 1) - 2 * MathF.Pow(Math.Clamp(t, 0, 1), 3), AnimationCurve.EaseInOut().Evaluate(t), 5);
    }

    [Fact]
    public void Tangents_ShapeTheSegment()
    {
        var overshoot = new AnimationCurve(new Keyframe(0, 0, 0, 3), new Keyframe(1, 1, -3, 0));
        // With slopes 3 and -3 the cubic gives 0.027 + 0.972 + 0.243 = 1.242 at 0.9, then falls
        // back to 1.
        Assert.True(overshoot.Evaluate(0.9f) > 1f);
        Assert.Equal(1f, overshoot.Evaluate(1f));
    }
}
