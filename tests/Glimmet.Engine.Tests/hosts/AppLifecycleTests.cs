/*
 * Runs a HeadlessHost to check what game code hears when focus changes and when the host shuts
 * down, and which key strokes ask for fullscreen. Small components in the scene note what they see
 * from their own hooks, and the tests compare those notes after playing frames or input. The order
 * of the notes counts as much as their content, because it shows whether an event came before or
 * after a frame's Update.
 */
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Input;
using Glimmet.Engine.Platform;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Tests.Hosts;

public sealed class AppLifecycleTests
{
    /// <summary>Listens as a game component would: what it heard, and what it saw in its own frame hook.</summary>
    private sealed class Listener : Component
    {
        public readonly List<string> heard = new();

        protected override void Awake()
        {
            AppLifecycle.FocusChanged += OnFocus;
            AppLifecycle.Quitting += OnQuit;
        }

        protected override void Update()
        {
            // Notes only the first update after an event, so three frames add one line, and that
            // line shows the focus state Update saw.
            if (heard.Count > 0 && !heard[^1].StartsWith("update", StringComparison.Ordinal)) heard.Add($"update {AppLifecycle.HasFocus}");
        }

        protected override void OnDestroy()
        {
            // The events are static, so a handler left on them would outlive this scene and hear
            // later hosts.
            AppLifecycle.FocusChanged -= OnFocus;
            AppLifecycle.Quitting -= OnQuit;
        }

        private void OnFocus(bool focused) => heard.Add($"focus {focused}");

        private void OnQuit() => heard.Add($"quit, scene standing: {!SceneObject.IsDestroyed}");
    }

    [Fact]
    public void FocusChanges_AreHeardOnceEach_BeforeTheFrameRuns_AndTheEndOnceWhileTheSceneStands()
    {
        var host = new HeadlessHost();
        var listener = new SceneObject("game").AddComponent<Listener>();
        host.Frame();
        Assert.True(AppLifecycle.HasFocus);

        host.SetFocus(false);
        host.RunFrames(3);
        Assert.False(AppLifecycle.HasFocus);
        // Focus is already lost here, so the repeat must add no entry.
        host.SetFocus(false);
        host.SetFocus(true);
        host.RunFrames(3);
        host.Dispose();
        // A second Dispose must not announce the end again.
        host.Dispose();

        Assert.Equal(new[] { "focus False", "update False", "focus True", "update True", "quit, scene standing: True" }, listener.heard);
    }

    [Fact]
    public void AFailingQuitListener_DoesNotKeepTheOthersFromSaving()
    {
        var saved = false;
        // Leaving the block disposes the host, and that raises Quitting, so the results can be
        // read only after it.
        using (var host = new HeadlessHost(rethrowHookErrors: false))
        {
            Log.Print = false;
            host.Runtime.Quitting += () => throw new IOException("disk full");
            host.Runtime.Quitting += () => saved = true;
        }

        Assert.True(saved);
        Assert.Contains("error: quitting listener: IOException: disk full", Log.Lines);
    }

    [Theory]
    [InlineData(new Key[0], Key.F11, true)]
    [InlineData(new[] { Key.LeftAlt }, Key.Enter, true)]
    [InlineData(new[] { Key.RightAlt }, Key.Enter, true)]
    [InlineData(new Key[0], Key.Enter, false)]
    [InlineData(new[] { Key.LeftShift }, Key.Enter, false)]
    [InlineData(new[] { Key.Enter }, Key.LeftAlt, false)]
    [InlineData(new Key[0], Key.F12, false)]
    public void FullscreenKeys_AreF11AndAltEnter_OnTheFrameTheKeyGoesDown(Key[] held, Key pressed, bool toggles)
    {
        using var host = new HeadlessHost();
        var frames = new List<long>();
        var watcher = new SceneObject("window").AddComponent<ShortcutWatcher>();
        watcher.seen = frames;
        // Held keys go down before the tap. The row that holds Enter and taps Alt is therefore the
        // wrong order and must not toggle.
        foreach (var key in held) host.Input.PressKey(key);
        host.Input.TapKey(pressed);
        host.RunInput();
        host.RunFrames(2);

        Assert.Equal(toggles ? 1 : 0, frames.Count);
    }

    private sealed class ShortcutWatcher : Component
    {
        public List<long> seen = new();

        protected override void Update()
        {
            if (WindowShortcuts.TogglesFullscreen(Runtime.Current!.Input)) seen.Add(Glimmet.Engine.Timing.Time.FrameCount);
        }
    }
}
