using State = Glimmet.GameLogic.GameState;

namespace Glimmet.Tests.Core;

public sealed class GameStateTests
{
    private static readonly string[] GameplayFanOut =
        { "GameUI.GameStateSwitched(Gameplay)", "GameCamera.GameStateChanged(Gameplay)" };

    [Fact]
    public void FirstFrame_FansGameplayOutOnce_UiBeforeCamera_AndRepeatsFanNothingOut()
    {
        using var scene = new GameScene(runFirstFrame: false);
        Assert.Equal(State.None, scene.Logic.CurrentGameState);
        Assert.Empty(scene.FanOut());

        scene.host.Frame();
        Assert.Equal(State.Gameplay, scene.Logic.CurrentGameState);
        Assert.Equal(GameplayFanOut, scene.FanOut());

        scene.Logic.StartGame();
        scene.Logic.CurrentGameState = State.Gameplay;
        scene.host.Frame();
        Assert.Equal(GameplayFanOut, scene.FanOut());

        scene.Logic.CurrentGameState = State.GameOver;
        Assert.Equal(
            GameplayFanOut.Concat(new[] { "GameUI.GameStateSwitched(GameOver)", "GameCamera.GameStateChanged(GameOver)" }),
            scene.FanOut());
    }

    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 0.75f)]
    public void Reload_PassesTheRestartFlagToTheNextSceneOnly(bool throughRestart, float delay)
    {
        using var scene = new GameScene();
        var before = scene.Logic;

        if (throughRestart) scene.Logic.Restart();
        else scene.Logic.RestartScene();
        Assert.Equal(1, StandInCalls.Count("GameUI.PlayCloseGameFade"));

        scene.host.RunSeconds(delay - 0.05f);
        Assert.Same(before, The.gameLogic);
        Assert.True(scene.host.RunUntil(() => The.gameLogic != before, 0.1f));

        // The new scene is built; its first frame consumes the flag.
        Assert.Equal(throughRestart, GameLogic.restart);
        scene.host.Frame();
        Assert.False(GameLogic.restart);
        Assert.Equal(throughRestart, scene.World.restart);
        Assert.Equal(!throughRestart, scene.UI.tutorial!.shown);
        Assert.Equal(State.Gameplay, scene.Logic.CurrentGameState);

        // A plain reload after that shows the tutorial again.
        scene.Logic.RestartScene(0.1f);
        var second = scene.Logic;
        scene.host.RunUntil(() => The.gameLogic != second, 1f);
        scene.host.Frame();
        Assert.False(scene.World.restart);
        Assert.True(scene.UI.tutorial!.shown);
    }

    [Fact]
    public void EscapeKey_TogglesOncePerPress()
    {
        using var scene = new GameScene();
        var keys = new HeldKeys();
        scene.host.Runtime.Input.Device = keys;

        keys.held.Add(Key.Escape);
        scene.host.RunFrames(3);
        keys.held.Clear();
        scene.host.RunFrames(2);
        keys.held.Add(Key.Escape);
        scene.host.Frame();

        Assert.Equal(2, StandInCalls.Count("GameUI.ToggleEscape"));
    }

    [Fact]
    public void GameSceneOpenedDirectly_RunsTheCatalogueSetUpOnceForTheRun()
    {
        using var scene = new GameScene(runFirstFrame: false);
        GameInitializer.initialized = false;
        new SceneObject("Initializer").AddComponent<GameInitializer>();

        scene.host.LoadScene(GameScene.SceneName);
        scene.host.LoadScene(GameScene.SceneName);

        Assert.Equal(
            new[] { "GameInitializer.InitializeGameBeforeLoading", "GameInitializer.InitializeGameAfterLoading" },
            StandInCalls.Log.Where(c => c.StartsWith("GameInitializer.", StringComparison.Ordinal)));
    }

    private sealed class HeldKeys : IInputDevice
    {
        public readonly HashSet<Key> held = new();

        public void Poll()
        {
        }

        public Vector2 PointerPosition => Vector2.Zero;
        public bool PointerHeld => false;
        public bool IsKeyDown(Key key) => held.Contains(key);
    }
}
