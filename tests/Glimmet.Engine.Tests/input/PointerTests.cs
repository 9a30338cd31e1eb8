/*
 * Plays scripted pointer and key input through a HeadlessHost and checks what scene objects and
 * the static Input queries report. The constructor builds one scene for all tests: a camera
 * looking down on two tiles, with a trigger volume between it and the left one. Pointer tests turn
 * a world position into a screen point, play a tap or drag there, and read the events that the
 * Recorder on each box kept. Key tests step frame by frame and poll, since a key's down and up
 * flags last a single frame.
 */
using System.Numerics;
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Input;
using Glimmet.Engine.Rendering;
using Glimmet.Engine.Scenes;
using Glimmet.Engine.Tests.Physics;

namespace Glimmet.Engine.Tests.Input;

public sealed class PointerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneObject left, right, volume;

    public PointerTests()
    {
        // A camera 6 units above the board looking straight down; two tiles, a trigger volume over the left one.
        var cam = new SceneObject("camera");
        cam.Transform.SetPositionAndRotation(new Vector3(0f, 6f, 0f), Euler.FromDegrees(90f, 0f, 0f));
        cam.AddComponent<Camera>();
        left = Build.Box("left", new Vector3(-1f, 0f, 0f), new Vector3(0.9f, 0.2f, 0.9f));
        right = Build.Box("right", new Vector3(1f, 0f, 0f), new Vector3(0.9f, 0.2f, 0.9f));
        // Spans y 0.25 to 1.15, above the tile's top at 0.1, so a pointer ray to the left tile has
        // to pass through the volume first.
        volume = Build.Box("volume", new Vector3(-1f, 0.7f, 0f), new Vector3(0.9f), trigger: true);
        // One frame runs so that the shapes have been through a step before a test points at them.
        host.Frame();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void PressDragRelease_GoToThePressedShape_WhereverThePointerMoves()
    {
        // The drag runs from x = -1 to x = 4, crossing the right tile (0.55 to 1.45) and ending
        // past it. Its six frames give the six drag events between down and up.
        host.Drag(host.ScreenPoint(left.Transform.Position), host.ScreenPoint(right.Transform.Position + new Vector3(3f, 0f, 0f)), frames: 6);

        Assert.Equal(new[] { "down", "drag", "drag", "drag", "drag", "drag", "drag", "up" }, left.Rec().events);
        Assert.Empty(right.Rec().events);
        Assert.Empty(volume.Rec().events);
        // The release must also let go of the pressed object, not just report the up.
        Assert.Null(host.Runtime.Input.PressedObject);
    }

    [Fact]
    public void PressOverNothing_ReportsNothing()
    {
        // The tiles reach only to z = 0.45, so a point at z = 2 misses both.
        host.Tap(host.ScreenPoint(new Vector3(0f, 0f, 2f)));

        Assert.Empty(left.Rec().events);
        Assert.Empty(right.Rec().events);
    }

    [Fact]
    public void Tap_ReportsDownThenUp_OnTwoFrames_WithTheFrameFlags()
    {
        var flags = new List<string>();
        var watcher = new SceneObject("watcher").AddComponent<FlagWatcher>();
        watcher.seen = flags;

        host.Tap(host.ScreenPoint(right.Transform.Position));

        Assert.Equal(new[] { "down", "up" }, right.Rec().events);
        // Two entries mean two separate frames, and the release frame no longer counts as held.
        Assert.Equal(new[] { "pressed held", "released" }, flags);
    }

    [Fact]
    public void LayersLeftOutOfTheMask_DoNotTakePresses()
    {
        left.Layer = 5;
        // Inverting the single bit leaves every layer but 5 open to the pointer.
        host.Runtime.Input.PointerLayerMask = ~(1 << 5);

        host.Tap(host.ScreenPoint(left.Transform.Position));

        Assert.Empty(left.Rec().events);
    }

    [Fact]
    public void OverUITest_IsFalseUntilTheUiSetsOne()
    {
        Assert.False(Glimmet.Engine.Input.Input.IsPointerOverUI);
        host.Runtime.Input.PointerOverUITest = p => p.Y > 900f;
        // 950 is past the 900 limit of the test set above, so the query must turn true once this
        // move has been played.
        host.Input.MoveTo(new Vector2(10f, 950f));
        host.RunInput();

        Assert.True(Glimmet.Engine.Input.Input.IsPointerOverUI);
    }

    [Fact]
    public void KeyPress_IsDownForOneFrame_AndHeldWhileHeld()
    {
        var downs = 0;
        var helds = 0;
        host.Input.PressKey(Key.Space);
        // The move fills a frame between press and release. The key is then held on the press
        // frame and the move frame, which makes two, and is up on the third.
        host.Input.MoveTo(Vector2.Zero);
        host.Input.ReleaseKey(Key.Space);
        for (var i = 0; i < 4; i++)
        {
            host.Frame();
            if (Glimmet.Engine.Input.Input.GetKeyDown(Key.Space)) downs++;
            if (Glimmet.Engine.Input.Input.GetKey(Key.Space)) helds++;
        }

        Assert.Equal(1, downs);
        Assert.Equal(2, helds);
        Assert.False(Glimmet.Engine.Input.Input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void KeyTappedBetweenTwoFrames_IsDownAndUpInTheNextFrame_NeverHeld()
    {
        var seen = new List<string>();
        // Press and release both fall before the next frame. That frame must still show down and
        // up, or a quick tap would be lost, while held stays false because the key is already up.
        host.Input.FlickKey(Key.Space);
        for (var i = 0; i < 3; i++)
        {
            host.Frame();
            seen.Add(string.Join(" ",
                Glimmet.Engine.Input.Input.GetKeyDown(Key.Space) ? "down" : "-",
                Glimmet.Engine.Input.Input.GetKey(Key.Space) ? "held" : "-",
                Glimmet.Engine.Input.Input.GetKeyUp(Key.Space) ? "up" : "-"));
        }

        Assert.Equal(new[] { "down - up", "- - -", "- - -" }, seen);
    }

    private sealed class FlagWatcher : Component
    {
        public List<string> seen = new();

        protected override void Update()
        {
            // Flags that are off become null and are filtered out, so an idle frame gives an empty
            // string and leaves no entry.
            var s = string.Join(" ", new[]
            {
                Glimmet.Engine.Input.Input.PointerPressedThisFrame ? "pressed" : null,
                Glimmet.Engine.Input.Input.PointerHeld ? "held" : null,
                Glimmet.Engine.Input.Input.PointerReleasedThisFrame ? "released" : null,
            }.Where(x => x != null));
            if (s.Length > 0) seen.Add(s);
        }
    }
}
