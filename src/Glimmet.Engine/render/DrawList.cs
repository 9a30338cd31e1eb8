using System.Numerics;

namespace Glimmet.Engine.Rendering;

/// <summary>
/// One frame's drawing work for a camera: opaque renderers grouped into batches of equal mesh, sub-mesh and
/// material (each batch is one instanced draw), the soft round shadows of renderers that cast one (one more
/// instanced draw), then see-through ones sorted from far to near, and the matrix that takes world points to the
/// graphics card's clip space. What lies wholly outside the camera's view is left out (a level's other boards), so
/// the card never transforms it. Arrays are kept between frames so that steady
/// drawing allocates nothing. The window host builds one every frame; tools and tests may build their own.
/// </summary>
public sealed class DrawList
{
    private const int IdleFramesBeforeDrop = 120;

    /// <summary>How far a shadow lies above the bottom of its caster, world units: enough to stay clear of the floor's depth.</summary>
    public const float ShadowLift = 0.008f;

    /// <summary>Share of the way toward a true cast shadow by which a shadow leans away from the light.</summary>
    public const float ShadowLean = 0.3f;

    // Light from behind and above the camera when a scene has none, as the lit shader assumes.
    private static readonly Vector3 defaultLightDirection = Vector3.Normalize(new Vector3(-0.35f, -0.85f, 0.45f));

    /// <summary>Renderers of one mesh, sub-mesh and material, drawn in one call.</summary>
    public sealed class Batch
    {
        internal Matrix4x4[] transforms = new Matrix4x4[8];
        internal float[] depths = new float[8];
        internal int idleFrames;
        // Set when a renderer of the batch lay outside the view this frame: the batch is kept, though it draws nothing.
        internal bool culled;

        internal Batch(Mesh mesh, int subMesh, Material material)
        {
            Mesh = mesh;
            SubMesh = subMesh;
            Material = material;
        }

        public Mesh Mesh { get; }
        public int SubMesh { get; }
        public Material Material { get; }

        /// <summary>Copies drawn this frame; 0 for a batch kept from earlier frames.</summary>
        public int Count { get; internal set; }

        /// <summary>World transforms of this frame's copies.</summary>
        public ReadOnlySpan<Matrix4x4> Transforms => transforms.AsSpan(0, Count);

        internal void Add(in Matrix4x4 transform)
        {
            if (Count == transforms.Length)
            {
                Array.Resize(ref transforms, Count * 2);
                Array.Resize(ref depths, Count * 2);
            }
            transforms[Count++] = transform;
        }

        /// <summary>Puts the copies nearest the camera first, so the depth test skips what they hide of the others.</summary>
        internal void SortNearFirst(Vector3 viewPosition, Vector3 viewForward)
        {
            if (Count < 2) return;
            for (var i = 0; i < Count; i++)
            {
                ref readonly var m = ref transforms[i];
                depths[i] = Vector3.Dot(new Vector3(m.M41, m.M42, m.M43) - viewPosition, viewForward);
            }
            Array.Sort(depths, transforms, 0, Count);
        }
    }

    /// <summary>A see-through part, drawn on its own after all opaque batches.</summary>
    public readonly record struct SeeThrough(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 Transform, float Depth);

    private readonly record struct Key(Mesh Mesh, int SubMesh, Material Material);

    // Kept in a field: sorting through an IComparer would make a new delegate on every call.
    private static readonly Comparison<SeeThrough> farFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly Dictionary<Key, Batch> lookup = new();
    private readonly List<Batch> batches = new();
    private SeeThrough[] seeThrough = new SeeThrough[8];
    private int seeThroughCount;
    private Matrix4x4[] shadows = new Matrix4x4[16];
    private int shadowCount;
    private Vector3 shadowPush;
    private readonly Vector4[] frustum = new Vector4[6];

    /// <summary>Batches in the order they were first seen; those with a <see cref="Batch.Count"/> of 0 draw nothing.</summary>
    public IReadOnlyList<Batch> Batches => batches;

    /// <summary>See-through parts from the farthest to the nearest.</summary>
    public ReadOnlySpan<SeeThrough> SeeThroughItems => seeThrough.AsSpan(0, seeThroughCount);

