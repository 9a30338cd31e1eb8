/*
 * Compares two routes from a world point to a pixel: the view-projection matrix a DrawList builds,
 * and the camera's own WorldToScreenPoint and ScreenPointToRay. Drawn does by hand what the
 * graphics card does with the matrix, so no window is needed. One test samples random points for
 * several poses and screen shapes; the other checks plain directions for a camera looking down.
 * Screen is static, so its size is set before and after each test.
 */
using System.Numerics;
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Rendering;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Tests.Rendering;

/// <summary>The matrix the graphics card draws with must put every point where the camera's own maths says.</summary>
public sealed class CameraProjectionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The headless host is a field initializer, so it exists before this body sets the size.
    /// </summary>
    public CameraProjectionTests() => Screen.SetSize(540, 960);

    public void Dispose()
    {
        Screen.SetSize(540, 960);
        host.Dispose();
    }

    private static Camera MakeCamera(Vector3 euler, Vector3 position, float fov = 60f)
    {
        var obj = new SceneObject("Camera");
        obj.Transform.EulerAngles = euler;
        obj.Transform.Position = position;
        return obj.AddComponent<Camera>(c => c.fieldOfView = fov);
    }

    /// <summary>Pixel (bottom-left origin) and depth in [−1, 1] of a world point as drawn, or null behind the camera.</summary>
    private static (Vector2 pixel, float depth)? Drawn(DrawList list, Vector3 world)
    {
        // Divides by W to reach the range -1 to 1, then scales to pixels: x = 0 on a screen 540
        // wide gives (0 + 1) * 0.5 * 540 = 270. A W of zero or less must be turned away first, as
        // dividing by it would fail or mirror the point.
        var clip = Vector4.Transform(new Vector4(world, 1f), list.ViewProjection);
        if (clip.W <= 0) return null;
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        return (new Vector2((ndc.X + 1f) * 0.5f * Screen.Width, (ndc.Y + 1f) * 0.5f * Screen.Height), ndc.Z);
    }

    /// <summary>
    /// Portrait, landscape and square sizes, so a mistake in the aspect ratio cannot cancel out.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, int, int> Poses => new()
    {
        { new Vector3(51, 0, 0), new Vector3(0, 8, -7), 50f, 540, 960 },
        { new Vector3(0, 0, 0), new Vector3(0, 1, -10), 60f, 540, 960 },
        { new Vector3(30, 40, 10), new Vector3(-3, 6, -4), 45f, 1280, 720 },
        { new Vector3(80, 180, 0), new Vector3(1, 9, 5), 70f, 600, 600 },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void DrawnPoint_LandsOnTheCamerasScreenPoint(Vector3 euler, Vector3 position, float fov, int width, int height)
    {
        Screen.SetSize(width, height);
        var camera = MakeCamera(euler, position, fov);
        var list = new DrawList();
        // The aspect must match the Screen size set above, because the camera's own methods are
        // compared in pixels of that screen.
        list.Build(camera, width / (float)height);
        // A fixed seed gives the same 50 points on every run, so a failure can be repeated.
        var random = new Random(5);
        for (var i = 0; i < 50; i++)
        {
            // Starts 2 to 22 units ahead of the camera, then shifts by up to 3 on each axis. Some
            // points therefore fall outside the picture or too close to the camera.
            var world = camera.Transform.Position + camera.Transform.Forward * (2f + 20f * (float)random.NextDouble())
                + new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 6f;
            var expected = camera.WorldToScreenPoint(world);
            // Points at or before the near plane are not drawn, so there is nothing to compare.
            if (expected.Z <= camera.nearClip) continue;
            var drawn = Drawn(list, world);

            Assert.NotNull(drawn);
            Assert.Equal(expected.X, drawn!.Value.pixel.X, 0.05f);
            Assert.Equal(expected.Y, drawn.Value.pixel.Y, 0.05f);

            // A pointer ray through that pixel passes through the point.
            var (origin, direction) = camera.ScreenPointToRay(drawn.Value.pixel);
            // The point's distance along the ray, by projection onto its direction. The allowed
            // miss grows with it: at 10 units it is 0.01.
            var along = Vector3.Dot(world - origin, direction);
            Assert.True(Vector3.Distance(origin + direction * along, world) < 1e-3f * along);
        }
    }

    [Fact]
    public void PitchedCamera_ShowsRightAsRight_FartherAsHigherUp_AndNearerInFront()
    {
        // From height 8 and 7 units back, the origin lies about 49 degrees below the horizontal,
        // close to the 51 degree pitch and so near the middle of the picture.
        var camera = MakeCamera(new Vector3(51, 0, 0), new Vector3(0, 8, -7));
        var list = new DrawList();
        list.Build(camera, Screen.Width / (float)Screen.Height);
        var centre = Drawn(list, Vector3.Zero)!.Value;
        var right = Drawn(list, new Vector3(1, 0, 0))!.Value;
        var farther = Drawn(list, new Vector3(0, 0, 2))!.Value;
        var nearer = Drawn(list, new Vector3(0, 0, -2))!.Value;

        Assert.True(right.pixel.X > centre.pixel.X + 10);
        Assert.Equal(centre.pixel.Y, right.pixel.Y, 0.5f);
        Assert.True(farther.pixel.Y > centre.pixel.Y + 10);
        Assert.True(nearer.pixel.Y < centre.pixel.Y - 10);
        Assert.True(nearer.depth < centre.depth && centre.depth < farther.depth);
        // Two units behind the camera, at its own height.
        Assert.Null(Drawn(list, new Vector3(0, 8, -9)));
    }
}
