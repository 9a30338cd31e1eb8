/*
 * Checks that `WorldToCanvas` turns a world point into an anchored position that puts a UI element
 * where the camera shows that point, and that clamping holds the element inside the canvas. Each
 * test builds its own camera, canvas and centred 200 by 100 badge on a headless host.
 */
using Glimmet.Engine.UI;

namespace Glimmet.Tests.Util;

public sealed class WorldToCanvasTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so no scene objects are shared through
    /// this field.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        // The screen size is static and outlives the host, so the theory's 1280 by 720 case would
        // otherwise carry over into later tests.
        Screen.SetSize(540, 960);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void ElementPlacedAtAWorldPoint_AppearsWhereTheCameraShowsThatPoint(int width, int height)
    {
        Screen.SetSize(width, height);
        var camera = new SceneObject("Camera");
        camera.Transform.SetPositionAndRotation(new Vector3(0.5f, 9f, 3f), Euler.FromDegrees(55f, 0f, 0f));
        var lens = camera.AddComponent<Camera>(c => c.fieldOfView = 41f);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var badge = new SceneObject("Badge", canvas.SceneObject).AddComponent<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 100f)));
        badge.SceneObject.AddComponent<Image>();
        var point = new Vector3(1f, 0f, -4f);

        badge.anchoredPosition = Corvane.UI.UI.WorldToCanvas(badge, point, canvas);
        // The frame runs after the badge is moved and before its on-screen rectangle is read.
        host.Frame();

        var shown = EventSystem.Current!.ScreenRect(badge.SceneObject)!.Value.Center;
        var seen = lens.WorldToScreenPoint(point);
        // Both values are rounded to one decimal place before comparison.
        Assert.Equal(seen.X, shown.X, 1);
        Assert.Equal(seen.Y, shown.Y, 1);
    }

    [Fact]
    public void ClampInView_KeepsTheWholeElementOnTheCanvas()
    {
        var camera = new SceneObject("Camera");
        // Looking straight down from height 10, world X runs across the screen and world Z up it.
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 10f, 0f), Euler.FromDegrees(90f, 0f, 0f));
        camera.AddComponent<Camera>();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var badge = new SceneObject("Badge", canvas.SceneObject).AddComponent<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 100f)));
        var farRightAndUp = new Vector3(50f, 0f, 80f);

        var free = Corvane.UI.UI.WorldToCanvas(badge, farRightAndUp, canvas);
        var kept = Corvane.UI.UI.WorldToCanvas(badge, farRightAndUp, canvas, clampInView: true);

        // The unclamped position must pass both edges, or the clamp would go untested on one axis.
        Assert.True(free.X > 540f && free.Y > 960f);
        // The centre stops half the badge's size short of each edge: 540 - 200/2 = 440 and 960 -
        // 100/2 = 910.
        Assert.Equal(new Vector2(540f - 100f, 960f - 50f), kept);
    }
}
