using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Scenes.Tiles;
using Glimmet.StageFiles;
using static Glimmet.Scenes.Tiles.TileDimensions;

namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// Builds a block's object tree from a block definition, under any parent (a stage template or a template root of
/// its own): the root carries the block, its animator and the cell volume (layer 2); its first child anchors the
/// celebration effects; the tile child (layer 0, the hopper's on a layer the pointer skips) carries the mesh, the renderer, every solid shape of the tile and
/// the pointer detector; each pipe end is a trigger volume (layer 2) on the cell edge. Start blocks add the gate,
/// the hopper's glass and lift and the spawn point.
/// </summary>
public static partial class BlockBuilder
{
    /// <summary>Size of a cell volume: the cell less a ball's radius each side, so a ball belongs to the cell its centre is in.</summary>
    public static readonly Vector3 CellVolume = new(1f - 2f * BallRadius, WallTop - FloorTop, 1f - 2f * BallRadius);

    /// <summary>The cell volume of a start or end block, which also covers its well and hopper.</summary>
    public static readonly Vector3 CupVolume = new(1f - 2f * BallRadius, HopperTop - CupBottom, 1f - 2f * BallRadius);

    /// <summary>A block template of its own, at the origin, turned to the definition's yaw.</summary>
    public static Block Template(BlockDefinition definition, string? name = null)
    {
        var root = Templates.Create(name ?? TemplateName(definition));
        var block = Fill(root, definition);
        root.Transform.LocalRotation = Euler.Yaw(definition.yaw);
        return block;
    }

    /// <summary>A block made as a child of <paramref name="parent"/>, at the definition's cell and yaw.</summary>
    public static Block Build(BlockDefinition definition, SceneObject parent)
    {
        var root = new SceneObject(TemplateName(definition), parent);
        root.Transform.LocalPosition = new Vector3(definition.position.X, 0f, definition.position.Z);
        root.Transform.LocalRotation = Euler.Yaw(definition.yaw);
        return Fill(root, definition);
    }

    /// <summary>The name a block's object takes: its kind and cell.</summary>
    public static string TemplateName(BlockDefinition d) => $"{TileShapes.Name(d.kind)} {d.position}";

    private static Block Fill(SceneObject root, BlockDefinition d)
    {
        root.Layer = Layers.Triggers;
        var cup = d.kind is TileKind.Start or TileKind.End;
        new SceneObject("effects", root);

        // The hopper's glass, gate and lift are made under its tile and take its layer. The tile's mesh is drawn by a
        // child of its own, so a celebration hop moves what is seen and leaves the shapes the balls roll on still.
        var tile = new SceneObject(BlockAnimations.TilePath, root) { Layer = d.kind == TileKind.Start ? Layers.Hopper : Layers.Solid };
        var look = new SceneObject(BlockAnimations.LookName, tile);
        look.AddComponent<MeshFilter>(f => f.mesh = PieceMeshes.Tile(d.kind));
        look.AddComponent<MeshRenderer>(r =>
        {
            r.material = PieceMaterials.Tile;
            r.materials = ChannelSlots();
        });
        if (d.kind == TileKind.End) AddCupMark(look);
        TileColliders.Add(tile, TileLayouts.For(d.kind), BoardPhysics.TileSurface);
        tile.AddComponent<MouseClickDetector>();

        var checks = new List<ConnectionCheck>();
        foreach (var edge in TileShapes.Directions)
            if (TileShapes.BaseEnds(d.kind).HasFlag(edge)) checks.Add(PipeEnd(root, edge));

        var forceMarker = new SceneObject("force direction", root);
        forceMarker.Transform.LocalRotation = Euler.Yaw(EdgeYaw(d.LocalForceDirection));
        SceneObject? arrows = null;
        if (TileShapes.HasPipes(d.kind) && !cup)
        {
            arrows = new SceneObject("force arrows", tile);
            arrows.Transform.LocalRotation = Euler.Yaw(EdgeYaw(d.LocalForceDirection));
            arrows.AddComponent<MeshFilter>(f => f.mesh = PieceMeshes.ForceArrows);
            arrows.AddComponent<MeshRenderer>(r => r.material = PieceMaterials.Force);
            arrows.SetActive(d.flags.isForceBlock);
        }
        var container = TileShapes.HasPipes(d.kind) && !cup ? BallContainerFor(root, d) : null;

        root.AddComponent<BoxCollider>(b =>
        {
            b.isTrigger = true;
            var size = cup ? CupVolume : CellVolume;
            b.size = size;
            b.center = new Vector3(0f, (cup ? CupBottom : FloorTop) + size.Y * 0.5f, 0f);
        });
        var animator = root.AddComponent<Animator>(a => a.controller = d.kind switch
        {
            TileKind.Start => BlockAnimations.Gate,
            TileKind.End => BlockAnimations.Cup,
            _ => BlockAnimations.Block,
        });

        var extraRenderers = new List<Renderer>();
        SceneObject? spawn = null;
        if (d.kind == TileKind.Start) spawn = AddHopper(root, tile, animator, extraRenderers);

        // Fields are set before the block's creation hook, which reads them when the block is made in a running scene.
        void Setup(Block block)
        {
            block.block = tile;
            block.tileLook = look;
            block.animator = animator;
            block.connectionChecks = checks;
            block.blockResources.activeMesh = PieceMeshes.Tile(d.kind);
            block.blockResources.inactiveMesh = PieceMeshes.Tile(d.kind, lit: true);
            block.blockResources.blockTextures = [.. extraRenderers];
            block.forceBlock.forceDirection = forceMarker;
            block.forceBlock.forceIndicator = arrows;
            block.forceBlock.force = d.force;
            block.ballContainer = container;
            block.flags = d.flags;
            block.noAlternateWeight = d.noAlternateWeight;
            block.noObstacleWeight = d.noObstacleWeight;
            block.alternateBlocks = d.alternateBlocks.Select(a => new Block.AlternateBlock
            {
                weight = a.weight,
                startingLevel = a.startingLevel,
                blockObject = Template(a.block),
            }).ToList();
            block.obstacleBlocks = d.obstacleBlocks.Select(o => new Block.AlternateBlock
            {
                weight = o.weight,
                startingLevel = o.startingLevel,
                obstacleObject = ObstacleTemplates.For(o.kind, d.kind),
            }).ToList();
            block.mirroredAngles = d.mirroredAngles.Select(m => new Block.MirroredAngle
            {
                originalAngle = new Vector3(0f, m.originalAngle, 0f),
                mirroredAngle = new Vector3(0f, m.mirroredAngle, 0f),
                rotationBlock = m.rotationKind is { } kind ? Template(StandIn(d, kind, m.mirroredAngle)).SceneObject : null,
            }).ToList();
        }

        Block block = d.kind switch
        {
            TileKind.Start => root.AddComponent<StartBlock>(s =>
            {
                s.spawnPos = spawn;
                Setup(s);
            }),
            TileKind.End => root.AddComponent<EndBlock>(e => Setup(e)),
            _ => root.AddComponent<Block>(Setup),
        };
        foreach (var detector in root.GetComponentsInChildren<MouseClickDetector>(true)) detector.block = block;
        if (d.kind == TileKind.Start)
        {
            root.GetComponentInChildren<HopperLift>(true)!.startBlock = (StartBlock)block;
            root.GetComponentInChildren<HopperWalls>(true)!.startBlock = (StartBlock)block;
        }
        return block;
    }