    /// <summary>Transforms that place <see cref="ShadowMesh"/> under each shadow caster this frame.</summary>
    public ReadOnlySpan<Matrix4x4> Shadows => shadows.AsSpan(0, shadowCount);

    /// <summary>Darkness of this frame's shadows at their centre, 0 to 1 (the light's shadow strength).</summary>
    public float ShadowStrength { get; private set; }

    /// <summary>The disc each shadow transform places: radius 1 on y = 0, facing up, its vertex alpha fading to 0 at the rim.</summary>
    public static Mesh ShadowMesh => ShadowDisc.Mesh;

    /// <summary>World to clip space of the graphics card for this frame (row vectors: clip = world × matrix).</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>Instanced draw calls this frame: one per batch with copies, one per see-through part.</summary>
    public int DrawCalls
    {
        get
        {
            var n = seeThroughCount + (shadowCount > 0 ? 1 : 0);
            foreach (var b in batches)
                if (b.Count > 0) n++;
            return n;
        }
    }

    /// <summary>Collects what <paramref name="camera"/> draws from its runtime, for a picture of the given aspect (width / height).</summary>
    public void Build(Camera camera, float aspect)
    {
        var runtime = camera.SceneObject.runtime ?? throw new InvalidOperationException("a template's camera draws nothing");
        ViewProjection = CameraMatrices.ViewProjection(camera, aspect);
        SetUpFrustum(ViewProjection);
        var set = RenderSet.For(runtime);
        SetUpShadows(set.Light);
        Collect(set.renderers, camera.Transform.Position, camera.Transform.Forward);
    }

    private void SetUpShadows(DirectionalLight? light)
    {
        ShadowStrength = Math.Clamp(light?.shadowStrength ?? DirectionalLight.DefaultShadowStrength, 0f, 1f);
        var direction = light?.Direction ?? defaultLightDirection;
        if (direction.LengthSquared() < 1e-12f) direction = -Vector3.UnitY;
        direction = Vector3.Normalize(direction);
        // A contact shadow more than a cast one: it leans a little away from the light, held back so that it stays round
        // the caster's foot, where it shows, rather than behind the caster.
        shadowPush = ShadowLean * new Vector3(direction.X, 0f, direction.Z) / MathF.Max(-direction.Y, 0.5f);
    }

