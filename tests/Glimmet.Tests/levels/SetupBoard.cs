using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Tests.Board;

namespace Glimmet.Tests.Levels;

/// <summary>
/// A board fixture prepared for stage set-up: the level number (and the level's generator) as given, wall,
/// corner, collider-wall and feeder templates with solid boxes in the resources, corner markers on the
/// stage, and helpers for start, end and pipe blocks and for alternates.
/// </summary>
internal sealed class SetupBoard : IDisposable
{
    public static readonly Tile StartTile = new("Start", new[] { -Vector3.UnitZ });
    public static readonly Tile EndTile = new("End", new[] { Vector3.UnitZ });

    public readonly BoardFixture board = new();

    public SetupBoard(int level = 0, StageSize size = StageSize.Small)
    {
        Var.gameSaveData.levelPack.basicLevel = level;
        board.World.seed = World.LevelSeed(level);
        Stage.stageSize = size;
        var prefabs = board.Resources.prefabs;
        prefabs.wallBlock = Piece("Wall");
        prefabs.cornerWallBlock = Piece("Corner");
        prefabs.colliderWall = Piece("Collider Wall");
        prefabs.feederSmall = FeederTemplate("Feeder Small");
        prefabs.feederMedium = FeederTemplate("Feeder Medium");
        prefabs.feederBig = FeederTemplate("Feeder Big");
    }

    public Stage Stage => board.Stage;

    /// <summary>Places the four corner markers: the top pair at z = <paramref name="top"/>, the bottom pair at <paramref name="bottom"/>.</summary>
    public void Corners(float left, float right, float top, float bottom)
    {
        Stage.corners = new Stage.Corners
        {
            topLeftCorner = Marker("Top Left", left, top),
            topRightCorner = Marker("Top Right", right, top),
            botLeftCorner = Marker("Bot Left", left, bottom),
            botRightCorner = Marker("Bot Right", right, bottom),
        };
    }

    private SceneObject Marker(string name, float x, float z)
    {
        var marker = new SceneObject(name, Stage.SceneObject);
        marker.Transform.Position = new Vector3(x, 0f, z);
        return marker;
    }

    public StartBlock AddStart(float x, float z, Action<StartBlock>? setUp = null) => board.Add(StartTile, x, z, 0f, setUp);

    public EndBlock AddEnd(float x, float z) => board.Add<EndBlock>(EndTile, x, z);

    public Block Add(Tile tile, float x, float z, float yaw = 0f, Action<Block>? setUp = null) => board.AddBlock(tile, x, z, yaw, setUp);

    /// <summary>A block template (not in the scene) whose copies are named <paramref name="name"/>.</summary>
    public static Block Template(string name, Action<Block>? setUp = null) => Template<Block>(name, setUp);

    public static T Template<T>(string name, Action<T>? setUp = null) where T : Block, new()
    {
        var root = Templates.Create(name);
        var tile = new SceneObject("Tile", root);
        tile.AddComponent<BoxCollider>(b => b.size = new Vector3(1f, 0.2f, 1f));
        var detector = tile.AddComponent<MouseClickDetector>();
        var block = root.AddComponent<T>(b =>
        {
            b.block = tile;
            setUp?.Invoke(b);
        });
        detector.block = block;
        return block;
    }

    public static Block.AlternateBlock Entry(Block template, int weight, int startingLevel = 0) =>
        new() { blockObject = template, weight = weight, startingLevel = startingLevel };

    /// <summary>Runs the immediate part of set-up and then enough frames for its timed part (walls, deletions, locks, the scramble).</summary>
    public void SetUp(bool first = true, bool last = true)
    {
        Stage.SetUpStage(first, last);
        board.host.RunSeconds(0.6f);
    }

    /// <summary>The stage's active blocks now, in hierarchy order.</summary>
    public Block[] Blocks => Stage.GetComponentsInChildren<Block>();

    /// <summary>The stage's wall pieces: name, whole-unit x and z, yaw.</summary>
    public List<(string name, int x, int z, int yaw)> Pieces() => Stage.Transform.Children
        .Select(c => c.Object)
        .Where(o => o.Name is "Wall" or "Corner" or "Collider Wall")
        .Select(o => (o.Name, (int)MathF.Round(o.Transform.Position.X), (int)MathF.Round(o.Transform.Position.Z), (int)o.Transform.EulerAngles.Y))
        .ToList();

    /// <summary>A wall piece: a solid box filling its cell, so block ray casts meet it.</summary>
    private static SceneObject Piece(string name)
    {
        var root = Templates.Create(name);
        root.AddComponent<BoxCollider>(b => b.size = new Vector3(1f, 0.2f, 1f));
        return root;
    }

    private static SceneObject FeederTemplate(string name)
    {
        var root = Templates.Create(name);
        root.AddComponent<Feeder>();
        return root;
    }

    public void Dispose() => board.Dispose();
}
