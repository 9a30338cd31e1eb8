using System.Numerics;

namespace Glimmet.Engine.UI;

/// <summary>An axis-aligned rectangle from <see cref="Min"/> (bottom-left) to <see cref="Max"/> (top-right), y up.</summary>
public readonly record struct UIRect(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;
    public Vector2 Center => (Min + Max) * 0.5f;
    public float Width => Max.X - Min.X;
    public float Height => Max.Y - Min.Y;

    /// <summary>The point at <paramref name="normalized"/> of the rectangle: (0, 0) its bottom-left, (1, 1) its top-right.</summary>
    public Vector2 PointAt(Vector2 normalized) => Min + Size * normalized;

    /// <summary>Whether <paramref name="point"/> lies inside, edges included.</summary>
    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>The rectangle grown by <paramref name="amount"/> on every side (shrunk when negative).</summary>
    public UIRect Inflate(float amount) => new(Min - new Vector2(amount), Max + new Vector2(amount));

    public static UIRect FromCenter(Vector2 center, Vector2 size) => new(center - size * 0.5f, center + size * 0.5f);
}
