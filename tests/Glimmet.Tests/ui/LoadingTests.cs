using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Scenes;
using Glimmet.Services;

namespace Glimmet.Tests.UI;

public sealed class LoadingTests
{
    /// <summary>A catalogue initialiser that notes when its two steps run.</summary>
    private sealed class RecordingInitializer : GameInitializer
    {
        public readonly List<string> calls = new();
        public override void ApplyData() { }
        public override void InitializeGameBeforeLoading() => calls.Add("before");
        public override void InitializeGameAfterLoading()
        {
            calls.Add("after");
            initialized = true;
        }
        public override void GatherAllLevels() { }
    }

    private sealed record Frame(float fill, float progress, string fade, int calls, string? scene);

    // Runs frames, noting what the loading screen showed in each, until the game scene has taken over.
    private static List<Frame> Run(StartedGame game, RecordingInitializer recorder, Func<int, float> progress, float seconds)
    {
        game.Load();
        var loading = game.Loading;
        var frame = 0;
        var current = 0f;
        loading.servicesProgress = () => current;
        var frames = new List<Frame>();
        for (var i = 0; i < (int)(seconds * 120); i++)
        {
            current = progress(frame++);
            game.host.Frame();
            var bar = loading.Exists() ? loading.loadingBar!.fillAmount : float.NaN;
            var fade = loading.Exists() ? loading.fadeAnimator!.CurrentState : "";
            frames.Add(new Frame(bar, current, fade, recorder.calls.Count, SceneManager.ActiveName));
            if (SceneManager.ActiveName == LevelScene.Name) break;
        }
        return frames;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Loading_FadesIn_FillsTheBarFromTheServices_LoadsTheGameHeldBack_FadesOut_ThenSwitches(bool servicesRise)
    {
        using var game = new StartedGame();
        var recorder = new SceneObject("Recorder").AddComponent<RecordingInitializer>();
        // Already started, or rising to full over the first second.
        Func<int, float> progress = servicesRise ? f => MathF.Min(1f, f / 120f) : _ => 1f;

        var frames = Run(game, recorder, progress, 6f);

        var step = 1f / 120f;
        var first = frames.FindIndex(f => f.calls == 1);
        // Half a second of fading in, the bar empty, before the catalogue's first step.
        Assert.InRange(first, 59, 61);
        Assert.All(frames.Take(first), f => Assert.Equal(0f, f.fill));
        Assert.Contains(frames.Take(first), f => f.fade == "Revealing");
        // The services' phase: one fixed step a frame, never past 85 % of the services' progress.
        var filling = frames.Skip(first).TakeWhile(f => f.fill <= 0.85f + 1e-6f).ToList();
        for (var i = 0; i < filling.Count; i++)
        {
            var before = i == 0 ? 0f : filling[i - 1].fill;
            Assert.Equal(MathF.Min(before + step, 0.85f * filling[i].progress), filling[i].fill, 5);
        }
        Assert.Equal(0.85f, filling[^1].fill, 5);
        // The load held back: the bar rests just below full, then fills when the load is ready.
        var rest = frames.Skip(first + filling.Count).ToList();
        Assert.Equal(0.85f + 0.15f * 0.85f, rest[0].fill, 5);
        var full = rest.FindIndex(f => f.fill == 1f);
        Assert.InRange(full, 1, 4);
        // 0.2 s full, then the fade out for 0.5 s, then the second step and the switch.
        var covering = rest.FindIndex(f => f.fade == "Covering");
        Assert.InRange(covering - full, 23, 25);
        // The second step runs in the frame that lets the game scene take over, at the end of that frame.
        var second = rest.FindIndex(f => f.calls == 2);
        Assert.InRange(second - covering, 59, 61);
        Assert.Equal(second, rest.Count - 1);
        Assert.Equal(LevelScene.Name, frames[^1].scene);
        Assert.Equal(new[] { "before", "after" }, recorder.calls);
        // The game scene opens on the main menu.
        Assert.True(game.host.RunUntil(() => The.gameUI.Exists() && The.gameUI.mainMenu!.Opened, 1f));
        Assert.Equal(GameLogic.GameState.MainMenu, game.Logic.CurrentGameState);
    }

    [Fact]
    public void ServicesStuckAtHalf_TheBarStopsAt0425_AndTheGameIsNeverLoaded()
    {
        using var game = new StartedGame();
        var recorder = new SceneObject("Recorder").AddComponent<RecordingInitializer>();

        var frames = Run(game, recorder, _ => 0.5f, 4f);

        Assert.Equal(0.425f, frames[^1].fill, 5);
        Assert.All(frames, f => Assert.True(f.fill <= 0.425f + 1e-6f));
        Assert.Null(game.Loading.Load);
        Assert.Equal(LoadingScene.Name, SceneManager.ActiveName);
        Assert.Equal(new[] { "before" }, recorder.calls);
    }

    [Fact]
    public void TheConsentQuestionOfAFirstStart_LeavesTheLoadingBarAndItsCaptionInView()
    {
        using var game = new StartedGame(consent: false);
        game.Load();
        game.host.RunSeconds(0.8f);
        Assert.True(PomvexUI.instance!.IsShown);
        var events = Glimmet.Engine.UI.EventSystem.Current!;
        UIRect RectOf(Component holder, string name) =>
            events.ScreenRect(holder.SceneObject.GetComponentsInChildren<RectTransform>(true).Single(r => r.SceneObject.Name == name).SceneObject)!.Value;

        var panel = RectOf(PomvexUI.instance, "Panel");
        foreach (var part in new[] { "Bar", "Caption" })
        {
            var rect = RectOf(game.Loading, part);
            Assert.True(rect.Max.Y < panel.Min.Y, $"{part} {rect} reaches under the question {panel}");
        }
    }
}