    /// <summary>Material slots of a tile drawn in the look of play: the state's material on the raised parts, the channel material on the floors.</summary>
    internal static Material?[] ChannelSlots()
    {
        var slots = new Material?[TileMesher.ChannelSubMesh + 1];
        slots[TileMesher.ChannelSubMesh] = PieceMaterials.Channel;
        return slots;
    }

    /// <summary>
    /// The block of another kind that stands in for <paramref name="d"/> on a mirrored stage: it moves as the block does
    /// and carries what it carries, and keeps its own kind's filler and fit switches.
    /// </summary>
    private static BlockDefinition StandIn(BlockDefinition d, TileKind kind, int yaw)
    {
        var standIn = BlockDefinition.WithDefaults(kind, d.position, yaw, d.spot);
        standIn.flags = standIn.flags with
        {
            randomRotation = d.flags.randomRotation,
            rotable = d.flags.rotable,
            swipeable = d.flags.swipeable,
            hasBalls = d.flags.hasBalls,
            isForceBlock = d.flags.isForceBlock,
            blocked = d.flags.blocked,
        };
        standIn.forceDirection = d.forceDirection;
        standIn.force = d.force;
        return standIn;
    }

    /// <summary>A pipe end on the cell edge <paramref name="edge"/> (in the block's frame).</summary>
    private static ConnectionCheck PipeEnd(SceneObject root, CellEdge edge)
    {
        var end = new SceneObject($"end {TileShapes.DirectionName(edge)}", root) { Layer = Layers.Triggers };
        var dir = EdgeVector(edge);
        end.Transform.LocalPosition = dir * 0.5f + new Vector3(0f, PipeEndHeight, 0f);
        end.AddComponent<BoxCollider>(b =>
        {
            b.isTrigger = true;
            b.size = dir.X != 0f ? new Vector3(PipeEndSize.Z, PipeEndSize.Y, PipeEndSize.X) : PipeEndSize;
        });
        return end.AddComponent<ConnectionCheck>();
    }

    /// <summary>The unit vector of an edge direction in the block's frame.</summary>
    public static Vector3 EdgeVector(CellEdge edge) => edge switch
    {
        CellEdge.Forward => Vector3.UnitZ,
        CellEdge.Right => Vector3.UnitX,
        CellEdge.Back => -Vector3.UnitZ,
        _ => -Vector3.UnitX,
    };

    /// <summary>The yaw that turns +z toward an edge direction.</summary>
    public static float EdgeYaw(CellEdge edge) => edge switch
    {
        CellEdge.Right => 90f,
        CellEdge.Back => 180f,
        CellEdge.Left => 270f,
        _ => 0f,
    };
}
