using Glimmet.Scenes.Prefabs;

namespace Glimmet.Tools.Icons;

/// <summary>
/// The game's icon as a scene: the pet's round face on a rounded tile in the colours of the first theme, with a
/// ball dropping into its open mouth. The icon tool draws it at every size the systems ask for; the framing is
/// square and nearly flat-on, so it reads at 16 pixels as well as at 512.
/// </summary>
public static class AppIconScene
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public Camera? Camera;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    public const string Name = "App icon";

    /// <summary>The tile's side, world units; the camera frames it with a small margin.</summary>
    public const float TileSide = 2.5f;

    private const float CameraDistance = 40f;
    private const float Margin = 1.06f;

    private static readonly Color TileTop = Color.FromHex("#7FD6EE");
    private static readonly Color TileBottom = Color.FromHex("#2378B8");
    private static readonly Color TileEdge = Color.FromHex("#1B5C8E");
    private static readonly Color Ball = Color.FromHex("#FFE14D");

    /// <summary>The camera of the loaded scene.</summary>
    public static Camera? Camera
    {
        get => kept.Value.Camera;
        private set => kept.Value.Camera = value;
    }

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var view = new SceneObject("Camera");
        // Far away through a narrow lens: almost no perspective, so the tile stays square.
        Camera = view.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 2f * MathF.Atan(TileSide * Margin * 0.5f / CameraDistance) * 180f / MathF.PI;
            c.nearClip = CameraDistance - 5f;
            c.farClip = CameraDistance + 5f;
        });
        view.Transform.Position = new Vector3(0f, 0f, -CameraDistance);

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(35f, 25f, 0f);
        sun.AddComponent<DirectionalLight>(l =>
        {
            l.color = Color.FromHex("#FFF4E0");
            l.intensity = 0.75f;
            l.skyColor = Color.FromHex("#E6F0FF");
            l.groundColor = Color.FromHex("#8A7A90");
            l.ambientIntensity = 0.55f;
            l.shadowStrength = 0f;
        });

        Part("tile", TileMesh(), new Material("Icon tile") { Color = Color.White, Glossiness = 0.15f }, new Vector3(0f, 0f, 0.9f), Quaternion.Identity, 1f);

        var face = Euler.FromDegrees(-32f, 0f, 0f);
        var head = Part("pet head", PetTemplate.HeadMesh(), new Material("Icon pet") { Color = Color.White, Glossiness = 0.35f }, new Vector3(0f, -0.2f, 0f), face, 1.22f);
        var mouth = Part("pet mouth", PetTemplate.MouthMesh(), new Material("Icon pet mouth") { Color = Color.White, Glossiness = 0.35f }, Vector3.Zero, Quaternion.Identity, 1f);
        mouth.Transform.SetParent(head.Transform, worldPositionStays: false);
        mouth.Transform.LocalPosition = new Vector3(0f, 0.70f, 0.02f);
        mouth.Transform.LocalScale = new Vector3(0.85f, 1f, 0.85f);

        Part("ball", MeshBuilder.Sphere(0.2f, 32, 20), new Material("Icon ball") { Color = Ball, Glossiness = 0.7f }, new Vector3(0.0f, 0.62f, -0.55f), Quaternion.Identity, 1f);
    }

    private static SceneObject Part(string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation, float scale)
    {
        var part = new SceneObject(name);
        part.Transform.Position = position;
        part.Transform.Rotation = rotation;
        part.Transform.LocalScale = new Vector3(scale);
        part.AddComponent<MeshFilter>(f => f.mesh = mesh);
        part.AddComponent<MeshRenderer>(r =>
        {
            r.material = material;
            r.shadowRadius = 0f;
        });
        return part;
    }

    /// <summary>
    /// A rounded square facing the camera (−z), lighter at the top than at the bottom, with a darker rim round its
    /// thickness so it stands off any desktop.
    /// </summary>
    private static Mesh TileMesh()
    {
        const int cornerSegments = 12;
        const float radius = TileSide * 0.22f, depth = 0.3f;
        var half = TileSide * 0.5f;
        var outline = new List<Vector2>();
        foreach (var (cx, cy, start) in new[] { (half - radius, half - radius, 0f), (-half + radius, half - radius, 90f), (-half + radius, -half + radius, 180f), (half - radius, -half + radius, 270f) })
            for (var i = 0; i <= cornerSegments; i++)
            {
                var a = (start + 90f * i / cornerSegments) * MathF.PI / 180f;
                outline.Add(new Vector2(cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a)));
            }

        var b = new MeshBuilder();
        Color Shade(float y) => Color.Lerp(TileBottom, TileTop, (y + half) / TileSide);
        // The face, a fan about its centre. The outline turns counter-clockwise seen from +z, so the fan's triangles
        // take its points in the other order to face the camera.
        b.VertexColor = Shade(0f);
        var centre = b.AddVertex(new Vector3(0f, 0f, -depth * 0.5f), -Vector3.UnitZ);
        var first = b.VertexCount;
        foreach (var p in outline)
        {
            b.VertexColor = Shade(p.Y);
            b.AddVertex(new Vector3(p.X, p.Y, -depth * 0.5f), -Vector3.UnitZ);
        }
        for (var i = 0; i < outline.Count; i++)
            b.AddTriangle(centre, first + (i + 1) % outline.Count, first + i);
        // The rim.
        b.VertexColor = TileEdge;
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            var n = Vector3.Normalize(new Vector3(q.Y - p.Y, p.X - q.X, 0f));
            var a0 = b.AddVertex(new Vector3(p.X, p.Y, -depth * 0.5f), n);
            var a1 = b.AddVertex(new Vector3(q.X, q.Y, -depth * 0.5f), n);
            var a2 = b.AddVertex(new Vector3(q.X, q.Y, depth * 0.5f), n);
            var a3 = b.AddVertex(new Vector3(p.X, p.Y, depth * 0.5f), n);
            b.AddQuad(a0, a1, a2, a3);
        }
        return b.ToMesh("icon tile");
    }
}
