/*
 * Checks that a slider follows the pointer and the arrow keys, and that its two events differ:
 * onValueChanged fires as the value moves, onValueCommitted once a change is complete. Make builds
 * the slider with its fill and handle and returns closures that count both events.
 */
using System.Numerics;
using Glimmet.Engine.Input;
using Glimmet.Engine.Scenes;
using Glimmet.Engine.UI;

namespace Glimmet.Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly UIFixture ui = new();

    public void Dispose() => ui.Dispose();

    private (Slider slider, Image fill, RectTransform handle, Func<int> changes, Func<int> commits) Make(float start)
    {
        var obj = ui.Panel("slider", new Vector2(0.5f, 0.5f), new Vector2(800, 100));
        var fillObject = new SceneObject("Fill", obj);
        fillObject.AddComponent<RectTransform>(r => r.Stretch());
        // The fill lets the pointer through, so presses land on the slider's own panel.
        var fill = fillObject.AddComponent<Image>(i => i.raycastTarget = false);
        var knob = new SceneObject("Handle", obj).AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(80, 80));
        var slider = obj.AddComponent<Slider>(s =>
        {
            s.fill = fill;
            s.handle = knob;
        });
        // Set before the listeners are added, so the starting value is in neither count.
        slider.value = start;
        var count = 0;
        var committed = 0;
        slider.onValueChanged.AddListener(() => count++);
        slider.onValueCommitted.AddListener(() => committed++);
        ui.host.Frame();
        return (slider, fill, knob, () => count, () => committed);
    }

    [Fact]
    public void Dragging_SetsTheValueFromThePointer_AndShowsIt_ClampedAtTheEnds()
    {
        var (slider, fill, handle, changes, commits) = Make(0.5f);
        var rect = ui.Events.ScreenRect(slider.SceneObject)!.Value;
        var y = rect.Center.Y;

        // The value is the pointer's place along the width: the slider spans 70 to 470 pixels, so
        // ending at 170 gives 0.25. The handle shows it through its anchor.
        ui.host.Drag(new Vector2(rect.Min.X + rect.Width * 0.5f, y), new Vector2(rect.Min.X + rect.Width * 0.25f, y), frames: 4);
        Assert.Equal(0.25f, slider.value, 3);
        Assert.Equal(0.25f, fill.fillAmount, 3);
        Assert.Equal(0.25f, handle.anchorMin.X, 3);

        // The drag ends 300 pixels past the right edge, and the value stops at exactly 1.
        ui.host.Drag(new Vector2(rect.Min.X + 10, y), new Vector2(rect.Max.X + 300, y), frames: 4);
        Assert.Equal(1f, slider.value);
        Assert.True(changes() >= 2);
        // Each drag is one change done, when it is let go.
        Assert.Equal(2, commits());
    }

    [Fact]
    public void WithTheFocus_LeftAndRightStepTheValue_UpAndDownMoveTheFocusOn()
    {
        var (slider, _, _, changes, commits) = Make(0.5f);
        var (below, _) = ui.Button("below", new Vector2(0.5f, 0.2f), new Vector2(300, 144));
        slider.Select();

        // Each press moves the value by 0.1, so 0.5 goes to 0.6, 0.7 and back to 0.6. A key press
        // is a whole change, so it counts as changed and committed.
        ui.host.PressKey(Key.Right);
        ui.host.PressKey(Key.Right);
        ui.host.PressKey(Key.Left);
        Assert.Equal(0.6f, slider.value, 3);
        Assert.Equal(3, changes());
        Assert.Equal(3, commits());
        Assert.Same(slider, ui.Events.Selected);

        ui.host.PressKey(Key.Down);
        Assert.Same(below, ui.Events.Selected);
    }
}
