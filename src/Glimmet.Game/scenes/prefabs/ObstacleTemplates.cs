using Feedback = Glimmet.Props.ExtendedRigidbody.CollisionFeedback;
using Glimmet.Core;
using Glimmet.Effects;
using Glimmet.Props;
using Glimmet.Scenes.Sounds;
using Glimmet.Scenes.Tiles;
using Glimmet.StageFiles;
using static Glimmet.Scenes.Tiles.TileDimensions;

namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// The props stage set-up may add on a block, by the names the stage files use: a spinner, a paddle wheel that turns
/// steadily and speeds up while balls pass it, and a swinger, an arm that swings out of its wall and back. A prop
/// stands on the solid part beside a channel (<see cref="PropMount"/>) and reaches into the channel at ball height, so
/// it knocks the balls that pass; it never reaches far enough across to pinch one against the far wall, so a ball can
/// always get by, and its sweep is kept going down the board (<see cref="DownhillSweep"/>). Its paddles are solid
/// shapes on a kinematic body that turns by velocity, so they push what they meet instead of jumping through it, and
/// its impacts give feedback (a knock at the contact, a puff, a light pulse). Props are not blocks, so set-up never
/// locks, deletes or turns them; they turn and slide with the block they stand on.
/// </summary>
public static class ObstacleTemplates
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public Dictionary<(string, TileKind), SceneObject> made = new();
        public GameEffect? impactEffect;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    /// <summary>A spinner's base and sped-up spin, degrees per physics step (120 a second: 120 and 420 degrees per second).</summary>
    public const float SpinnerTurn = 1f;
    public const float SpinnerFastTurn = 3.5f;

    /// <summary>
    /// How far a swinger swings from pointing straight into the channel to lying back along its wall, degrees: there
    /// its arm is hidden in the wall. Swinging through the whole near half of the channel, up and down, it pumped
    /// balls back up into the bends above it, where they stopped.
    /// </summary>
    public const float SwingAngle = 80f;

    /// <summary>Swings a second of a swinger.</summary>
    public const float SwingsPerSecond = 0.8f;

    /// <summary>Paddles of a spinner, evenly spaced.</summary>
    public const int SpinnerPaddles = 3;

    /// <summary>Bottom and top of the paddles: clear of the floor, below the walls' tops, so inside a wall they are hidden.</summary>
    public const float PaddleBottom = FloorTop + 0.03f, PaddleTop = WallTop - 0.03f;

    /// <summary>Thickness of a paddle.</summary>
    public const float PaddleThickness = 0.04f;

    /// <summary>Half the width of the housing drawn on the wall's top round the pivot, the widest part of a prop above the wall.</summary>
    public const float HubRadius = 0.058f;

    /// <summary>Height of the hub above the wall's top.</summary>
    public const float HubHeight = 0.07f;

    /// <summary>Radius of a spinner's ball sensor, centred on its axis at ball height.</summary>
    public const float SensorRadius = 0.38f;

    private static Dictionary<(string, TileKind), SceneObject> made
    {
        get => kept.Value.made;
        set => kept.Value.made = value;
    }

    /// <summary>
    /// The template of an obstacle kind (<see cref="ObstacleKinds.Known"/>; an unknown name gets the spinner) standing on
    /// a tile of <paramref name="tile"/>; none for a tile without a channel, which has nowhere to hold a prop.
    /// </summary>
    public static SceneObject? For(string kind, TileKind tile)
    {
        if (PropMount.On(tile) is not { } mount) return null;
        var swinger = kind == ObstacleKinds.Swinger;
        var key = (swinger ? ObstacleKinds.Swinger : ObstacleKinds.Spinner, tile);
        if (made.TryGetValue(key, out var template)) return template;
        template = swinger ? Swinger(mount, tile) : Spinner(mount, tile);
        made[key] = template;
        return template;
    }

    private static SceneObject Spinner(PropMount mount, TileKind tile)
    {
        var root = Templates.Create($"obstacle {ObstacleKinds.Spinner}");
        root.Layer = Layers.Triggers;
        var pivot = Pivot(root, mount);
        for (var i = 0; i < SpinnerPaddles; i++) Paddle(pivot, mount.Reach, 360f * i / SpinnerPaddles);
        Look(pivot, $"spinner on {tile}", mount.Reach, SpinnerPaddles);
        var sensor = new SceneObject("sensor", pivot) { Layer = Layers.Triggers };
        sensor.AddComponent<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = SensorRadius;
            c.center = new Vector3(0f, FloorTop + BallRadius, 0f);
        });
        var downhill = pivot.AddComponent<DownhillSweep>(d => d.inwardYaw = mount.InwardYaw);
        downhill.spinner = pivot.AddComponent<ObjectRotation>(r =>
        {
            r.yAngle = SpinnerTurn;
            r.yAngleSpeedUp = SpinnerFastTurn;
        });
        return root;
    }

    private static SceneObject Swinger(PropMount mount, TileKind tile)
    {
        var root = Templates.Create($"obstacle {ObstacleKinds.Swinger}");
        root.Layer = Layers.Triggers;
        var pivot = Pivot(root, mount);
        Paddle(pivot, mount.Reach, 0f);
        Look(pivot, $"swinger on {tile}", mount.Reach, 1);
        // It starts pointing into the channel; which way it swings back along the wall is kept downhill.
        var downhill = pivot.AddComponent<DownhillSweep>(d =>
        {
            d.inwardYaw = mount.InwardYaw;
            d.swing = SwingAngle;
        });
        downhill.swinger = pivot.AddComponent<ObjectRotator>(r =>
        {
            r.minAngles = new Vector3(0f, mount.InwardYaw, 0f);
            r.maxAngles = new Vector3(0f, Euler.Normalize(mount.InwardYaw + SwingAngle), 0f);
            r.rotateTime = SwingsPerSecond;
        });
        return root;
    }

    /// <summary>The turning part: a kinematic body at the mount, its +z pointing into the channel, with the impact feedback.</summary>
    private static SceneObject Pivot(SceneObject root, PropMount mount)
    {
        var pivot = new SceneObject("pivot", root) { Layer = Layers.Triggers };
        pivot.Transform.LocalPosition = new Vector3(mount.Pivot.X, 0f, mount.Pivot.Y);
        pivot.Transform.LocalRotation = Euler.Yaw(mount.InwardYaw);
        pivot.AddComponent<RigidBody>(b =>
        {
            b.isKinematic = true;
            b.useGravity = false;
        });
        pivot.AddComponent<ExtendedRigidbody>(e => e.collisionSets = ImpactFeedback());
        var housing = new SceneObject("housing", root) { Layer = Layers.Triggers };
        housing.Transform.LocalPosition = pivot.Transform.LocalPosition;
        housing.Transform.LocalRotation = pivot.Transform.LocalRotation;
        var length = HousingLength(mount);
        housing.AddComponent<MeshFilter>(f => f.mesh = PieceMeshes.Named($"obstacle housing {length:F3}", () => HousingMesh(length)));
        housing.AddComponent<MeshRenderer>(r => r.material = PieceMaterials.Prop);
        return pivot;
    }

    /// <summary>Margin the housing keeps from the cell's edges.</summary>
    private const float HousingMargin = 0.02f;

    /// <summary>How far the housing runs from the pivot away from the channel, keeping its corners inside the cell.</summary>
    private static float HousingLength(PropMount mount)
    {
        var outward = new Vector2(-mount.Inward.X, -mount.Inward.Z);
        var across = new Vector2(-outward.Y, outward.X);
        var length = float.MaxValue;
        for (var axis = 0; axis < 2; axis++)
        {
            var d = axis == 0 ? outward.X : outward.Y;
            if (MathF.Abs(d) < 1e-4f) continue;
            var p = (axis == 0 ? mount.Pivot.X : mount.Pivot.Y) * MathF.Sign(d);
            var side = MathF.Abs(axis == 0 ? across.X : across.Y) * HubRadius;
            length = MathF.Min(length, (0.5f - HousingMargin - p - side) / MathF.Abs(d));
        }
        return length;
    }

    /// <summary>The plate on the wall's top that holds the hub: from just round the hub out to <paramref name="length"/> behind it.</summary>
    private static Mesh HousingMesh(float length)
    {
        var builder = new MeshBuilder();
        const float height = 0.022f;
        builder.AddRoundedBox(new Vector3(0f, WallTop + height * 0.5f, (HubRadius - length) * 0.5f),
            new Vector3(2f * HubRadius, height, length + HubRadius), 0.01f, 2);
        return builder.ToMesh("obstacle housing");
    }

    /// <summary>
    /// A solid paddle from the axis out to <paramref name="reach"/> (its outer corners included), at
    /// <paramref name="yaw"/> from the pivot's +z.
    /// </summary>
    private static void Paddle(SceneObject pivot, float reach, float yaw)
    {
        var length = PaddleLength(reach);
        var paddle = new SceneObject("paddle", pivot) { Layer = Layers.Triggers };
        paddle.Transform.LocalRotation = Euler.Yaw(yaw);
        paddle.AddComponent<BoxCollider>(c =>
        {
            c.center = new Vector3(0f, (PaddleBottom + PaddleTop) * 0.5f, length * 0.5f);
            c.size = new Vector3(PaddleThickness, PaddleTop - PaddleBottom, length);
            c.material = BoardPhysics.TileSurface;
        });
    }

    /// <summary>The paddle's length along its arm, so that its outer corners lie on the reach.</summary>
    private static float PaddleLength(float reach) => MathF.Sqrt(reach * reach - PaddleThickness * PaddleThickness * 0.25f);

    private static void Look(SceneObject pivot, string name, float reach, int paddles)
    {
        var look = new SceneObject("look", pivot) { Layer = Layers.Triggers };
        look.AddComponent<MeshFilter>(f => f.mesh = PieceMeshes.Named($"obstacle {name}", () => PropMesh(name, reach, paddles)));
        look.AddComponent<MeshRenderer>(r => r.material = PieceMaterials.Prop);
        var cap = new SceneObject("cap", pivot) { Layer = Layers.Triggers };
        cap.AddComponent<MeshFilter>(f => f.mesh = PieceMeshes.Named("obstacle cap", () =>
            MeshBuilder.Cylinder(HubRadius * 0.68f, 0.01f, 20, "obstacle cap")));
        cap.Transform.LocalPosition = new Vector3(0f, WallTop + HubHeight + 0.005f, 0f);
        cap.AddComponent<MeshRenderer>(r => r.material = PieceMaterials.PropCap);
    }

    /// <summary>
    /// The paddles, the axle inside the wall, and the hub standing out of the housing, under a light cap with a dark
    /// spoke over each paddle, so the turning shows from above and says where the paddles are.
    /// </summary>
    private static Mesh PropMesh(string name, float reach, int paddles)
    {
        var builder = new MeshBuilder();
        var length = PaddleLength(reach);
        for (var i = 0; i < paddles; i++)
        {
            builder.PlaceAt(Vector3.Zero, Euler.Yaw(360f * i / paddles));
            builder.AddRoundedBox(new Vector3(0f, (PaddleBottom + PaddleTop) * 0.5f, length * 0.5f),
                new Vector3(PaddleThickness, PaddleTop - PaddleBottom, length), 0.012f, 2);
        }
        builder.PlaceAt(Vector3.Zero);
        builder.AddCylinder(new Vector3(0f, (PaddleBottom + WallTop) * 0.5f, 0f), 0.03f, WallTop - PaddleBottom, 12);
        builder.AddCylinder(new Vector3(0f, WallTop + HubHeight * 0.5f, 0f), HubRadius * 0.72f, HubHeight, 20);
        // A dark spoke over each paddle, on the light cap.
        for (var i = 0; i < paddles; i++)
        {
            builder.PlaceAt(Vector3.Zero, Euler.Yaw(360f * i / paddles));
            builder.AddRoundedBox(new Vector3(0f, WallTop + HubHeight + 0.012f, HubRadius * 0.33f),
                new Vector3(0.014f, 0.006f, HubRadius * 0.62f), 0.003f, 1);
        }
        return builder.ToMesh($"obstacle {name}");
    }

    /// <summary>
    /// A ball knocking a prop: a soft tick for a brush, a knock with a puff at the contact and a light pulse for a real
    /// hit; a ball merely resting against a paddle plays nothing.
    /// </summary>
    private static Feedback[] ImpactFeedback() =>
    [
        new Feedback
        {
            Name = "brush", minImpact = 0.35f, maxImpact = 1.1f, sounds = GameSounds.Get("propHitSoft"), volume = 0.5f, randomPitch = 0.08f,
        },
        new Feedback
        {
            Name = "hit", minImpact = 1.1f, maxImpact = 50f, sounds = GameSounds.Get("propHit"), volume = 0.35f, randomPitch = 0.08f,
            effectPrefabs = [ImpactEffect], alignEffectToSurface = true, vibrationType = ExtendedRigidbody.ImpactVibration.Small,
        },
    ];

    /// <summary>The puff a hard hit on a prop shows at the contact.</summary>
    public static GameEffect ImpactEffect => impactEffect ??= EffectTemplates.PropPuff().GetComponent<GameEffect>()!;

    private static GameEffect? impactEffect
    {
        get => kept.Value.impactEffect;
        set => kept.Value.impactEffect = value;
    }
}
