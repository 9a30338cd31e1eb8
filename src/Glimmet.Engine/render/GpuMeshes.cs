/*
 * Keeps one vertex array with its buffers on the graphics card for each mesh, looked up by the
 * mesh object itself. A draw asks Get, which returns the stored entry while its version equals the
 * mesh's, and otherwise uploads the whole mesh again. Get and Keep stamp the entry with the frame
 * number, and Trim releases entries whose stamp has grown too old. These calls reach OpenGL
 * through rlgl, so they need its context to be current.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace Glimmet.Engine.Rendering;

/// <summary>Copies of meshes on the graphics card, made on first draw and renewed when a mesh's version changes.</summary>
internal sealed class GpuMeshes
{
    // Vertex attribute locations, shared with the lit shader.
    public const uint PositionLocation = 0, UvLocation = 1, NormalLocation = 2, ColorLocation = 3, InstanceLocation = 10;
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    /// <summary>
    /// Field order is the layout the card reads: position at byte 0, normal at 12, colour at 24, uv
    /// at 28, 36 bytes in all. Upload repeats these offsets as numbers, so change both together.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public Vector3 position;
        public Vector3 normal;
        public uint color;
        public Vector2 uv;
    }

    internal sealed class Entry
    {
        public uint vao, vbo, ebo;
        public long version;
        public long lastUsedFrame;
        /// <summary>
        /// Start and count are in indices, not bytes, within the one index buffer that the
        /// sub-meshes share.
        /// </summary>
        public int[] subMeshStart = Array.Empty<int>();
        public int[] subMeshCount = Array.Empty<int>();
    }

    private readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> stale = new();

    private const long IdleFramesBeforeRelease = 300;

    /// <summary>The card's copy of <paramref name="mesh"/>, uploaded now if missing or out of date.</summary>
    public Entry Get(Mesh mesh, long frame)
    {
        if (entries.TryGetValue(mesh, out var e))
        {
            e.lastUsedFrame = frame;
            if (e.version == mesh.Version) return e;
            // Only the card's objects go; the same entry stays in the dictionary and Upload fills
            // it anew.
            Release(e);
        }
        else
        {
            e = new Entry { lastUsedFrame = frame };
            entries.Add(mesh, e);
        }
        Upload(mesh, e);
        return e;
    }

    /// <summary>Counts <paramref name="mesh"/> as used this frame without drawing it, if the card holds a copy.</summary>
    public void Keep(Mesh mesh, long frame)
    {
        if (entries.TryGetValue(mesh, out var e)) e.lastUsedFrame = frame;
    }

    private static unsafe void Upload(Mesh mesh, Entry e)
    {
        var n = mesh.VertexCount;
        var vertices = new Vertex[n];
        var colors = mesh.Colors;
        var uvs = mesh.Uvs;
        for (var i = 0; i < n; i++)
        {
            vertices[i] = new Vertex
            {
                position = mesh.Positions[i],
                normal = mesh.Normals[i],
                color = colors != null ? Pack(colors[i]) : 0xFFFFFFFFu,
                uv = uvs != null ? uvs[i] : default,
            };
        }
        var total = 0;
        e.subMeshStart = new int[mesh.SubMeshCount];
        e.subMeshCount = new int[mesh.SubMeshCount];
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            // A running sum: sub-meshes of 6 and 3 indices start at 0 and 6, and total ends at 9.
            e.subMeshStart[s] = total;
            e.subMeshCount[s] = mesh.GetIndices(s).Count;
            total += e.subMeshCount[s];
        }
        // At least one element, because fixed yields a null pointer for an empty array.
        var indices = new ushort[Math.Max(total, 1)];
        var k = 0;
        // Indices are stored in 16 bits, which holds vertex numbers up to 65535.
        for (var s = 0; s < mesh.SubMeshCount; s++)
            foreach (var i in mesh.GetIndices(s)) indices[k++] = (ushort)i;

        e.vao = RL.Rlgl.LoadVertexArray();
        RL.Rlgl.EnableVertexArray(e.vao);
        var stride = sizeof(Vertex);
        fixed (Vertex* v = vertices)
            e.vbo = RL.Rlgl.LoadVertexBuffer(v, Math.Max(1, n) * stride, false);
        RL.Rlgl.SetVertexAttribute(PositionLocation, 3, GlFloat, false, stride, 0);
        RL.Rlgl.EnableVertexAttribute(PositionLocation);
        RL.Rlgl.SetVertexAttribute(NormalLocation, 3, GlFloat, false, stride, 12);
        RL.Rlgl.EnableVertexAttribute(NormalLocation);
        RL.Rlgl.SetVertexAttribute(ColorLocation, 4, GlUnsignedByte, true, stride, 24);
        RL.Rlgl.EnableVertexAttribute(ColorLocation);
        RL.Rlgl.SetVertexAttribute(UvLocation, 2, GlFloat, false, stride, 28);
        RL.Rlgl.EnableVertexAttribute(UvLocation);
        // Loaded while the vertex array is still bound, since that array records the index buffer;
        // unbinding first would lose the link.
        fixed (ushort* p = indices)
            e.ebo = RL.Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        RL.Rlgl.DisableVertexArray();
        e.version = mesh.Version;
    }

    /// <summary>
    /// Red takes the lowest byte, so little-endian memory reads r, g, b, a as the colour attribute
    /// expects. Channels outside 0 to 1 are clamped; opaque red gives 0xFF0000FF.
    /// </summary>
    private static uint Pack(Color c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return B(c.r) | B(c.g) << 8 | B(c.b) << 16 | B(c.a) << 24;
    }

    private static void Release(Entry e)
    {
        if (e.vao != 0) RL.Rlgl.UnloadVertexArray(e.vao);
        if (e.vbo != 0) RL.Rlgl.UnloadVertexBuffer(e.vbo);
        if (e.ebo != 0) RL.Rlgl.UnloadVertexBuffer(e.ebo);
        // Zeroed handles make a second release do nothing.
        e.vao = e.vbo = e.ebo = 0;
    }

    /// <summary>Lets go of copies not drawn for a while, so meshes the game dropped do not stay on the card.</summary>
    public void Trim(long frame)
    {
        // Looks only at every 60th frame, so release can come late: a copy last used at frame 100
        // is kept at 360 (260 idle) and goes at 420 (320 idle).
        if (frame % 60 != 0) return;
        stale.Clear();
        foreach (var (mesh, e) in entries)
            if (frame - e.lastUsedFrame > IdleFramesBeforeRelease) stale.Add(mesh);
        foreach (var mesh in stale)
        {
            Release(entries[mesh]);
            entries.Remove(mesh);
        }
    }

    public void UnloadAll()
    {
        foreach (var e in entries.Values) Release(e);
        entries.Clear();
    }
}
