/*
 * Checks how the keyboard moves the focus between buttons and uses the focused one. Tests place
 * buttons on the fixture's canvas, send keys through the host and read the result from the event
 * system. Having the focus (Selected) and showing it (FocusVisible) are separate states: code can
 * select a button unseen, Tab makes the focus visible, and a pointer press hides it again.
 */
using System.Numerics;
using Glimmet.Engine.Input;
using Glimmet.Engine.UI;

namespace Glimmet.Engine.Tests.UI;

public sealed class KeyboardTests : IDisposable
{
    private readonly UIFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Tab_CyclesTheReachableButtons_InHierarchyOrder_AndShiftTabGoesBack()
    {
        var (a, _) = ui.Button("a", new Vector2(0.25f, 0.5f), new Vector2(200, 144));
        var (b, _) = ui.Button("b", new Vector2(0.5f, 0.5f), new Vector2(200, 144));
        var (c, _) = ui.Button("c", new Vector2(0.75f, 0.5f), new Vector2(200, 144));
        ui.host.Frame();

        // Four presses over three buttons: the first, with nothing selected, picks a, and the
        // fourth wraps round to it.
        var seen = new List<Selectable?>();
        for (var i = 0; i < 4; i++)
        {
            ui.host.PressKey(Key.Tab);
            seen.Add(ui.Events.Selected);
        }
        Assert.Equal(new Selectable?[] { a, b, c, a }, seen);

        // Shift must still be down when Tab is tapped, so the events are given one by one in this
        // order and then handled by RunInput. Going back from a wraps to c.
        ui.host.Input.PressKey(Key.LeftShift);
        ui.host.Input.TapKey(Key.Tab);
        ui.host.Input.ReleaseKey(Key.LeftShift);
        ui.host.RunInput();
        Assert.Same(c, ui.Events.Selected);
        Assert.True(ui.Events.FocusVisible);
    }

    [Fact]
    public void AFocusGivenUnseen_IsShownWhereItIsByTheFirstTab_AndMovedByTheNext()
    {
        var (a, _) = ui.Button("a", new Vector2(0.25f, 0.5f), new Vector2(200, 144));
        var (b, _) = ui.Button("b", new Vector2(0.5f, 0.5f), new Vector2(200, 144));
        ui.host.Frame();
        // A screen that opens gives its first button the focus without showing it.
        a.Select();
        Assert.False(ui.Events.FocusVisible);

        // The first Tab only reveals the focus. Had it moved as well, the player would never have
        // seen where it started.
        ui.host.PressKey(Key.Tab);
        Assert.Same(a, ui.Events.Selected);
        Assert.True(ui.Events.FocusVisible);

        ui.host.PressKey(Key.Tab);
        Assert.Same(b, ui.Events.Selected);
    }

    [Fact]
    public void ButtonsCoveredByAModalPanel_AreSkipped()
    {
        var (under, _) = ui.Button("under", new Vector2(0.5f, 0.2f), new Vector2(200, 144));
        var dimmer = new Glimmet.Engine.Scenes.SceneObject("dimmer", ui.canvas.SceneObject);
        dimmer.AddComponent<RectTransform>(r => r.Stretch());
        // The image stretches over the whole canvas and stops the pointer, which puts the button
        // made earlier out of reach. The two made below are the dimmer's children and lie above
        // it.
        dimmer.AddComponent<Image>();
        var (yes, _) = ui.Button("yes", new Vector2(0.3f, 0.5f), new Vector2(200, 144), parent: dimmer);
        var (no, _) = ui.Button("no", new Vector2(0.7f, 0.5f), new Vector2(200, 144), parent: dimmer);
        ui.host.Frame();

        // Three presses give yes, no, yes. If the covered button were still in the cycle, they
        // would end on no.
        ui.host.PressKey(Key.Tab);
        ui.host.PressKey(Key.Tab);
        ui.host.PressKey(Key.Tab);

        Assert.Same(yes, ui.Events.Selected);
        Assert.False(ui.Events.IsReachable(under));
        _ = no;
    }

    [Theory]
    [InlineData(Key.Right, "right")]
    [InlineData(Key.Left, "left")]
    [InlineData(Key.Up, "up")]
    [InlineData(Key.Down, "down")]
    public void Arrows_MoveTheFocusToTheNearestButtonThatWay(Key key, string expected)
    {
        // The neighbours sit slightly off the centre's axes, so a direction need not be met
        // exactly. "right" is 0.3 of the window's width away and a little higher, and must win
        // over "far right", which is level with the centre but 0.45 away.
        var (centre, _) = ui.Button("centre", new Vector2(0.5f, 0.5f), new Vector2(160, 144));
        ui.Button("right", new Vector2(0.8f, 0.52f), new Vector2(160, 144));
        ui.Button("far right", new Vector2(0.95f, 0.5f), new Vector2(100, 144));
        ui.Button("left", new Vector2(0.2f, 0.45f), new Vector2(160, 144));
        ui.Button("up", new Vector2(0.5f, 0.8f), new Vector2(160, 144));
        ui.Button("down", new Vector2(0.45f, 0.2f), new Vector2(160, 144));
        ui.host.Frame();
        centre.Select();

        ui.host.PressKey(key);

        Assert.Equal(expected, ui.Events.Selected!.Name);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterOrSpace_UsesTheFocusedButton_AndNothingWithoutFocus(Key key)
    {
        var (button, clicks) = ui.Button("ok", new Vector2(0.5f, 0.5f), new Vector2(300, 144));
        ui.host.Frame();
        // Nothing is selected yet, so the key has no button to use.
        ui.host.PressKey(key);
        Assert.Equal(0, clicks());

        button.Select();
        ui.host.PressKey(key);
        Assert.Equal(1, clicks());

        // A focused button that is switched off takes no keys.
        button.interactable = false;
        // The button was selected before it was switched off, so this tests the interactable check
        // and not a missing focus. The count stays at 1.
        ui.host.PressKey(key);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void PointerPress_HidesTheFocusRing()
    {
        var (button, _) = ui.Button("ok", new Vector2(0.5f, 0.5f), new Vector2(300, 144));
        ui.host.Frame();
        ui.host.PressKey(Key.Tab);
        Assert.True(ui.Events.FocusVisible);

        // Tab has just made the ring visible, so the change to hidden can only come from this
        // press.
        ui.Tap(button);

        Assert.False(ui.Events.FocusVisible);
    }
}
