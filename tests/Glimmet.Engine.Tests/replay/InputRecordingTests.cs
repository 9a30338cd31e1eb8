using System.Numerics;
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Input;
using Glimmet.Engine.Replays;
using Glimmet.Engine.Scenes;
using Glimmet.Engine.Tests.Physics;
using Glimmet.Engine.Timing;
using In = Glimmet.Engine.Input.Input;

namespace Glimmet.Engine.Tests.Replay;

[Collection(AllocationCounts.Name)]
public sealed class InputRecordingTests
{
    /// <summary>Writes down, every frame, what the game's code reads of the input.</summary>
    private sealed class InputWatcher : Component
    {
        public readonly List<string> seen = new();

        protected override void Update()
        {
            var keys = string.Join(",", Enum.GetValues<Key>().Where(k => In.GetKey(k) || In.GetKeyDown(k) || In.GetKeyUp(k))
                .Select(k => $"{k}{(In.GetKeyDown(k) ? "+" : "")}{(In.GetKeyUp(k) ? "-" : "")}{(In.GetKey(k) ? "" : "!")}"));
            seen.Add($"{In.PointerPosition} {(In.PointerHeld ? "held" : "free")}{(In.PointerPressedThisFrame ? " pressed" : "")}{(In.PointerReleasedThisFrame ? " released" : "")} [{keys}] '{In.TypedText}' {Runtime.Current!.HasFocus} {Time.GameTime}");
        }
    }

    private static void Script(ScriptedInputDevice input)
    {
        input.Press(new Vector2(10f, 20f));
        input.MoveTo(new Vector2(10.25f, 24.5f));
        input.PressKey(Key.LeftShift);
        input.TapKey(Key.Right);
        input.ReleaseKey(Key.LeftShift);
        input.Release();
        // A key pressed and let go between two frames is seen pressed, never held.
        input.FlickKey(Key.Space);
        input.PressKey(Key.H);
        input.FlickKey(Key.H);
        input.ReleaseKey(Key.H);
        input.Type("hé!");
        input.LoseFocus();
        input.GainFocus();
        input.MoveTo(new Vector2(300.1f, 0.3f));
    }

    [Fact]
    public void RecordedInput_PlayedBackIntoAnotherRuntime_IsReadTheSameOnEveryFrame()
    {
        List<string> original;
        List<RecordedFrame> frames;
        ReplayStart start;
        using (var host = new HeadlessHost())
        {
            // One frame of history first: the recording begins mid-run, as a level's does.
            host.Input.Press(new Vector2(5f, 5f));
            host.Frame();
            start = host.Runtime.CaptureStart();
            var recorder = new FrameRecorder(start);
            host.Runtime.Recorder = recorder;
            var watcher = new SceneObject("watcher").AddComponent<InputWatcher>();
            host.Input.Release();
            Script(host.Input);
            host.Frame(1.0 / 60.0);
            host.RunInput();
            host.RunFrames(2);
            original = watcher.seen;
            frames = recorder.Frames.ToList();
        }

        List<string> replayed;
        using (var host = new HeadlessHost())
        {
            host.Runtime.Resume(start);
            var watcher = new SceneObject("watcher").AddComponent<InputWatcher>();
            host.Run(new Feed(frames));
            replayed = watcher.seen;
        }

        Assert.Equal(original.Count, frames.Count);
        Assert.Equal(original, replayed);
        Assert.Contains(original, l => l.Contains("[Space+-!]"));
        Assert.Contains(original, l => l.Contains("[H+]"));
    }

    [Fact]
    public void RecordingAFrame_AllocatesNothing()
    {
        using var host = new HeadlessHost();
        // Twenty bodies floating still: every frame costs the same, recorded or not.
        for (var i = 0; i < 20; i++) Build.Ball($"ball {i}", new Vector3(0.3f * i, 1f, 0f), gravity: false);
        host.Input.Press(new Vector2(10f, 10f));
        host.RunFrames(10);
        long Allocated(int frames)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(frames);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Each figure is the least of three runs: a one-off on the thread (the runtime tiering up a method that got
        // hot) lands in one of them, an allocation made every frame in all three.
        long Least() => Math.Min(Allocated(1000), Math.Min(Allocated(1000), Allocated(1000)));
        var unrecorded = Least();

        host.Runtime.Recorder = new FrameRecorder(host.Runtime.CaptureStart());
        host.RunFrames(10);
        var recorded = Least();

        Assert.Equal(3010, host.Runtime.Recorder.Frames.Count);
        var perFrame = (recorded - unrecorded) / 1000.0;
        Assert.True(perFrame < 1, $"{perFrame:0.0} bytes a frame more while recording");
    }

    /// <summary>The frames of a recording, fed back one by one.</summary>
    private sealed class Feed(IReadOnlyList<RecordedFrame> frames) : IFrameFeed
    {
        private int next;

        public PlaybackInput Device { get; } = new();

        public bool Ended => next >= frames.Count;

        public double? Next()
        {
            if (Ended) return null;
            Device.Show(frames[next]);
            return frames[next++].Delta;
        }

        public void Ran(Runtime runtime)
        {
        }
    }
}
