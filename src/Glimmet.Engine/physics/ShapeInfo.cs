using System.Numerics;

namespace Glimmet.Engine.Physics;

internal enum ShapeKind : byte { General, Sphere, Box }

/// <summary>
/// A collider's shape in the frame of the pose it moves with (its body, or its own object for a trigger),
/// kept so the common sphere and box overlaps are tested exactly without the general convex routine.
/// </summary>
internal struct ShapeInfo
{
    public ShapeKind kind;
    public Vector3 center;
    public Vector3 axisX, axisY, axisZ;
    public Vector3 halfExtents;

    public float Radius => halfExtents.X;

    /// <summary>Describes the collider under the affine map <paramref name="toFrame"/> (object local to frame).</summary>
    public static ShapeInfo Describe(Collider c, in Matrix4x4 toFrame)
    {
        c.DescribeLocal(out var kind, out var half);
        var ex = new Vector3(toFrame.M11, toFrame.M12, toFrame.M13);
        var ey = new Vector3(toFrame.M21, toFrame.M22, toFrame.M23);
        var ez = new Vector3(toFrame.M31, toFrame.M32, toFrame.M33);
        var sx = ex.Length();
        var sy = ey.Length();
        var sz = ez.Length();
        var info = new ShapeInfo { center = Vector3.Transform(c.ShapeCenter, toFrame), kind = ShapeKind.General };
        var orthogonal = MathF.Abs(Vector3.Dot(ex, ey)) < 1e-4f * sx * sy && MathF.Abs(Vector3.Dot(ex, ez)) < 1e-4f * sx * sz && MathF.Abs(Vector3.Dot(ey, ez)) < 1e-4f * sy * sz;
        if (!orthogonal || sx < 1e-9f || sy < 1e-9f || sz < 1e-9f) return info;
        info.axisX = ex / sx;
        info.axisY = ey / sy;
        info.axisZ = ez / sz;
        if (kind == ShapeKind.Box)
        {
            info.kind = ShapeKind.Box;
            info.halfExtents = half * new Vector3(sx, sy, sz);
        }
        else if (kind == ShapeKind.Sphere && MathF.Abs(sx - sy) < 1e-4f * sx && MathF.Abs(sx - sz) < 1e-4f * sx)
        {
            info.kind = ShapeKind.Sphere;
            info.halfExtents = new Vector3(half.X * sx);
        }
        return info;
    }
}
