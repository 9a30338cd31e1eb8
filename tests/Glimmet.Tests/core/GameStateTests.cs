using State = Glimmet.GameLogic.GameState;

namespace Glimmet.Tests.Core;

public sealed class GameStateTests
{
    private static readonly string[] GameplayFanOut = { "GameCamera.GameStateChanged(Gameplay)" };

    [Fact]
    public void FirstFrame_OpensTheInGameScreenAndPosesTheCamera_Once_AndRepeatsFanNothingOut()
    {
        using var scene = new GameScene(runFirstFrame: false);
        Assert.Equal(State.None, scene.Logic.CurrentGameState);
        Assert.Empty(scene.CameraStates());
        Assert.Null(MenuScreen.CurrentMenu);

        scene.host.Frame();
        Assert.Equal(State.Gameplay, scene.Logic.CurrentGameState);
        Assert.Equal(GameplayFanOut, scene.CameraStates());
        // A scene that has just loaded has no screen to close: the in-game screen opens at once.
        Assert.Same(scene.UI.ingameScreen, MenuScreen.CurrentMenu);
        Assert.True(scene.UI.ingameScreen!.Opened);

        scene.Logic.StartGame();
        scene.Logic.CurrentGameState = State.Gameplay;
        scene.host.Frame();
        Assert.Equal(GameplayFanOut, scene.CameraStates());

        scene.Logic.CurrentGameState = State.GameOver;
        Assert.Equal(GameplayFanOut.Append("GameCamera.GameStateChanged(GameOver)"), scene.CameraStates());
        scene.SettleScreens();
        Assert.Same(scene.UI.gameOverScreen, MenuScreen.CurrentMenu);
        Assert.False(scene.UI.ingameScreen.SceneObject.ActiveSelf);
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
        scene.host.Frame();
        // The closing fade covers the game while it reloads.
        Assert.Equal("Covering", scene.UI.fadeAnimator!.CurrentState);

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
    public void EscapeKey_TogglesTheExitQuestionOncePerPress()
    {
        using var scene = new GameScene();
        var keys = new HeldKeys();
        scene.host.Runtime.Input.Device = keys;
        var exit = MenuScreen.GetMenuScreen<ExitGameScreen>();

        keys.held.Add(Key.Escape);
        scene.host.RunFrames(3);
        Assert.True(exit.Opened);
        keys.held.Clear();
        scene.host.RunFrames(2);
        keys.held.Add(Key.Escape);
        scene.host.Frame();

        Assert.False(exit.Opened);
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
