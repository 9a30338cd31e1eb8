using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Effects;
using Glimmet.Levels;
using Glimmet.Scenes.Tiles;
using static Glimmet.Scenes.Tiles.TileDimensions;

namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// The feeders that end a level, one per stage size, placed on the last stage's end row at the stage's centre line.
/// A tray below the board's plane runs under the whole end row, so the balls the end block's well lets out gather
/// in it; its rim closes the end row's sides. A funnel leads the tray to a spout one metre wide (wide enough not to
/// jam) at z = −2.2, shut by a gate that sinks into the floor on "Open"; beyond it the balls roll on to the pet.
/// </summary>
public static class FeederTemplates
{
    /// <summary>Where the spout opens, in the feeder's frame: the pet's mouth belongs just past it.</summary>
    public static readonly Vector3 Spout = new(0f, FloorTop, -2.25f);

    /// <summary>Where the ball counter of the last stage stands, in the feeder's frame.</summary>
    public static readonly Vector3 CounterAnchor = new(0f, 0.75f, -1.2f);

    public const float TrayFloor = WellFloor - 0.005f;
    /// <summary>How far the gate sinks to open: its whole height and a little more, so no lip is left for the balls to catch on.</summary>
    public const float GateTravel = 0.7f;
    private const float Rim = 0.3f;
    private const float SpoutHalf = 0.5f;
    private const float Back = 0.5f;
    private const float FunnelStart = -1.5f;
    private const float FunnelEnd = -2.2f;

    /// <summary>The feeder of a stage size: 3, 4 or 5 columns wide.</summary>
    public static SceneObject For(StageSize size) => Make(size switch
    {
        StageSize.Small => 3,
        StageSize.Medium => 4,
        _ => 5,
    });

    private static SceneObject Make(int columns)
    {
        var half = columns * 0.5f;
        var root = Templates.Create($"feeder {columns}");
        root.Layer = Layers.Solid;
        var body = BodyParts(half);
        TileColliders.Add(root, body, BoardPhysics.TileSurface);
        root.AddComponent<MeshFilter>(f => f.mesh = PieceMeshes.Named($"feeder {columns}", () =>
            TileMesher.Build(body, TileMesher.Frame, $"feeder {columns}", role => role != PartRole.Floor)));
        var bodyRenderer = root.AddComponent<MeshRenderer>(r => r.material = PieceMaterials.Tile);
        var bodyChanger = root.AddComponent<MaterialChanger>(m => m.renderer = bodyRenderer);
        // The tray and funnel floors are a channel the balls gather in, drawn like the channels of the board.
        var floor = new SceneObject("tray floor", root);
        floor.AddComponent<MeshFilter>(f => f.mesh = PieceMeshes.Named($"feeder {columns} floor", () =>
            TileMesher.Build(body, TileMesher.Frame with { Floor = Color.White }, $"feeder {columns} floor", role => role == PartRole.Floor)));
        floor.AddComponent<MeshRenderer>(r => r.material = PieceMaterials.Channel);

        var gate = new SceneObject("gate", root);
        var gatePart = TilePart.Box("gate", -SpoutHalf - 0.05f, FunnelEnd - 0.08f, SpoutHalf + 0.05f, FunnelEnd, TrayFloor - 0.1f, FloorTop, PartRole.Wall, 0.03f);
        TileColliders.Add(gate, [gatePart], BoardPhysics.TileSurface);
        gate.AddComponent<MeshFilter>(f => f.mesh = PieceMeshes.Named("feeder gate", () =>
        {
            var b = new MeshBuilder();
            TileMesher.AddPart(b, gatePart);
            return b.ToMesh("feeder gate");
        }));
        // Like the hopper's gate, in the theme's gate colour rather than the feeder's.
        gate.AddComponent<MeshRenderer>(r => r.material = PieceMaterials.Gate);

        var counter = new SceneObject("ball counter", root);
        counter.Transform.LocalPosition = CounterAnchor;
        var spout = new SceneObject("spout", root);
        spout.Transform.LocalPosition = Spout;

        var animator = root.AddComponent<Animator>(a => a.controller = BlockAnimations.Feeder("gate", GateTravel));
        root.AddComponent<Feeder>(f =>
        {
            f.animator = animator;
            f.ballCounter = counter;
            f.materialChangers = [bodyChanger];
        });
        return root;
    }

    /// <summary>The tray, its rim and the funnel toward the spout.</summary>
    private static TilePart[] BodyParts(float half)
    {
        var low = CupBottom;
        Vector2[] funnelFloor = [new(-half, FunnelStart), new(half, FunnelStart), new(SpoutHalf, FunnelEnd), new(-SpoutHalf, FunnelEnd)];
        Vector2[] funnelLeft = [new(-half - Rim, FunnelStart), new(-half, FunnelStart), new(-SpoutHalf, FunnelEnd), new(-SpoutHalf - Rim, FunnelEnd)];
        Vector2[] funnelRight = funnelLeft.Select(p => new Vector2(-p.X, p.Y)).ToArray();
        return
        [
            TilePart.Box("tray floor", -half, FunnelStart, half, Back, low, TrayFloor, PartRole.Floor, 0.02f),
            TilePart.Convex("funnel floor", funnelFloor, low, TrayFloor, PartRole.Floor, 0.02f),
            TilePart.Box("back", -half, Back, half, Back + 0.05f, low, FloorBottom, PartRole.Wall, 0.01f),
            TilePart.Box("rim left", -half - Rim, FunnelStart, -half, Back, low, BorderTop, PartRole.Wall, 0.09f),
            TilePart.Box("rim right", half, FunnelStart, half + Rim, Back, low, BorderTop, PartRole.Wall, 0.09f),
            TilePart.Convex("funnel left", funnelLeft, low, BorderTop, PartRole.Wall, 0.09f),
            TilePart.Convex("funnel right", funnelRight, low, BorderTop, PartRole.Wall, 0.09f),
        ];
    }
}
