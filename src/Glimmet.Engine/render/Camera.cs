using System.Numerics;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's local +z. Screen points are pixels from the
/// bottom-left corner with y up; viewport points run from (0, 0) at the bottom-left to (1, 1).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClip = 0.1f;
    public float farClip = 200f;
    public Color clearColor = Color.Black;

    /// <summary>The camera that draws the scene and that pointer rays start from: the first enabled one.</summary>
    public static Camera? Main
    {
        get
        {
            var rt = Runtime.Current;
            if (rt == null) return null;
            // Kept per runtime, so cameras of engines that were dropped (finished tests) are not held on to.
            var cameras = RenderSet.For(rt).cameras;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    protected internal override void OnEnable() => RenderSet.For(SceneObject.runtime!).cameras.Add(this);
    protected internal override void OnDisable() => RenderSet.For(SceneObject.runtime!).cameras.Remove(this);

    public float Aspect => Screen.Width / (float)Screen.Height;

    /// <summary>World-to-camera matrix in the game's axes (camera looks along +z, y up).</summary>
    public Matrix4x4 ViewMatrix => Transform.WorldToLocal;

    /// <summary>A ray from the camera through a screen point in pixels (bottom-left origin).</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 pixels)
    {
        var vx = pixels.X / Screen.Width * 2f - 1f;
        var vy = pixels.Y / Screen.Height * 2f - 1f;
        var tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var local = Vector3.Normalize(new Vector3(vx * tan * Aspect, vy * tan, 1f));
        return (Transform.Position, Vector3.Normalize(Transform.TransformDirection(local)));
    }

    /// <summary>A world point as a screen point: x, y in pixels (bottom-left origin), z the depth along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, v.Y * Screen.Height, v.Z);
    }

    /// <summary>A world point as a viewport point: (0, 0) bottom-left to (1, 1) top-right, z the depth.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        var tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        if (MathF.Abs(local.Z) < 1e-6f) local.Z = 1e-6f;
        var x = local.X / (local.Z * tan * Aspect);
        var y = local.Y / (local.Z * tan);
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, local.Z);
    }
}
