using Glimmet.Board;
using Glimmet.Cameras;
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Scenes.Layouts;
using Glimmet.Scenes.Prefabs;
using Glimmet.Services;
using Glimmet.StageFiles;

namespace Glimmet.Scenes;

/// <summary>
/// The game scene, "Game": one level attempt. It holds the game flow, the resources, the UI, the world with every
/// stage template, the pet and the camera's follow point, the game camera with its poses fitted to the screen, and
/// the light. The catalogue's initialiser is made with the first game scene of a run and kept across reloads.
/// Loading the scene again builds the level now stored as current.
/// </summary>
public static class LevelScene
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public Level? chain;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    public const string Name = "Game";

    private static Level? chain
    {
        get => kept.Value.chain;
        set => kept.Value.chain = value;
    }

    /// <summary>Registers the scene; with <paramref name="playChain"/> every level plays that chain of stages instead of the catalogue's (the level bench).</summary>
    public static void Register(Level? playChain = null)
    {
        chain = playChain;
        SceneManager.Register(Name, Build);
    }

    private static void Build()
    {
        BoardPhysics.Apply();
        Input.PointerLayerMask = Layers.Pointer;
        // The consent pop-up lives with the services; without them no tile takes a tap.
        _ = PomvexServices.Instance;
        if (!GameInitializer.Instance.Exists()) new SceneObject("Game Initializer").AddComponent<GlimmetInitializer>();

        new SceneObject("Game Logic").AddComponent<GameLogic>();
        GameResources.Create();
        GameInterface.Create();

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(58f, -28f, 0f);
        sun.AddComponent<DirectionalLight>(l =>
        {
            l.color = Color.FromHex("#FFF4E2");
            l.intensity = 0.85f;
            l.skyColor = Color.FromHex("#DDE8F4");
            l.groundColor = Color.FromHex("#6C6A80");
            l.ambientIntensity = 0.62f;
        });

        // The world is made before the camera, so the level's poses are set up before the camera takes its first one.
        var follow = new SceneObject("Camera Follow");
        var templates = StageLibrary.Templates.ToList();
        new SceneObject("World").AddComponent<World>(w =>
        {
            w.allStages = templates;
            // Used only when the catalogue brings no pool: every stage that is not a tutorial, in every size.
            w.randomStages = templates.Where(t => !t.isTutorial).ToList();
            w.stageSizes = new List<StageSize> { StageSize.Small, StageSize.Medium, StageSize.Large };
            w.cameraMovePos = follow;
            w.petObject = PetTemplate.Create();
            w.petOffset = PetTemplate.Offset;
            w.debugLevelData = chain;
            w.playDebugLevel = chain != null;
        });
        BuildCamera();
        BoardCursor.Create();
    }

    private static void BuildCamera()
    {
        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>(c =>
        {
            c.fieldOfView = CameraPoses.FieldOfView;
            c.clearColor = Color.FromHex("#1B1D3A");
            c.farClip = 400f;
        });
        var backdrop = new SceneObject("Backdrop", camera).AddComponent<Backdrop>();
        var aspect = Screen.Width / (float)Screen.Height;
        // Before the game camera, so the menu's view is framed before the camera takes its first pose.
        var framing = camera.AddComponent<MenuFraming>(m => m.aspect = aspect);
        framing.gameCamera = camera.AddComponent<GameCamera>(g =>
        {
            g.gradient = backdrop;
            CameraPoses.Fill(g, aspect);
        });
        new SceneObject("Vignette", camera).AddComponent<Vignette>();
    }
}
