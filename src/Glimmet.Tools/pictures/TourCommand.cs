using Glimmet.Core;
using Glimmet.Engine.Hosts;
using Glimmet.Levels;
using Glimmet.Scenes;
using Glimmet.Scenes.Prefabs;
using Glimmet.Services;
using Glimmet.Tools.Autoplay;
using Glimmet.Tools.Commands;
using Glimmet.Tools.Play;
using Glimmet.Tools.StageView;
using Glimmet.UI;

namespace Glimmet.Tools.Pictures;

/// <summary>
/// The "tour" tool: plays through every screen in a window and writes a picture of each into a folder: the consent
/// question, the loading screen, the main menu (also with the keyboard's focus), the tutorial's tapping and dragging
/// hands (the tapping one with the keys' words, then the pointer's), the options, the debug panel with the frame-rate
/// readout, the pause panel, the rate question (asked, rated, thanking), the empty missions and shop panels; play with
/// the level number, stage marks and ball counter; the exit question; a hint glowing after the hint button was pressed,
/// and the button with the keyboard's focus and its name; the level-skip offer and its question (answered no); the
/// settings and their privacy choices; the game-over screen; the balls rolling with the hint button faded; the second stage with the first one's mark done; the
/// level-complete screen; the next level it goes on to; a level finished for one, two and three stars; the level map
/// with forty levels reached, chosen with the keys and scrolled, and a level played again from it. The tour shows the
/// game as it ships, without adverts.
/// </summary>
public static class TourCommand
{
    public const string Usage = "usage: tour [DIR] [--window WxH]";

    /// <summary>The stages of the tour's level of several stages, and of its one-stage level.</summary>
    public static readonly string[] Chain = { "small-split", "small-steps", "small-zigzag" };
    public const string Single = "medium-bridge";

    public static int Run(Options options, TextWriter output, TextWriter error)
    {
        if (options.Arguments.Count > 1)
        {
            error.WriteLine($"tour: unexpected '{options.Arguments[1]}'");
            error.WriteLine(Usage);
            return 2;
        }
        var folder = options.Arguments.Count == 1 ? options.Arguments[0] : "tour";
        Directory.CreateDirectory(folder);
        var ownData = options.DataDir == null ? Directory.CreateTempSubdirectory("glimmet-tour-").FullName : null;
        if (ownData != null) DataFolder.Set(ownData);
        // The debug panel's picture needs a development build, whose adverts are stand-ins: the tour keeps the shipped mode.
        var adverts = AdvertSettings.Override;
        AdvertSettings.Override = AdvertMode.None;
        var (width, height) = options.Window ?? (540, 960);
        using var window = new WindowHost(new WindowHost.Settings { Width = width, Height = height, Title = "Glimmet tour" });
        window.Open();
        var shots = 0;
        void Shot(string name)
        {
            if (Camera.Main is not { } camera) return;
            var path = Path.Combine(folder, name + ".png");
            Screenshot.RenderCamera(camera, Screen.Width, Screen.Height, path);
            output.WriteLine($"tour: wrote {path}");
            shots++;
        }
        try
        {
            var problem = Menus(Shot) ?? Chained(Shot) ?? OneStage(Shot) ?? Stars(Shot) ?? LevelMap(Shot);
            if (problem != null)
            {
                error.WriteLine($"tour: {problem}");
                return 1;
            }
            output.WriteLine($"tour: {shots} pictures in {folder}");
            return 0;
        }
        finally
        {
            AdvertSettings.Override = adverts;
            if (ownData != null) TryDelete(ownData);
        }
    }

    // A new player's first runs through the real start-up: the consent question at the first start, then at the next
    // start the loading screen, the main menu, play with the tutorial's hands, the options, the debug panel with the
    // frame-rate readout, the pause panel, and the rate question with its thank-you.
    private static string? Menus(Action<string> shot)
    {
        var developer = Application.IsDevelopmentBuild;
        Application.IsDevelopmentBuild = true;
        try
        {
            return FirstStart(shot) ?? NextStart(shot);
        }
        finally
        {
            Application.IsDevelopmentBuild = developer;
        }
    }

