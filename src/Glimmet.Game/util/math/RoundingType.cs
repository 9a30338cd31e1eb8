namespace Corvane.Math;

/// <summary>How <see cref="Math.GetNumberWithSuffix"/> rounds the shown value.</summary>
public enum RoundingType
{
    /// <summary>To the shown decimals, halves away from zero.</summary>
    Default = 0,
    Up = 1,
    Down = 2,
}
