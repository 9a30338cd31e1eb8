using System.Numerics;
using Glimmet.Engine.Scenes;
using Jitter2.Collision.Shapes;
using JShape = Jitter2.Collision.Shapes.RigidBodyShape;

namespace Glimmet.Engine.Physics;

/// <summary>Builds a collider's Jitter shape in the frame of the pose it moves with.</summary>
internal static class ShapeFactory
{
    public static JShape Build(Collider c, in Matrix4x4 toFrame)
    {
        var baseShape = c.CreateBaseShape();
        var t = JitterMath.ToJ(Vector3.Transform(c.ShapeCenter, toFrame));
        if (IsIdentityLinear(toFrame))
            return t.LengthSquared() < 1e-14f ? baseShape : new TransformedShape(baseShape, t);
        var linear = JitterMath.LinearToJ(toFrame);
        return new TransformedShape(baseShape, t, linear);
    }

    /// <summary>The affine map from <paramref name="obj"/>'s local space into the rigid frame at the given pose.</summary>
    public static Matrix4x4 ObjectToFrame(Transform obj, Vector3 framePosition, Quaternion frameRotation) =>
        obj.LocalToWorld * Matrix4x4.CreateTranslation(-framePosition) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(frameRotation));

    /// <summary>True when two maps differ only by where they put the frame, not in scale or skew.</summary>
    public static bool SameLinear(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float eps = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps && MathF.Abs(a.M13 - b.M13) < eps &&
               MathF.Abs(a.M21 - b.M21) < eps && MathF.Abs(a.M22 - b.M22) < eps && MathF.Abs(a.M23 - b.M23) < eps &&
               MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps && MathF.Abs(a.M33 - b.M33) < eps;
    }

    private static bool IsIdentityLinear(in Matrix4x4 m) => SameLinear(m, Matrix4x4.Identity);
}
