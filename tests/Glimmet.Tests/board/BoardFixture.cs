using Glimmet.Balls;
using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Scenes;
using Glimmet.Scenes.Layouts;
using Glimmet.Testing;
using Glimmet.UI;

namespace Glimmet.Tests.Board;

/// <summary>
/// A board run headless: the game flow in play, the game's resources, the UI stand-ins (options and rate-us
/// screens closed), a camera looking straight down (screen right is +x, screen up is +z), a world with the
/// first theme and one stage, gravity tilted 12° toward −z. Blocks are copied from templates made the way
/// the game's tiles are: the root carries the block, its animator and the cell trigger (layer 2); the tile
/// child (layer 0) carries a floor box from y −0.1 to 0.1 over the whole cell, walls on its open edges when
/// walled, the mesh and the pointer detector; each pipe end is a 0.2 cube trigger (layer 2) on the cell edge.
/// </summary>
internal sealed class BoardFixture : IDisposable
{
    public const string SceneName = "Board";
    public const float BallRadius = 0.12f;

    public readonly HeadlessHost host = new();
    public readonly string dataFolder = Directory.CreateTempSubdirectory("glimmet-board-").FullName;
    public readonly Mesh activeMesh = MeshBuilder.Box(new Vector3(1f, 0.2f, 1f), "Active Tile");
    public readonly Mesh inactiveMesh = MeshBuilder.Box(new Vector3(1f, 0.2f, 1f), "Inactive Tile");
    private Stage stage = null!; // made by the scene's builder

    public BoardFixture()
    {
        FreshGame.Reset(dataFolder);
        Var.settingsSaveData.vibrationsEnabled = true;
        BallTemplate = MakeBallTemplate();
        BlockerTemplate = Templates.Create("Lock Marker");
        DropEffectTemplate = Templates.Create("Drop Effect");
        SceneManager.Register(SceneName, Build);
        host.LoadScene(SceneName);
        host.Frame();
    }

    public Ball BallTemplate { get; }
    public SceneObject BlockerTemplate { get; }
    public SceneObject DropEffectTemplate { get; }

    public GameLogic Logic => The.gameLogic ?? throw new InvalidOperationException("no game logic");
    public World World => The.world ?? throw new InvalidOperationException("no world");
    public GameUI UI => The.gameUI ?? throw new InvalidOperationException("no UI");
    public ResourceManager Resources => The.resources ?? throw new InvalidOperationException("no resources");
    public Stage Stage => stage;

    /// <summary>Gravity of the tilted board, world units per second squared.</summary>
    public static Vector3 BoardGravity => 9.81f * new Vector3(0f, -MathF.Cos(12f * MathF.PI / 180f), -MathF.Sin(12f * MathF.PI / 180f));

