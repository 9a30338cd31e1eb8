using System.Numerics;

namespace Glimmet.Engine.Animation;

/// <summary>
/// One animated property of one object of the animated tree, found by its path of child names from the
/// animator's object ("" is the animator's object itself, "tile/gate" a grandchild). Each axis has its own
/// curve over clip time in seconds; an axis without a curve keeps the value it had when the clip began.
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, AnimationCurve? x = null, AnimationCurve? y = null, AnimationCurve? z = null)
    {
        Path = path;
        Property = property;
        X = x;
        Y = y;
        Z = z;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public AnimationCurve? X { get; }
    public AnimationCurve? Y { get; }
    public AnimationCurve? Z { get; }

    internal Vector3 Evaluate(float t, Vector3 rest) => new(
        X?.Evaluate(t) ?? rest.X,
        Y?.Evaluate(t) ?? rest.Y,
        Z?.Evaluate(t) ?? rest.Z);
}