    private static string? FirstStart(Action<string> shot)
    {
        using var host = new HeadlessHost();
        PomvexApp.init();
        LoadingScene.Register();
        LevelScene.Register();
        host.LoadScene(LoadingScene.Name);
        host.RunSeconds(1f);
        shot("consent");
        var screens = new ScreenBot(host);
        if (!screens.Press("Accept Button")) return "the consent question has no reachable accept button";
        return Consent.Given ? null : "accepting did not store the consent";
    }

    private static string? NextStart(Action<string> shot)
    {
        using var host = new HeadlessHost();
        // A new run of the program: the catalogue is set up again and the services start again.
        GlimmetInitializer.ForgetCatalogue();
        Pomvex.init(new PomvexConfig { appKey = PomvexApp.AppKey });
        host.LoadScene(LoadingScene.Name);
        host.RunSeconds(1.1f);
        shot("loading");
        if (!host.RunUntil(() => The.gameUI.Exists() && The.gameUI.mainMenu.Exists() && The.gameUI.mainMenu.Opened, 6f)) return "the loading screen did not open the main menu";
        host.RunSeconds(0.8f);
        shot("main-menu");

        // From the keyboard alone: the play button has the focus (Tab shows it), Enter starts.
        host.PressKey(Key.Tab);
        host.RunSeconds(0.2f);
        shot("main-menu-keyboard");
        host.PressKey(Key.Up);
        host.PressKey(Key.Down);
        var focused = Engine.UI.EventSystem.Current?.Selected;
        if (focused?.Name != "Play Button") return $"the keyboard's focus came to '{focused?.Name}', not the play button";
        host.PressKey(Key.Enter);
        if (!host.RunUntil(() => The.gameLogic!.CurrentGameState == GameLogic.GameState.Gameplay && The.world!.currentStage!.IsSetUp, 5f)) return "Enter on the play button did not start the level";
        host.RunSeconds(1.3f);
        shot("tutorial-tap");
        // The menu was played from the keys, so the hint names them; a press of the pointer on a filler of the start
        // row (nothing moves) makes it name the pointer's gesture.
        host.TapAt(new Vector3(-1f, 0.1f, 0f));
        host.RunSeconds(0.3f);
        shot("tutorial-pointer");

        var screens = new ScreenBot(host);
        if (!screens.Press("Settings Button")) return "the in-game screen has no reachable settings button";
        host.RunSeconds(0.5f);
        shot("options");
        if (!screens.Press("Debug Button")) return "the options have no reachable debug button in a development build";
        host.RunSeconds(0.4f);
        if (!screens.Press("FPS Button")) return "the debug panel has no reachable frame-rate button";
        host.RunSeconds(0.5f);
        shot("debug");
        if (!screens.Press("Next Level Button")) return "the debug panel has no reachable level-on button";
        if (!host.RunUntil(() => The.world.Exists() && The.world.currentStage.Exists() && The.world.currentStage.IsSetUp, 3f)) return "the level on did not load";
        host.RunSeconds(1.6f);
        shot("tutorial-drag");
        Corvane.Console.instance?.ToggleFps();

        host.Input.LoseFocus();
        host.RunSeconds(0.5f);
        shot("pause");
        host.Input.GainFocus();
        host.RunSeconds(0.4f);
        if (Time.TimeScale != 1f) return "the focus back did not let time run again";

        // Two levels on: the rate question at the start of the fourth level.
        Var.AdvanceLevel();
        Var.AdvanceLevel();
        SceneManager.Load(LevelScene.Name);
        if (!host.RunUntil(() => The.gameUI.Exists() && The.gameUI.rateUs.Exists() && The.gameUI.rateUs.Opened, 3f)) return "the rate question did not open on its level";
        host.RunSeconds(0.8f);
        shot("rate-us");
        if (!screens.Press("Star 4")) return "the rate question has no reachable fourth star";
        host.RunSeconds(3.2f);
        shot("rate-us-rated");
        if (!screens.Press("Star 2") || !screens.Press("Rate Button")) return "the rate question's second star and rate button were not reachable";
        host.RunSeconds(0.7f);
        shot("rate-us-thanks");
        if (!host.RunUntil(() => !The.gameUI!.rateUs!.IsShown, 2f)) return "the thank-you did not close the rate question";
        return EmptyPanels(host, screens, shot);
    }

