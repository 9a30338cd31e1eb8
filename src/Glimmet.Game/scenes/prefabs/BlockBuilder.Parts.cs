using Glimmet.Balls;
using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Scenes.Tiles;
using Glimmet.StageFiles;
using static Glimmet.Scenes.Tiles.TileDimensions;

namespace Glimmet.Scenes.Prefabs;

public static partial class BlockBuilder
{
    /// <summary>Height above the tile's origin at which a start block makes its balls: over the pile of fifty.</summary>
    public const float SpawnHeight = 1.05f;

    /// <summary>Waiting grey balls in the channel.</summary>
    public const int WaitingBalls = 2;

    /// <summary>The start block's glass, gate and lift (all children of the tile, so they hop with it) and its spawn point.</summary>
    private static SceneObject AddHopper(SceneObject root, SceneObject tile, Animator animator, List<Renderer> followers)
    {
        // The glass and the rim stand on the tile's walls, from which they rise when the hopper's stage comes into play.
        var walls = new SceneObject("hopper walls", tile);
        walls.Transform.LocalPosition = HopperWalls.Base;
        walls.AddComponent<HopperWalls>();
        var glass = new SceneObject("glass", walls);
        glass.Transform.LocalPosition = -HopperWalls.Base;
        glass.AddComponent<MeshFilter>(f => f.mesh = PieceMeshes.Glass);
        glass.AddComponent<MeshRenderer>(r => r.material = PieceMaterials.Glass);
        var rim = new SceneObject("rim", walls);
        rim.Transform.LocalPosition = -HopperWalls.Base;
        rim.AddComponent<MeshFilter>(f => f.mesh = PieceMeshes.HopperRim);
        followers.Add(rim.AddComponent<MeshRenderer>(r => r.material = PieceMaterials.Tile));

        var gate = new SceneObject("gate", tile);
        gate.AddComponent<MeshFilter>(f => f.mesh = PieceMeshes.Gate);
        // The gate keeps the theme's gate colour in every state of the block, so it is not one of the block's followers.
        gate.AddComponent<MeshRenderer>(r => r.material = PieceMaterials.Gate);
        TileColliders.Add(gate, [TileLayouts.Gate()], BoardPhysics.TileSurface);
        gate.AddComponent<MouseClickDetector>();

        var lift = new SceneObject("lift", tile);
        lift.Transform.LocalPosition = new Vector3(0f, LiftHolding, 0f);
        lift.AddComponent<MeshFilter>(f => f.mesh = PieceMeshes.Lift);
        followers.Add(lift.AddComponent<MeshRenderer>(r =>
        {
            r.material = PieceMaterials.Tile;
            r.materials = ChannelSlots();
        }));
        TileColliders.Add(lift, [TileLayouts.Lift()], BoardPhysics.TileSurface);
        lift.AddComponent<MouseClickDetector>();
        lift.AddComponent<HopperLift>(l => l.gate = animator);

        var spawn = new SceneObject("spawn", root);
        spawn.Transform.LocalPosition = new Vector3(0f, SpawnHeight, 0.02f);
        return spawn;
    }

    /// <summary>A container of grey balls resting in the channel, and the volume in which a live ball wakes them.</summary>
    private static SceneObject BallContainerFor(SceneObject root, BlockDefinition d)
    {
        var container = new SceneObject("ball container", root) { Layer = Layers.Triggers };
        var waiting = new List<Ball>();
        for (var i = 0; i < WaitingBalls; i++)
        {
            var obj = new SceneObject($"waiting ball {i}", container);
            obj.Transform.LocalPosition = WaitingSpot(d.kind, i) + new Vector3(0f, FloorTop + BallRadius, 0f);
            waiting.Add(BallTemplate.Build(obj, active: false));
        }
        container.AddComponent<BoxCollider>(b =>
        {
            b.isTrigger = true;
            b.size = new Vector3(1f, WallTop - FloorTop, 1f);
            b.center = new Vector3(0f, (FloorTop + WallTop) * 0.5f, 0f);
        });
        container.AddComponent<BallContainer>(c => c.waiting = waiting);
        container.SetActive(d.flags.hasBalls);
        return container;
    }

    /// <summary>Where the i-th waiting ball lies on the board plane: on the centre line of the kind's first channel.</summary>
    private static Vector3 WaitingSpot(TileKind kind, int i)
    {
        if (kind == TileKind.Bend)
        {
            // On the bend's arc round the (+x, +z) corner.
            var a = (200f + 40f * i) * MathF.PI / 180f;
            return new Vector3(0.5f + BendRadius * MathF.Cos(a), 0f, 0.5f + BendRadius * MathF.Sin(a));
        }
        return EdgeVector(FirstEnd(kind)) * (0.13f + 0.25f * i);
    }

    private static CellEdge FirstEnd(TileKind kind)
    {
        foreach (var edge in TileShapes.Directions)
            if (TileShapes.BaseEnds(kind).HasFlag(edge)) return edge;
        return CellEdge.Forward;
    }
}
