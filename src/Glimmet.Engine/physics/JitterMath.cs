using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Glimmet.Engine.Physics;

/// <summary>Conversions between System.Numerics and Jitter2's maths types (same layout, same conventions).</summary>
internal static class JitterMath
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToN(in JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToN(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The linear part of a row-vector matrix as Jitter's column-vector matrix.</summary>
    public static JMatrix LinearToJ(in Matrix4x4 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, m.M13, m.M23, m.M33);

    public static Bounds ToBounds(in JBoundingBox box) => new(ToN(box.Min), ToN(box.Max));

    public static JBoundingBox ToJ(in Bounds b) => new(ToJ(b.Min), ToJ(b.Max));

    /// <summary>The angular velocity (world frame, rad/s) that turns <paramref name="from"/> into <paramref name="to"/>
    /// in <paramref name="dt"/> seconds along the shorter way.</summary>
    public static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var dq = to * Quaternion.Conjugate(from);
        if (dq.W < 0) dq = -dq;
        var axis = new Vector3(dq.X, dq.Y, dq.Z);
        var s = axis.Length();
        if (s < 1e-9f) return axis * (2f / dt);
        var angle = 2f * MathF.Atan2(s, dq.W);
        return axis * (angle / (s * dt));
    }
}