    // The missions and shop panels, which nothing in the game opens: each opened by its name and closed by its button.
    private static string? EmptyPanels(HeadlessHost host, ScreenBot screens, Action<string> shot)
    {
        foreach (var name in new[] { "Missions", "Shop" })
        {
            if (MenuScreen.Open(name) == null) return $"no screen is named '{name}'";
            host.RunSeconds(0.5f);
            shot(name.ToLowerInvariant());
            if (!screens.Press("Close Button")) return $"the {name} panel has no reachable close button";
            host.RunSeconds(0.4f);
            if (MenuScreen.IsOpen(name)) return $"the {name} panel's close button did not close it";
        }
        return null;
    }

    // A level of three stages: play, the exit question, the skip offer and its question answered no, a game over, a replay.
    private static string? Chained(Action<string> shot)
    {
        using var host = new HeadlessHost();
        PomvexApp.init();
        StageScene.Register(new Level { name = "tour", stages = Chain.Select(n => StageBuilder.Build(BoardView.Load(n))).ToList() }, 4);
        host.LoadScene(StageScene.Name);
        var screens = new ScreenBot(host);
        host.RunSeconds(2.5f);
        shot("play");
        // A move counts on the moves chip and lights the undo button, which takes it back.
        var stage = The.world!.currentStage!;
        var first = new StageSolver().Solve(StageBoard.Read(stage)).moves[0];
        var moved = new StageBot(host).PlayMoves(stage, [first]);
        if (moved != null) return moved;
        host.RunSeconds(0.3f);
        shot("play-moved");
        if (!screens.Press("Undo Button")) return "one move made, the in-game screen has no reachable undo button";
        host.RunSeconds(0.5f);
        if (The.gameLogic!.CurrentPlay?.Moves != 0) return "the undo button did not take the move back";

        screens.Back();
        host.RunSeconds(0.4f);
        shot("exit");
        // From the keyboard: "Stay" has the focus (Tab shows it), Enter takes it.
        host.PressKey(Key.Tab);
        host.RunSeconds(0.2f);
        shot("exit-keyboard");
        host.PressKey(Key.Enter);
        host.RunSeconds(0.4f);
        if (MenuScreen.GetMenuScreen<ExitGameScreen>().Opened) return "Enter on the focused stay button did not close the exit question";
        var hinted = Hint(host, screens, shot);
        if (hinted != null) return hinted;
        // An arrow key brings the board's cursor onto a tile; the next tap hides it again.
        host.PressKey(Key.Down);
        host.RunSeconds(0.4f);
        shot("board-cursor");

        var inGame = The.gameUI!.ingameScreen!;
        if (!host.RunUntil(() => inGame.SkipButtonShown, 30f)) return "the level-skip offer did not appear";
        host.RunSeconds(0.5f);
        shot("skip-offer");
        if (!screens.Press("Skip Button")) return "the level-skip offer has no reachable button";
        host.RunSeconds(0.6f);
        shot("skip-question");
        var level = Var.gameSaveData.levelPack.basicLevel;
        if (!screens.Press("Skip No Button")) return "the skip question has no reachable no button";
        host.RunSeconds(0.3f);
        if (Var.gameSaveData.levelPack.basicLevel != level) return "answering no to the skip question skipped the level";

        // The settings close the in-game screen, which stops its skip wait: they come after the offer.
        if (!screens.Press("Settings Button")) return "the in-game screen has no reachable settings button";
        host.RunSeconds(0.4f);
        shot("settings");
        // The privacy choices ask the consent question in the settings' place; the back key returns to them.
        if (!screens.Press("Consent Button")) return "the settings have no reachable privacy choices button";
        host.RunSeconds(0.5f);
        shot("settings-privacy");
        host.PressKey(Key.Escape);
        host.RunSeconds(0.4f);
        if (PomvexUI.instance is { IsShown: true }) return "the back key did not leave the consent question";
        // Asked again and accepted, so the rest of the tour runs with consent as before.
        if (!screens.Press("Consent Button")) return "the settings did not come back after the consent question";
        host.RunSeconds(0.5f);
        if (!screens.Press("Accept Button")) return "the consent question has no reachable accept button";
        host.RunSeconds(0.4f);
        if (!screens.Press("Close Button")) return "the settings have no reachable close button";
        host.RunSeconds(0.4f);
        // Balls pushed off the board: too few are left and the level is lost.
        foreach (var ball in The.gameLogic!.balls.ToArray())
            if (ball.Exists()) ball.Transform.Position = ball.Transform.Position with { Y = -2f };
        if (!host.RunUntil(() => The.gameLogic.CurrentGameState == GameLogic.GameState.GameOver, 5f)) return "losing the balls did not end the game";
        host.RunSeconds(2.6f);
        shot("game-over");
        // Its skip asks too; the back key answers no, and the skip button is there again at once.
        if (!screens.Press("Skip Button")) return "the game-over screen has no reachable skip button";
        host.RunSeconds(0.3f);
        screens.Back();
        host.RunSeconds(0.3f);
        if (PomvexServices.Instance?.adverts.Showing != null) return "the back key did not answer the skip question";
        if (!screens.Press("Replay Button")) return "the game-over screen has no reachable replay button";
        // Without adverts the replay plays at once: new balls drop into the hopper.
        host.Frame();
        if (The.gameLogic.CurrentGameState != GameLogic.GameState.Gameplay) return "the replay did not return to play";
        host.RunUntil(() => The.world!.currentStage!.startBlock is { spawning: false }, 5f);

        // The first stage played through: its mark done, the camera on the second. With the gate open the hint button fades.
        var bot = new StageBot(host) { afterGateFrame = frame => { if (frame == 90) shot("gate-open"); } };
        bot.Play(BoardView.Load(Chain[0]), 4, 12f);
        if (!host.RunUntil(() => The.gameLogic.stage == 1 && !The.world!.cameraMoving, 20f)) return "the first stage did not hand over to the second";
        host.RunSeconds(0.6f);
        shot("second-stage");
        return null;
    }

