namespace Glimmet.Engine.Rendering;

/// <summary>A range of values, both ends included; a particle draws its own value from it.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A range of one value.</summary>
    public static FloatRange Of(float value) => new(value, value);

    /// <summary>The value at <paramref name="t"/> from 0 (<see cref="Min"/>) to 1 (<see cref="Max"/>).</summary>
    public float At(float t) => Min + (Max - Min) * t;
}
