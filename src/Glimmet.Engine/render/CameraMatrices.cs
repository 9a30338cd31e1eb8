using System.Numerics;

namespace Glimmet.Engine.Rendering;

/// <summary>
/// The camera's matrices as the graphics card takes them. The game's camera space looks along +z with x right
/// and y up; the card's looks along −z. The view matrix mirrors z to hand the scene over — here and nowhere
/// else — and because a mirror turns every triangle's winding around, the renderer culls front faces.
/// Matrices use System.Numerics row vectors: clip = world × ViewProjection.
/// </summary>
internal static class CameraMatrices
{
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to the card's eye space (x right, y up, looking along −z).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation)) * MirrorZ;

    /// <summary>Perspective projection to clip space with depth from −1 (near) to 1 (far).</summary>
    public static Matrix4x4 Projection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    public static Matrix4x4 ViewProjection(Camera camera, float aspect) =>
        View(camera.Transform.Position, camera.Transform.Rotation)
        * Projection(camera.fieldOfView, aspect, camera.nearClip, camera.farClip);
}