    // The hint button pressed, its move glowing on its tile; then the button with the keyboard's focus and its name.
    private static string? Hint(HeadlessHost host, ScreenBot screens, Action<string> shot)
    {
        if (!screens.Press("Hint Button")) return "the in-game screen has no reachable hint button";
        host.RunSeconds(0.5f);
        if (!The.gameLogic!.HintShown) return "the hint button showed no hint";
        shot("hint");
        host.RunSeconds(1.5f);
        for (var i = 0; i < 6 && Engine.UI.EventSystem.Current?.Selected?.Name != "Hint Button"; i++) host.PressKey(Key.Tab);
        if (Engine.UI.EventSystem.Current?.Selected?.Name != "Hint Button") return "Tab did not bring the keyboard's focus to the hint button";
        host.RunSeconds(0.3f);
        shot("hint-keyboard");
        // Tab past the last button hands the keys back to the board.
        host.PressKey(Key.Tab);
        return Engine.UI.EventSystem.Current?.Selected == null ? null : "Tab past the hint button did not hand the keys back to the board";
    }

    // A level of one stage played through: the level-complete screen, and after continue the next level with nothing in between.
    private static string? OneStage(Action<string> shot)
    {
        using var host = new HeadlessHost();
        PomvexApp.init();
        var definition = BoardView.Load(Single);
        StageScene.Register(StageBuilder.Build(definition), 2);
        host.LoadScene(StageScene.Name);
        var bot = new StageBot(host);
        var result = bot.Play(definition, 2);
        if (result.problem != null) return result.problem;
        if (!host.RunUntil(() => The.gameLogic!.CurrentGameState == GameLogic.GameState.LevelComplete, 30f)) return "the level did not complete";
        host.RunSeconds(2.6f);
        shot("level-complete");
        var screens = new ScreenBot(host);
        var logic = The.gameLogic;
        if (!screens.Press("Continue Button")) return "the level-complete screen has no reachable continue button";
        if (!host.RunUntil(() => The.gameLogic != logic && The.world.Exists() && The.world.currentStage.Exists() && The.world.currentStage.IsSetUp, 3f))
            return "continue did not go on to the next level";
        host.RunSeconds(1.2f);
        shot("next-level");
        return null;
    }

    /// <summary>The level of one stage the tour plays for each count of stars, and its level.</summary>
    public const string StarsStage = "small-split";
    public const int StarsLevel = 5;