    private void Build()
    {
        Glimmet.Engine.Physics.Physics.Gravity = BoardGravity;
        Input.PointerLayerMask = Layers.Pointer;

        new SceneObject("Game Logic").AddComponent<GameLogic>();
        var resources = GameResources.Create();
        resources.prefabs.ball = BallTemplate;
        resources.prefabs.blockBlocker = BlockerTemplate;
        resources.effects.ballDropEffect = DropEffectTemplate;

        GameInterface.Create();

        var camera = new SceneObject("Camera");
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 12f, 0f), Euler.FromDegrees(90f, 0f, 0f));
        camera.AddComponent<Camera>();

        var world = new SceneObject("World");
        var stageObject = new SceneObject("Stage", world);
        stage = stageObject.AddComponent<Stage>();
        world.AddComponent<World>(w =>
        {
            w.spawnedStages = new List<Stage> { stage };
            w.currentStage = stage;
            w.currentEnvironment = Themes.All[0];
        });
    }

    /// <summary>Makes a block of <paramref name="tile"/> in the cell (x, 0, z), turned by <paramref name="yaw"/> degrees.</summary>
    public Block AddBlock(Tile tile, float x, float z, float yaw = 0f, Action<Block>? setUp = null) => Add(tile, x, z, yaw, setUp);

    /// <summary>Makes a block of type <typeparamref name="T"/>; <paramref name="setUp"/> sets the template's fields before the copy is made.</summary>
    public T Add<T>(Tile tile, float x, float z, float yaw = 0f, Action<T>? setUp = null) where T : Block, new()
    {
        var template = MakeBlockTemplate<T>(tile);
        setUp?.Invoke(template.GetComponent<T>()!);
        var copy = Templates.Copy(template, new Vector3(x, 0f, z), Yaw(yaw), stage.Transform);
        return copy.GetComponent<T>()!;
    }

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>A solid wall piece on layer 0, as stage walls are.</summary>
    public SceneObject AddWall(Vector3 center, Vector3 size)
    {
        var wall = new SceneObject("Wall", stage.SceneObject) { Layer = 0 };
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>(b => b.size = size);
        return wall;
    }

    /// <summary>A live ball at <paramref name="position"/>, registered with the game flow.</summary>
    public Ball AddBall(Vector3 position, bool active = true)
    {
        var ball = Templates.Copy(BallTemplate, position, Quaternion.Identity);
        ball.active = active;
        if (active) Logic.AddBall(ball);
        return ball;
    }

    /// <summary>The height of a ball's centre resting on a tile's floor.</summary>
    public static float RestingY => 0.1f + BallRadius;

    /// <summary>Runs frames (one physics step each).</summary>
    public void Run(int frames) => host.RunFrames(frames);

    public void Tap(Block block) => host.TapAt(block.Transform.Position);

    /// <summary>Presses on the block's tile and drags by <paramref name="pixels"/> on the screen (x right, y up) before releasing.</summary>
    public void Drag(Block block, Vector2 pixels, int frames = 6)
    {
        var from = host.ScreenPoint(block.Transform.Position);
        host.Drag(from, from + pixels, frames);
    }

    public List<RecordingAudioBackend.Play> Played(string group) => HeardSounds.Of(group);

    public int Pulses(Haptics.Impact impact) => Haptics.Recorded.Count(i => i == impact);

    private SceneObject MakeBlockTemplate<T>(Tile tile) where T : Block, new()
    {
        var root = Templates.Create($"{tile.Name} {typeof(T).Name}");
        root.Layer = 2;
        new SceneObject("Effects", root);
        var tileObject = new SceneObject("Tile", root) { Layer = 0 };
        tileObject.AddComponent<BoxCollider>(b => b.size = new Vector3(1f, 0.2f, 1f));
        if (tile.Walled)
        {
            foreach (var edge in Tile.Edges)
            {
                if (tile.Ends.Contains(edge)) continue;
                // Walls rise from the floor's top (y 0.1 to 0.5), so rays along the board at y = 0 pass under them.
                tileObject.AddComponent<BoxCollider>(b =>
                {
                    b.center = edge * 0.45f + new Vector3(0f, 0.3f, 0f);
                    b.size = edge.X != 0f ? new Vector3(0.1f, 0.4f, 1f) : new Vector3(1f, 0.4f, 0.1f);
                });
            }
        }
        tileObject.AddComponent<MeshFilter>(f => f.mesh = activeMesh);
        tileObject.AddComponent<MeshRenderer>();
        var detector = tileObject.AddComponent<MouseClickDetector>();

        var checks = new List<ConnectionCheck>();
        foreach (var end in tile.Ends)
        {
            var endObject = new SceneObject($"End {end}", root) { Layer = 2 };
            endObject.Transform.LocalPosition = end * 0.5f + new Vector3(0f, 0.2f, 0f);
            endObject.AddComponent<BoxCollider>(b =>
            {
                b.isTrigger = true;
                b.size = new Vector3(0.2f);
            });
            checks.Add(endObject.AddComponent<ConnectionCheck>());
        }
        var forceMarker = new SceneObject("Force Direction", root);

        root.AddComponent<BoxCollider>(b =>
        {
            b.isTrigger = true;
            b.center = new Vector3(0f, 0.25f, 0f);
            b.size = new Vector3(1f, 0.5f, 1f);
        });
        // A plain block's animator is switched on when the block is locked or joins the route; a gate's runs from the start.
        var isStart = typeof(StartBlock).IsAssignableFrom(typeof(T));
        var animator = root.AddComponent<Animator>(a =>
        {
            a.controller = isStart ? GateController : BlockController;
            a.Enabled = isStart;
        });
        SceneObject? spawn = null;
        if (isStart)
        {
            spawn = new SceneObject("Spawn", root);
            spawn.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        }
        var block = root.AddComponent<T>(b =>
        {
            b.block = tileObject;
            b.animator = animator;
            b.connectionChecks = checks;
            b.blockResources.inactiveMesh = inactiveMesh;
            b.forceBlock.forceDirection = forceMarker;
            if (b is StartBlock s) s.spawnPos = spawn;
        });
        detector.block = block;
        return root;
    }

    private static readonly AnimatorController BlockController = new AnimatorController("Idle")
        .AddState("Intro", new AnimationClip("Intro", 0.2f))
        .AddState("Jump", new AnimationClip("Jump", 0.2f))
        .OnTrigger(Block.INTRO, "Intro")
        .OnTrigger("Jump", "Jump")
        .OnClipEnd("Intro", "Idle")
        .OnClipEnd("Jump", "Idle");

    private static readonly AnimatorController GateController = new AnimatorController("Closed")
        .AddState("Open")
        .AddState("Close", new AnimationClip("Close", 0.1f).Event(0.1f, a => a.GetComponent<StartBlock>()?.SetOpenFalse()))
        .OnTrigger(StartBlock.OPEN, "Open")
        .OnTrigger(StartBlock.CLOSE, "Close")
        .OnClipEnd("Close", "Closed");

    private static Ball MakeBallTemplate()
    {
        var root = Templates.Create("Ball");
        root.Layer = 11;
        var body = root.AddComponent<RigidBody>(r =>
        {
            r.linearDamping = 0.0005f;
            r.angularDamping = 0.0005f;
        });
        root.AddComponent<SphereCollider>(s =>
        {
            s.radius = BallRadius;
            s.material = new PhysicsMaterial { friction = 0.05f };
        });
        root.AddComponent<MeshFilter>(f => f.mesh = MeshBuilder.Sphere(BallRadius, 12, 8));
        var renderer = root.AddComponent<MeshRenderer>();
        return root.AddComponent<Ball>(b =>
        {
            b.body = body;
            b.renderer = renderer;
            b.skins.inactive = new Material("Grey Ball") { Color = Color.Gray };
        });
    }

    public void Dispose()
    {
        host.Dispose();
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
