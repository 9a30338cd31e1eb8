using Glimmet.Board;
using Glimmet.Cameras;
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Scenes;
using Glimmet.Scenes.Layouts;
using Glimmet.Scenes.Prefabs;
using Glimmet.Services;

namespace Glimmet.Tools.Play;

/// <summary>
/// One stage played as the only stage of a level (or a short chain of stages): the game flow, the resources, the
/// world that lays the stages out and sets them up at the given level number, the game camera following them, a
/// light, a backdrop and the game's interface. The autoplay bot runs it headless; <c>--stage NAME --level L</c> shows
/// it in the window.
/// </summary>
public static class StageScene
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public Level? levelData;
        public int level;
        public Action? extras;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    public const string Name = "Stage";

    private static Level? levelData
    {
        get => kept.Value.levelData;
        set => kept.Value.levelData = value;
    }

    private static int level
    {
        get => kept.Value.level;
        set => kept.Value.level = value;
    }

    private static Action? extras
    {
        get => kept.Value.extras;
        set => kept.Value.extras = value;
    }

    /// <summary>Makes the scene play <paramref name="stage"/> (a template) at level number <paramref name="levelNumber"/> from the next load on.</summary>
    public static void Register(Stage stage, int levelNumber, Action? alsoBuild = null) =>
        Register(new Level { name = stage.Name, stages = new List<Stage> { stage } }, levelNumber, alsoBuild);

    /// <summary>
    /// Makes the scene play the stages of <paramref name="stages"/>, laid out one after another, at level number
    /// <paramref name="levelNumber"/>; <paramref name="alsoBuild"/> adds a tool's own objects to every load.
    /// </summary>
    public static void Register(Level stages, int levelNumber, Action? alsoBuild = null)
    {
        if (stages.stages.Count == 0) throw new ArgumentException($"level '{stages.name}' has no stages");
        levelData = stages;
        level = levelNumber;
        extras = alsoBuild;
        SceneManager.Register(Name, Build);
    }

    private static void Build()
    {
        var played = levelData ?? throw new InvalidOperationException("no stage was given to the stage scene");
        // The world reads the level from the progress file when it starts, as a level of the game does.
        Var.gameSaveData.levelPack.basicLevel = level;
        Var.gameSaveData.Save();
        BoardPhysics.Apply();
        Input.PointerLayerMask = Layers.Pointer;
        // The consent pop-up lives with the services; without it no tile takes a tap.
        _ = PomvexServices.Instance;

        new SceneObject("Game Logic").AddComponent<GameLogic>();
        GameResources.Create();
        GameInterface.Create();

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(60f, -30f, 0f);
        sun.AddComponent<DirectionalLight>(l =>
        {
            l.color = Color.FromHex("#FFF4E0");
            l.intensity = 0.85f;
            l.skyColor = Color.FromHex("#9AA8D8");
            l.groundColor = Color.FromHex("#4A3A55");
            l.ambientIntensity = 0.65f;
        });

        var follow = new SceneObject("Camera Follow");
        new SceneObject("World").AddComponent<World>(w =>
        {
            w.debugLevelData = played;
            w.playDebugLevel = true;
            w.cameraMovePos = follow;
            w.petObject = PetTemplate.Create();
            w.petOffset = PetTemplate.Offset;
        });
        BuildCamera();
        BoardCursor.Create();
        extras?.Invoke();
    }

    /// <summary>The game's camera with its poses fitted to the screen, following the stages as in a level.</summary>
    private static void BuildCamera()
    {
        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>(c =>
        {
            c.fieldOfView = CameraPoses.FieldOfView;
            c.clearColor = Color.FromHex("#1B1D3A");
        });
        // The world puts the level's picture and the theme's colours on the backdrop when it chooses the theme.
        var backdrop = new SceneObject("Backdrop", camera).AddComponent<Backdrop>();
        camera.AddComponent<GameCamera>(g =>
        {
            g.gradient = backdrop;
            CameraPoses.Fill(g, Screen.Width / (float)Screen.Height);
        });
        new SceneObject("Vignette", camera).AddComponent<Vignette>();
    }
}
