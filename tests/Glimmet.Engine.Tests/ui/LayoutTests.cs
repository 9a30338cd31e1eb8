using System.Numerics;
using Glimmet.Engine.Rendering;
using Glimmet.Engine.Scenes;
using Glimmet.Engine.UI;

namespace Glimmet.Engine.Tests.UI;

public sealed class LayoutTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    // Landscape: the whole portrait reference fits the height and the canvas gains room on the sides.
    [InlineData(1280, 720, 0.375f, 3413.333f, 1920f)]
    // A window wider than a phone but still portrait fits the height too.
    [InlineData(1000, 1000, 0.5208333f, 1920f, 1920f)]
    // A very tall window fits the width and gains room above and below.
    [InlineData(540, 1200, 0.5f, 1080f, 2400f)]
    public void Canvas_FitsTheWholeReferenceInTheWindow(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var ui = new UIFixture(width, height);

        Assert.Equal(scale, ui.canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, ui.canvas.Size.X, 1);
        Assert.Equal(canvasHeight, ui.canvas.Size.Y, 1);
    }

    [Fact]
    public void Anchors_PlaceCornersStretchesAndPivots_InScreenPixels()
    {
        using var ui = new UIFixture(1280, 720);
        // Top-right corner, 48 units in: its top-right corner lands 48 × 0.375 pixels from the window's corner.
        var corner = ui.Panel("corner", new Vector2(1, 1), new Vector2(112, 112), new Vector2(-48, -48));
        // A top bar stretched across the width, 220 units high.
        var bar = new SceneObject("bar", ui.canvas.SceneObject);
        bar.AddComponent<RectTransform>(r =>
        {
            r.anchorMin = new Vector2(0, 1);
            r.anchorMax = new Vector2(1, 1);
            r.pivot = new Vector2(0.5f, 1);
            r.sizeDelta = new Vector2(-96, 220);
        });
        bar.AddComponent<Image>();
        // A child in the bar's centre, and a full-screen panel inset by 100.
        var inBar = ui.Panel("inBar", new Vector2(0.5f, 0.5f), new Vector2(200, 100), parent: bar);
        var inset = new SceneObject("inset", ui.canvas.SceneObject);
        inset.AddComponent<RectTransform>(r => r.Stretch(100));
        inset.AddComponent<Image>();
        ui.host.Frame();

        var s = 0.375f;
        AssertRect(new Vector2(1280 - (48 + 112) * s, 720 - (48 + 112) * s), new Vector2(1280 - 48 * s, 720 - 48 * s), ui.Events.ScreenRect(corner)!.Value);
        AssertRect(new Vector2(48 * s, 720 - 220 * s), new Vector2(1280 - 48 * s, 720), ui.Events.ScreenRect(bar)!.Value);
        AssertRect(new Vector2(640 - 100 * s, 720 - 110 * s - 50 * s), new Vector2(640 + 100 * s, 720 - 110 * s + 50 * s), ui.Events.ScreenRect(inBar)!.Value);
        AssertRect(new Vector2(100 * s, 100 * s), new Vector2(1280 - 100 * s, 720 - 100 * s), ui.Events.ScreenRect(inset)!.Value);
    }

    [Fact]
    public void Scale_ShrinksTheElementAndItsChildrenAboutThePivot()
    {
        using var ui = new UIFixture();
        var panel = ui.Panel("panel", new Vector2(0.5f, 0.5f), new Vector2(800, 400));
        var child = ui.Panel("child", new Vector2(1, 1), new Vector2(100, 100), parent: panel);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        ui.host.Frame();

        // At half size the panel covers 400 × 200 units, i.e. 200 × 100 pixels about the screen's centre.
        AssertRect(new Vector2(170, 430), new Vector2(370, 530), ui.Events.ScreenRect(panel)!.Value);
        // The child keeps its corner of the panel and is halved with it.
        AssertRect(new Vector2(345, 505), new Vector2(370, 530), ui.Events.ScreenRect(child)!.Value);
        // The same in canvas units, as the element reports it.
        AssertRect(new Vector2(690, 1010), new Vector2(740, 1060), child.GetComponent<RectTransform>()!.CanvasRect);
    }

    private static void AssertRect(Vector2 min, Vector2 max, UIRect actual)
    {
        Assert.Equal(min.X, actual.Min.X, 2);
        Assert.Equal(min.Y, actual.Min.Y, 2);
        Assert.Equal(max.X, actual.Max.X, 2);
        Assert.Equal(max.Y, actual.Max.Y, 2);
    }
}
