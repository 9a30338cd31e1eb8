/*
 * Runs a whole game scene frame by frame and checks how a change of game state reaches the camera,
 * the menu screens and the next scene load. Time moves when a test asks the host for frames, so an
 * assert made straight after a call sees what that call did at once. The restart flag, the
 * initialised flag, the current logic and the current menu are static and outlive a scene, so the
 * tests read or set them around each load. Two private helpers supply a recorded catalogue set-up
 * and a keyboard whose keys stay down until released.
 */
using Glimmet.Core;
using Glimmet.UI;
using State = Glimmet.Core.GameLogic.GameState;

namespace Glimmet.Tests.Core;

public sealed class GameStateTests
{
    [Fact]
    public void FirstFrame_OpensTheInGameScreenAndPosesTheCamera_AndRepeatsChangeNothing()
    {
        // The first frame is held back so the state before it can be read: no game state, no
        // camera pose and no menu.
        using var scene = new GameScene(runFirstFrame: false);
        Assert.Equal(State.None, scene.Logic.CurrentGameState);
        Assert.Null(scene.CameraState);
        Assert.Null(MenuScreen.CurrentMenu);

        scene.host.Frame();
        Assert.Equal(State.Gameplay, scene.Logic.CurrentGameState);
        Assert.Equal(State.Gameplay, scene.CameraState);
        // A scene that has just loaded has no screen to close: the in-game screen opens at once.
        Assert.Same(scene.UI.ingameScreen, MenuScreen.CurrentMenu);
        Assert.True(scene.UI.ingameScreen!.Opened);

        // Starting again and setting the state it already has must leave the open screen and the
        // camera as they are.
        scene.Logic.StartGame();
        scene.Logic.CurrentGameState = State.Gameplay;
        scene.host.Frame();
        Assert.Equal(State.Gameplay, scene.CameraState);
        Assert.True(scene.UI.ingameScreen.Opened);

        scene.Logic.CurrentGameState = State.GameOver;
        // No frame runs between the setter and this assert, so the camera follows at once, while
        // the screens need time to settle.
        Assert.Equal(State.GameOver, scene.CameraState);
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
        // A reload builds a new logic object, so comparing references with this one tells when the
        // scene has been replaced.
        var before = scene.Logic;

        if (throughRestart) scene.Logic.Restart();
        else scene.Logic.RestartScene();
        scene.host.Frame();
        // The closing fade covers the game while it reloads.
        Assert.Equal("Covering", scene.UI.fadeAnimator!.CurrentState);

        // Stops 0.05 s short, at 0.20 s of 0.25 s for a restart, where the old logic must still be
        // current. The 0.1 s window that follows spans the due moment.
        scene.host.RunSeconds(delay - 0.05f);
        Assert.Same(before, The.gameLogic);
        Assert.True(scene.host.RunUntil(() => The.gameLogic != before, 0.1f));

        // The new scene is built; its first frame consumes the flag.
        Assert.Equal(throughRestart, GameLogic.restart);
        scene.host.Frame();
        Assert.False(GameLogic.restart);
        // The world keeps its own copy of the flag, which still holds the value after the static
        // one is cleared.
        Assert.Equal(throughRestart, scene.World.restart);
        Assert.Equal(!throughRestart, scene.UI.tutorial!.Shown);
        Assert.Equal(State.Gameplay, scene.Logic.CurrentGameState);

        // A plain reload after that shows the tutorial again.
        scene.Logic.RestartScene(0.1f);
        // Read after the first reload, so the wait below ends at the second one.
        var second = scene.Logic;
        scene.host.RunUntil(() => The.gameLogic != second, 1f);
        scene.host.Frame();
        Assert.False(scene.World.restart);
        Assert.True(scene.UI.tutorial!.Shown);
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
        // Two frames with the key up make the next hold a new press, which closes the question the
        // first press opened.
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
        // The flag is static and may be left set by an earlier scene, which would skip the set-up
        // being counted.
        GameInitializer.initialized = false;
        var initializer = new SceneObject("Initializer").AddComponent<CountingInitializer>();

        // The first load runs both steps and sets the flag. The second finds it set, so the list
        // stays at two entries.
        scene.host.LoadScene(GameScene.SceneName);
        scene.host.LoadScene(GameScene.SceneName);

        Assert.Equal(new[] { "before", "after" }, initializer.calls);
    }

    /// <summary>An initialiser that notes its set-up runs and marks the catalogue initialised, as the game's does.</summary>
    private sealed class CountingInitializer : GameInitializer
    {
        public readonly List<string> calls = new();

        public override void InitializeGameBeforeLoading() => calls.Add("before");

        public override void InitializeGameAfterLoading()
        {
            calls.Add("after");
            initialized = true;
        }

        public override void ApplyData()
        {
        }

        public override void GatherAllLevels()
        {
        }
    }

    /// <summary>
    /// A key counts as down for as long as it is in the set, so a test decides how many frames a
    /// press spans. Polling has nothing to do, and the pointer rests unpressed at the origin.
    /// </summary>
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