    private void Collect(List<Renderer> renderers, Vector3 viewPosition, Vector3 viewForward)
    {
        foreach (var b in batches) b.Count = 0;
        seeThroughCount = 0;
        shadowCount = 0;
        var castShadows = ShadowStrength > 0f;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.registered || r.IsDestroyed) continue;
            var mesh = r.CurrentMesh;
            if (mesh == null || mesh.VertexCount == 0) continue;
            var world = r.Transform.LocalToWorld;
            if (castShadows && r.shadowRadius > 0f) AddShadow(mesh, world, r.shadowRadius);
            var inView = InView(mesh, world);
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var material = r.MaterialFor(s);
                if (material == null || mesh.GetIndices(s).Count == 0) continue;
                // What the camera glides back to finds its batch, and the card its copy of the mesh, still there.
                if (!inView)
                {
                    if (material.Color.a >= 0.999f) BatchFor(mesh, s, material).culled = true;
                }
                else if (material.Color.a < 0.999f) AddSeeThrough(mesh, s, material, world, viewPosition, viewForward);
                else BatchFor(mesh, s, material).Add(world);
            }
        }
        if (seeThroughCount > 1) seeThrough.AsSpan(0, seeThroughCount).Sort(farFirst);
        DropIdleBatches();
        NearFirst(viewPosition, viewForward);
    }

    // Copies of a mesh near to far; batches of later queues (what mostly lies under the rest) after earlier ones, in
    // the order first seen otherwise, so that coplanar parts of different meshes keep drawing in the same order.
    private void NearFirst(Vector3 viewPosition, Vector3 viewForward)
    {
        var sorted = true;
        for (var i = 0; i < batches.Count; i++)
        {
            batches[i].SortNearFirst(viewPosition, viewForward);
            if (i > 0 && batches[i - 1].Material.Queue > batches[i].Material.Queue) sorted = false;
        }
        if (sorted) return;
        // Insertion sort: stable, allocation-free, and the batches nearly always stand sorted from the frame before.
        for (var i = 1; i < batches.Count; i++)
        {
            var item = batches[i];
            var j = i - 1;
            while (j >= 0 && batches[j].Material.Queue > item.Material.Queue)
            {
                batches[j + 1] = batches[j];
                j--;
            }
            batches[j + 1] = item;
        }
    }

    private Batch BatchFor(Mesh mesh, int subMesh, Material material)
    {
        var key = new Key(mesh, subMesh, material);
        if (!lookup.TryGetValue(key, out var batch))
        {
            batch = new Batch(mesh, subMesh, material);
            lookup.Add(key, batch);
            batches.Add(batch);
        }
        return batch;
    }

    private void AddSeeThrough(Mesh mesh, int subMesh, Material material, in Matrix4x4 world, Vector3 viewPosition, Vector3 viewForward)
    {
        if (seeThroughCount == seeThrough.Length) Array.Resize(ref seeThrough, seeThroughCount * 2);
        var (min, max) = mesh.Bounds;
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        seeThrough[seeThroughCount++] = new SeeThrough(mesh, subMesh, material, world, Vector3.Dot(centre - viewPosition, viewForward));
    }

    // The planes that bound the view, from clip = world × M: inside where a·x + b·y + c·z + d ≥ 0 for each.
    private void SetUpFrustum(in Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        frustum[0] = w + x;
        frustum[1] = w - x;
        frustum[2] = w + y;
        frustum[3] = w - y;
        frustum[4] = w + z;
        frustum[5] = w - z;
    }

    /// <summary>Whether any of the mesh's bounds, placed by <paramref name="world"/>, can be within the view.</summary>
    private bool InView(Mesh mesh, in Matrix4x4 world)
    {
        var (min, max) = mesh.Bounds;
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        var half = (max - min) * 0.5f;
        // The box around the placed bounds: each world axis takes the absolute share of each local one.
        var extent = new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
        return BoxInView(centre, extent);
    }

    private bool BoxInView(Vector3 centre, Vector3 extent)
    {
        for (var i = 0; i < frustum.Length; i++)
        {
            var p = frustum[i];
            var distance = p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W;
            var reach = MathF.Abs(p.X) * extent.X + MathF.Abs(p.Y) * extent.Y + MathF.Abs(p.Z) * extent.Z;
            if (distance < -reach) return false;
        }
        return true;
    }

    // The shadow lies flat at the bottom of the mesh's bounds, shifted away from the light by the height of its middle.
    private void AddShadow(Mesh mesh, in Matrix4x4 world, float radius)
    {
        var (min, max) = mesh.Bounds;
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        var scale = new Vector3(world.M11, world.M12, world.M13).Length();
        var half = (max.Y - min.Y) * 0.5f * scale;
        var at = centre + shadowPush * half;
        if (!BoxInView(new Vector3(at.X, centre.Y - half + ShadowLift, at.Z), new Vector3(radius, 0f, radius))) return;
        if (shadowCount == shadows.Length) Array.Resize(ref shadows, shadowCount * 2);
        shadows[shadowCount++] = new Matrix4x4(
            radius, 0f, 0f, 0f,
            0f, 1f, 0f, 0f,
            0f, 0f, radius, 0f,
            at.X, centre.Y - half + ShadowLift, at.Z, 1f);
    }

    // Batches of meshes or materials no longer drawn are let go, so they do not keep those alive.
    private void DropIdleBatches()
    {
        for (var i = batches.Count - 1; i >= 0; i--)
        {
            var b = batches[i];
            if (b.Count > 0 || b.culled)
            {
                b.idleFrames = 0;
                b.culled = false;
                continue;
            }
            if (++b.idleFrames < IdleFramesBeforeDrop) continue;
            lookup.Remove(new Key(b.Mesh, b.SubMesh, b.Material));
            batches.RemoveAt(i);
        }
    }
}
