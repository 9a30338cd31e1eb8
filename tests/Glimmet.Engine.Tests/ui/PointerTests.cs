/*
 * Checks which element receives a pointer press when elements, canvases and the 3D scene overlap,
 * and when a press counts as a click. Buttons from the fixture return a closure that reads their
 * click count. Tests press either through ui.Tap, which runs a frame and then taps the element's
 * current centre, or through the host at a fixed pixel position.
 */
using System.Numerics;
using Glimmet.Engine.Physics;
using Glimmet.Engine.Rendering;
using Glimmet.Engine.Scenes;
using Glimmet.Engine.Tests.Physics;
using Glimmet.Engine.UI;

namespace Glimmet.Engine.Tests.UI;

public sealed class UIPointerTests : IDisposable
{
    private readonly UIFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void PressAndReleaseOnAButton_ClicksOnce_AndAPressDraggedOffDoesNot()
    {
        var (button, clicks) = ui.Button("ok", new Vector2(0.5f, 0.5f), new Vector2(300, 144));
        ui.Tap(button);
        Assert.Equal(1, clicks());

        var centre = ui.CentreOf(button);
        // The button is 72 pixels high at the canvas scale of 0.5, so a release 300 pixels from
        // its centre is well outside it.
        ui.host.Drag(centre, centre + new Vector2(0, 300), frames: 4);
        Assert.Equal(1, clicks());
    }

    [Theory]
    [InlineData("button not interactable")]
    [InlineData("group not interactable")]
    [InlineData("object inactive")]
    public void ButtonThatCannotBeUsed_DoesNotClick(string why)
    {
        var group = new SceneObject("group", ui.canvas.SceneObject);
        group.AddComponent<RectTransform>(r => r.Stretch());
        var canvasGroup = group.AddComponent<CanvasGroup>();
        var (button, clicks) = ui.Button("ok", new Vector2(0.5f, 0.5f), new Vector2(300, 144), parent: group);
        ui.host.Frame();
        // The centre is read while the button is still usable, because CentreOf needs ScreenRect
        // to return a rectangle. ui.Tap would measure only after the switch below.
        var centre = ui.CentreOf(button);
        switch (why)
        {
            case "button not interactable": button.interactable = false; break;
            case "group not interactable": canvasGroup.interactable = false; break;
            // "object inactive" is handled here, so a further reason needs a case of its own.
            default: button.SceneObject.SetActive(false); break;
        }

        ui.host.Tap(centre);

        Assert.Equal(0, clicks());
    }

    [Fact]
    public void TopmostElementTakesThePress_AndAGroupThatLetsRaysThroughPassesItOn()
    {
        var (below, belowClicks) = ui.Button("below", new Vector2(0.5f, 0.5f), new Vector2(300, 144));
        // Made after the button under the same parent, so it lies on top, and its image takes the
        // press.
        var cover = ui.Panel("cover", new Vector2(0.5f, 0.5f), new Vector2(600, 600));
        ui.Tap(below);
        Assert.Equal(0, belowClicks());

        cover.AddComponent<CanvasGroup>(g => g.blocksRaycasts = false);
        ui.Tap(below);
        Assert.Equal(1, belowClicks());
    }

    [Fact]
    public void HigherCanvas_TakesThePointerFirst()
    {
        var (button, clicks) = ui.Button("game", new Vector2(0.5f, 0.5f), new Vector2(300, 144));
        var overlay = new SceneObject("Overlay").AddComponent<Canvas>(c => c.drawOrder = 100);
        var blocker = new SceneObject("blocker", overlay.SceneObject);
        blocker.AddComponent<RectTransform>(r => r.Stretch());
        blocker.AddComponent<Image>();
        ui.host.Frame();

        // The middle of the 540 x 960 window, where the button lies under the overlay's
        // full-screen blocker.
        ui.host.Tap(new Vector2(270, 480));
        Assert.Equal(0, clicks());

        overlay.SceneObject.SetActive(false);
        ui.Tap(button);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void PressOnTheInterface_NeverReachesTheBoardBehindIt()
    {
        // A tile under a camera looking straight down, and a button drawn over the middle of the screen.
        var camera = new SceneObject("camera");
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 6f, 0f), Euler.FromDegrees(90f, 0f, 0f));
        camera.AddComponent<Camera>();
        var tile = Build.Box("tile", Vector3.Zero, new Vector3(2f, 0.2f, 2f));
        var (button, clicks) = ui.Button("over", new Vector2(0.5f, 0.5f), new Vector2(200, 200));
        ui.host.Frame();

        // The world origin projects to the middle of the screen, where the button covers a square
        // of 100 pixels, so tile and button both lie under this point.
        ui.host.Tap(ui.host.ScreenPoint(Vector3.Zero));
        Assert.Equal(1, clicks());
        Assert.Empty(tile.Rec().events);
        Assert.True(ui.Events.IsPointerOverUI(ui.host.ScreenPoint(Vector3.Zero)));

        // Beside the button, over the tile's edge, the board takes the press.
        ui.host.Tap(ui.host.ScreenPoint(new Vector3(0.9f, 0f, 0f)));
        // The record was empty after the first tap, so both events come from this one. The point
        // at 0.9 is still on the tile, which reaches to 1.
        Assert.Equal(new[] { "down", "up" }, tile.Rec().events);
    }

    [Fact]
    public void PressedButton_Shrinks_AndGrowsBackAfterRelease()
    {
        var (button, _) = ui.Button("ok", new Vector2(0.5f, 0.5f), new Vector2(300, 144));
        ui.host.Frame();
        // Measures afresh on each call. At rest the width is 300 units x 0.5 = 150 pixels.
        float Width() => ui.Events.ScreenRect(button.SceneObject)!.Value.Width;
        // Pressed without a release, so the button is held while the next 0.1 s of frames let it
        // shrink fully.
        ui.host.Input.Press(ui.CentreOf(button));
        ui.host.RunInput();
        ui.host.RunSeconds(0.1f);
        Assert.Equal(150f * Selectable.PressedScale, Width(), 2);

        ui.host.Input.Release();
        ui.host.RunInput();
        ui.host.RunSeconds(0.15f);
        Assert.Equal(150f, Width(), 2);
    }
}