    // The same one-stage level played for one, two and three stars: padded by full turns of a tile (four taps that leave
    // the board as it was) before the solver's shortest solution.
    private static string? Stars(Action<string> shot)
    {
        foreach (var (fullTurns, stars) in new[] { (2, 1), (1, 2), (0, 3) })
        {
            using var host = new HeadlessHost();
            PomvexApp.init();
            var definition = BoardView.Load(StarsStage);
            StageScene.Register(StageBuilder.Build(definition), StarsLevel);
            host.LoadScene(StageScene.Name);
            if (!host.RunUntil(() => The.world.Exists() && The.world.currentStage.Exists() && The.world.currentStage.IsSetUp, 5f)) return "the stars' stage was not set up";
            // As a player lets the tiles drop in first: seen from a wide window's low camera, a tile still dropping in
            // stands in front of the one behind it and takes its tap.
            host.RunSeconds(0.6f);
            var stage = The.world!.currentStage!;
            var solution = new StageSolver().Solve(StageBoard.Read(stage)).moves;
            var turn = PuzzleMove.Turn(solution.First(m => m.IsTurn).Cell);
            var bot = new StageBot(host);
            var problem = bot.PlayMoves(stage, Enumerable.Repeat(turn, 4 * fullTurns)) ?? bot.PlayMoves(stage, solution);
            if (problem != null) return problem;
            if (!host.RunUntil(() => The.gameLogic!.CurrentGameState == GameLogic.GameState.LevelComplete, 60f)) return "the stars' level did not complete";
            host.RunSeconds(3f);
            if (The.gameLogic!.levelScore?.stars != stars) return $"the stars' level earned {The.gameLogic.levelScore?.stars} stars, not {stars}";
            shot($"level-complete-{stars}-star{(stars == 1 ? "" : "s")}");
        }
        return null;
    }

    /// <summary>Levels behind the player on the tour's level map.</summary>
    public const int MapLevels = 40;

    // Forty levels behind the player, most finished with their bests and a few skipped: the level map from the main
    // menu, chosen with the keys and scrolled by the wheel, and a finished level played again from it.
    private static string? LevelMap(Action<string> shot)
    {
        using var host = new HeadlessHost();
        Launcher.StartAtLevel(MapLevels, keepProgress: true);
        for (var level = 0; level < MapLevels; level++)
        {
            if (level % 9 == 7) continue;
            var par = 4 + level % 7 * 2;
            var stars = level % 5 == 3 ? 1 : level % 3 == 1 ? 2 : 3;
            ProgressBook.Record(level, stars, par + (3 - stars) * (par / 2 + 1), par);
        }
        for (var i = 0; i < 3; i++) ProgressBook.HintShown();
        GlimmetInitializer.ForgetCatalogue();
        Pomvex.init(new PomvexConfig { appKey = PomvexApp.AppKey });
        host.LoadScene(LoadingScene.Name);
        if (!host.RunUntil(() => The.gameUI.Exists() && The.gameUI.mainMenu.Exists() && The.gameUI.mainMenu.Opened, 8f)) return "the loading screen did not open the main menu";
        host.RunSeconds(0.8f);
        shot("main-menu-map-button");
        var screens = new ScreenBot(host);
        if (!screens.Press("Map Button")) return "the main menu has no reachable map button";
        host.RunSeconds(0.6f);
        shot("level-map");
        for (var i = 0; i < 3; i++) host.PressKey(Key.Up);
        host.RunSeconds(0.5f);
        shot("level-map-keyboard");
        host.Wheel(8f);
        host.RunSeconds(0.6f);
        shot("level-map-scrolled");
        host.PressKey(Key.End);
        host.PressKey(Key.Up);
        host.RunSeconds(0.5f);
        var map = The.gameUI!.levelMap!;
        var chosen = map.Chosen;
        host.PressKey(Key.Enter);
        if (!host.RunUntil(() => The.world.Exists() && The.world.currentStage.Exists() && The.world.currentStage.IsSetUp && LevelReplay.Level == chosen, 4f))
            return "Enter on a finished level did not play it again";
        host.RunSeconds(1.2f);
        shot("level-replay");
        return Var.gameSaveData.levelPack.basicLevel == MapLevels ? null : "playing a level again moved the saved level";
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
