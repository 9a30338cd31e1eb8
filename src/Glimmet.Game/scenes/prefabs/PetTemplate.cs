using Glimmet.Board;
using Glimmet.Core;

namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// The pet that ends every level: a round, big-eyed creature sitting in a hollow below the feeder's spout, looking
/// up at the player. The top of its head is a wide mouth: "Eating" opens it wide and leans the head back toward the
/// spout, so the balls that roll off drop in; "TurnHead" closes it to a small round mouth and turns the head to the
/// player with a happy wiggle; "Drop" is a gulp. Its root stands at the spout's edge; everything a ball can touch
/// belongs to the head.
/// </summary>
public static class PetTemplate
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public PetController? made;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    /// <summary>Where the pet's root stands relative to the last stage's end block: just past the feeder's spout.</summary>
    public static readonly Vector3 Offset = new(0f, 0f, -2.85f);

    /// <summary>Height of the mouth's floor, in the pet's frame: below the spout's floor, so the balls drop in.</summary>
    public const float MouthFloor = -0.67f;

    public const string HeadPath = "head";
    public const string MouthPath = "head/mouth";

    /// <summary>The mouth's scale while shut, and while open.</summary>
    private const float Shut = 0.45f;
    private const float Wide = 1f;

    // Of the pet's own palette, so it reads as the same friend in every theme.
    private static readonly Color Fur = Color.FromHex("#FF9F6B");
    private static readonly Color Belly = Color.FromHex("#FFE6C7");
    private static readonly Color Cheek = Color.FromHex("#FF7F96");
    private static readonly Color MouthInside = Color.FromHex("#5B2438");
    private static readonly Color Tongue = Color.FromHex("#FF6F8E");
    private static readonly Color EyeWhite = Color.FromHex("#FFFFFF");
    private static readonly Color Pupil = Color.FromHex("#2B2340");

    private static readonly Vector3 HeadCentre = new(0f, -1.35f, 0.05f);
    private static readonly Vector3 HeadSize = new(0.86f, 0.74f, 0.8f);

    private static PetController? made
    {
        get => kept.Value.made;
        set => kept.Value.made = value;
    }

    /// <summary>The pet's template, made once per run.</summary>
    public static PetController Create() => made ??= Make();

    private static readonly Material Skin = new("Pet") { Color = Color.White, Glossiness = 0.35f };

    private static PetController Make()
    {
        var root = Templates.Create("pet");
        root.Layer = Layers.Solid;
        root.AddComponent<RigidBody>(b =>
        {
            b.isKinematic = true;
            b.useGravity = false;
        });

        var backdrop = new SceneObject("backdrop", root);
        backdrop.AddComponent<MeshFilter>(f => f.mesh = Backdrop());
        var background = backdrop.AddComponent<MeshRenderer>(r => r.material = new Material("Pet backdrop"));

        var body = new SceneObject("body", root);
        body.AddComponent<MeshFilter>(f => f.mesh = BodyMesh());
        body.AddComponent<MeshRenderer>(r => r.material = Skin);

        var head = new SceneObject("head", root);
        head.Transform.LocalPosition = HeadCentre;
        head.AddComponent<MeshFilter>(f => f.mesh = HeadMesh());
        head.AddComponent<MeshRenderer>(r =>
        {
            r.material = Skin;
            r.shadowRadius = 0f;
        });
        var mouth = new SceneObject("mouth", head);
        mouth.Transform.LocalPosition = new Vector3(0f, HeadSize.Y - 0.04f, 0.02f);
        mouth.Transform.LocalScale = new Vector3(Shut, 1f, Shut);
        mouth.AddComponent<MeshFilter>(f => f.mesh = MouthMesh());
        mouth.AddComponent<MeshRenderer>(r => r.material = Skin);

        // What a ball can touch, fixed to the root: the mouth's floor, its front lip and its cheeks. The feeder's gate
        // stands between z = 0.57 and 0.65 in this frame; nothing of the pet reaches past it, so no ball is eaten
        // through the shut gate.
        Catch(root, "mouth", new Vector3(0f, MouthFloor - 0.05f, -0.05f), new Vector3(1.3f, 0.1f, 1.0f));
        Catch(root, "front lip", new Vector3(0f, -0.4f, -0.62f), new Vector3(1.5f, 0.6f, 0.16f));
        Catch(root, "left cheek", new Vector3(-0.72f, -0.45f, -0.05f), new Vector3(0.16f, 0.5f, 1.0f));
        Catch(root, "right cheek", new Vector3(0.72f, -0.45f, -0.05f), new Vector3(0.16f, 0.5f, 1.0f));

        var animator = root.AddComponent<Animator>(a => a.controller = Controller());
        return root.AddComponent<PetController>(p =>
        {
            p.animator = animator;
            p.background = background;
        });
    }

    private static void Catch(SceneObject root, string name, Vector3 centre, Vector3 size)
    {
        var part = new SceneObject(name, root);
        part.Transform.LocalPosition = centre;
        part.AddComponent<BoxCollider>(c =>
        {
            c.size = size;
            c.material = BoardPhysics.TileSurface;
        });
        part.AddComponent<PetHeadColliders>();
    }

    /// <summary>The pet's animations: idle breathing, the mouth opening and chewing, the head turning with the mouth shutting, and a gulp.</summary>
    public static AnimatorController Controller()
    {
        const float back = 10f;
        const float up = 24f;
        var breathe = new AnimationClip("Idle", 2.4f)
            .Track(HeadPath, AnimatedProperty.LocalPosition, y: Wave(HeadCentre.Y, 0.025f, 2.4f));
        var opening = new AnimationClip("Opening", 0.3f)
            .Track(MouthPath, AnimatedProperty.LocalScale, x: Ease(0f, Shut, 0.3f, Wide), z: Ease(0f, Shut, 0.3f, Wide))
            .Track(HeadPath, AnimatedProperty.LocalEuler, x: Ease(0f, 0f, 0.3f, back));
        var eating = new AnimationClip("Eating", 0.6f)
            .Track(MouthPath, AnimatedProperty.LocalScale, x: Wave(Wide, -0.06f, 0.6f), z: Wave(Wide, -0.06f, 0.6f))
            .Track(HeadPath, AnimatedProperty.LocalEuler, x: AnimationCurve.Constant(back))
            .Track(HeadPath, AnimatedProperty.LocalPosition, y: Wave(HeadCentre.Y, 0.03f, 0.6f));
        var turn = new AnimationClip("TurnHead", 0.9f)
            .Track(MouthPath, AnimatedProperty.LocalScale, x: Ease(0f, Wide, 0.15f, Shut), z: Ease(0f, Wide, 0.15f, Shut))
            .Track(HeadPath, AnimatedProperty.LocalEuler,
                x: new AnimationCurve(new Keyframe(0f, back), new Keyframe(0.25f, up + 6f), new Keyframe(0.9f, up)),
                z: new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 12f), new Keyframe(0.5f, -12f), new Keyframe(0.7f, 8f), new Keyframe(0.9f, 0f)));
        var happy = new AnimationClip("Happy", 1.6f)
            .Track(MouthPath, AnimatedProperty.LocalScale, x: AnimationCurve.Constant(Shut), z: AnimationCurve.Constant(Shut))
            .Track(HeadPath, AnimatedProperty.LocalEuler, x: AnimationCurve.Constant(up), z: Wave(0f, 5f, 1.6f))
            .Track(HeadPath, AnimatedProperty.LocalPosition, y: Wave(HeadCentre.Y, 0.04f, 0.8f));
        var gulp = new AnimationClip("Drop", 0.25f)
            .Track(HeadPath, AnimatedProperty.LocalScale, x: Bump(1f, 1.08f, 0.25f), y: Bump(1f, 0.88f, 0.25f), z: Bump(1f, 1.08f, 0.25f));
        return new AnimatorController("Idle")
            .AddState("Idle", breathe, loop: true)
            .AddState("Opening", opening)
            .AddState("Eating", eating, loop: true)
            .AddState("TurnHead", turn)
            .AddState("Happy", happy, loop: true)
            .AddState("Drop", gulp)
            .OnTrigger(PetController.EATING, "Opening")
            .OnClipEnd("Opening", "Eating")
            .OnTrigger(PetController.TURNHEAD, "TurnHead")
            .OnClipEnd("TurnHead", "Happy")
            .OnTrigger(PetController.DROP, "Drop", "Happy")
            .OnTrigger(PetController.DROP, "Drop", "Drop")
            .OnClipEnd("Drop", "Happy");
    }

    private static AnimationCurve Ease(float t0, float v0, float t1, float v1) => AnimationCurve.EaseInOut(t0, v0, t1, v1);

    /// <summary>From <paramref name="rest"/> to <paramref name="peak"/> and back over <paramref name="length"/> seconds.</summary>
    private static AnimationCurve Bump(float rest, float peak, float length) =>
        new(new Keyframe(0f, rest), new Keyframe(length * 0.4f, peak), new Keyframe(length, rest));

    /// <summary>A gentle wave about <paramref name="centre"/> that repeats every <paramref name="period"/> seconds.</summary>
    private static AnimationCurve Wave(float centre, float amplitude, float period) =>
        new(new Keyframe(0f, centre), new Keyframe(period * 0.25f, centre + amplitude), new Keyframe(period * 0.75f, centre - amplitude), new Keyframe(period, centre));

    /// <summary>A round pad the pet sits on, tinted with the theme's pet colour.</summary>
    private static Mesh Backdrop() => new MeshBuilder()
        .AddCylinder(new Vector3(0f, -2.55f, 0.1f), 1.75f, 0.12f, 40)
        .ToMesh("pet backdrop");

    private static Mesh BodyMesh()
    {
        var b = new MeshBuilder { VertexColor = Fur };
        b.PlaceAt(new Vector3(0f, -2.1f, 0.2f), null, new Vector3(1.05f, 0.62f, 0.95f)).AddSphere(Vector3.Zero, 1f, 32, 20);
        b.VertexColor = Belly;
        b.PlaceAt(new Vector3(0f, -2.05f, -0.5f), null, new Vector3(0.7f, 0.42f, 0.35f)).AddSphere(Vector3.Zero, 1f, 24, 16);
        b.VertexColor = Fur;
        foreach (var side in new[] { -1f, 1f })
        {
            b.PlaceAt(new Vector3(0.62f * side, -2.2f, -0.72f), null, new Vector3(0.26f, 0.2f, 0.3f)).AddSphere(Vector3.Zero, 1f, 16, 10);
        }
        b.PlaceAt(new Vector3(0f, -1.95f, 1.15f), null, new Vector3(0.28f, 0.28f, 0.28f)).AddSphere(Vector3.Zero, 1f, 16, 10);
        return b.ToMesh("pet body");
    }

    /// <summary>The head about its centre: a round face with big eyes and pink cheeks looking toward the player (−z), ears, and the open mouth on top.</summary>
    internal static Mesh HeadMesh()
    {
        var b = new MeshBuilder { VertexColor = Fur };
        b.PlaceAt(Vector3.Zero, null, HeadSize).AddSphere(Vector3.Zero, 1f, 40, 24);
        b.VertexColor = Belly;
        b.PlaceAt(new Vector3(0f, -0.2f, -0.5f), null, new Vector3(0.6f, 0.42f, 0.34f)).AddSphere(Vector3.Zero, 1f, 28, 16);
        foreach (var side in new[] { -1f, 1f })
        {
            b.VertexColor = Fur;
            b.PlaceAt(new Vector3(0.62f * side, 0.5f, 0.12f), Euler.FromDegrees(0f, 0f, -28f * side), new Vector3(0.2f, 0.3f, 0.16f)).AddSphere(Vector3.Zero, 1f, 16, 10);
            b.VertexColor = Cheek;
            b.PlaceAt(new Vector3(0.5f * side, -0.14f, -0.56f), null, new Vector3(0.15f, 0.09f, 0.08f)).AddSphere(Vector3.Zero, 1f, 16, 8);
            b.VertexColor = EyeWhite;
            b.PlaceAt(new Vector3(0.29f * side, 0.16f, -0.66f), null, new Vector3(0.2f, 0.22f, 0.14f)).AddSphere(Vector3.Zero, 1f, 20, 14);
            b.VertexColor = Pupil;
            b.PlaceAt(new Vector3(0.28f * side, 0.15f, -0.78f), null, new Vector3(0.11f, 0.13f, 0.06f)).AddSphere(Vector3.Zero, 1f, 16, 10);
            b.VertexColor = EyeWhite;
            b.PlaceAt(new Vector3(0.25f * side + 0.02f, 0.21f, -0.83f), null, new Vector3(0.035f, 0.035f, 0.02f)).AddSphere(Vector3.Zero, 1f, 10, 6);
        }
        return b.ToMesh("pet head");
    }

    /// <summary>The mouth on top of the head, about its centre: pink lips round a dark opening with a tongue.</summary>
    internal static Mesh MouthMesh()
    {
        var b = new MeshBuilder { VertexColor = Cheek };
        b.AddCylinder(new Vector3(0f, -0.01f, 0f), 0.62f, 0.05f, 40);
        b.VertexColor = MouthInside;
        b.AddCylinder(new Vector3(0f, 0.025f, 0f), 0.52f, 0.04f, 40);
        b.VertexColor = Tongue;
        b.PlaceAt(new Vector3(0f, 0.045f, 0.18f), null, new Vector3(0.3f, 0.03f, 0.22f)).AddSphere(Vector3.Zero, 1f, 16, 8);
        return b.ToMesh("pet mouth");
    }
}
