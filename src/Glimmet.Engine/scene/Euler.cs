using System.Numerics;

namespace Glimmet.Engine.Scenes;

/// <summary>Euler angles in degrees applied z, then x, then y, as the game's data gives them.</summary>
public static class Euler
{
    private const float Deg = MathF.PI / 180f;

    public static Quaternion FromDegrees(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg, degrees.X * Deg, degrees.Z * Deg);

    public static Quaternion FromDegrees(float x, float y, float z) => FromDegrees(new Vector3(x, y, z));

    /// <summary>A turn about the vertical axis by <paramref name="degrees"/>.</summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Deg);

    /// <summary>Decomposes a rotation into angles in degrees, each normalised to [0, 360).</summary>
    public static Vector3 ToDegrees(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        var m12 = 2 * (y * z - w * x);
        float ax, ay, az;
        if (MathF.Abs(m12) < 0.999999f)
        {
            ax = MathF.Asin(-m12);
            ay = MathF.Atan2(2 * (x * z + w * y), 1 - 2 * (x * x + y * y));
            az = MathF.Atan2(2 * (x * y + w * z), 1 - 2 * (x * x + z * z));
        }
        else
        {
            ax = m12 < 0 ? MathF.PI / 2 : -MathF.PI / 2;
            ay = MathF.Atan2(-2 * (x * z - w * y), 1 - 2 * (y * y + z * z));
            az = 0;
        }
        return new Vector3(Normalize(ax / Deg), Normalize(ay / Deg), Normalize(az / Deg));
    }

    /// <summary>An angle in degrees brought into [0, 360). Values within 0.001 of a whole degree are
    /// snapped to it, so that quarter turns read back as exactly 90, 180 and 270.</summary>
    public static float Normalize(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0) d += 360f;
        var whole = MathF.Round(d);
        if (MathF.Abs(d - whole) < 0.001f) d = whole;
        if (d >= 360f) d -= 360f;
        return d;
    }
}
