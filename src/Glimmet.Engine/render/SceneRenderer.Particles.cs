/*
 * Draws the particle systems after the 3D scene. DrawParticles sorts them by depth, has each write
 * its particles into one shared array, sends that array up through UploadParticles, then draws one
 * shared quad per particle, system by system. It reads the view-projection held by drawList, so
 * Draw3D must have built that list for the same camera first. The scratch arrays and the vertex
 * buffer are kept between frames and replaced when too small.
 */
using System.Numerics;
using RL = Raylib_cs;

namespace Glimmet.Engine.Rendering;

internal sealed partial class SceneRenderer
{
    private readonly ParticleShader particleShader = new();
    private ParticleInstance[] particleInstances = new ParticleInstance[512];
    private (ParticleSystem system, float depth)[] particleOrder = new (ParticleSystem, float)[32];
    private int[] particleFirsts = new int[32];
    private uint particleBuffer;
    private int particleCapacity;

    private static readonly Mesh ParticleQuad = BuildQuad();

    private static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        var a = b.AddVertex(new Vector3(-0.5f, -0.5f, 0f), Vector3.UnitZ, new Vector2(0f, 0f));
        var c = b.AddVertex(new Vector3(0.5f, -0.5f, 0f), Vector3.UnitZ, new Vector2(1f, 0f));
        var d = b.AddVertex(new Vector3(0.5f, 0.5f, 0f), Vector3.UnitZ, new Vector2(1f, 1f));
        var e = b.AddVertex(new Vector3(-0.5f, 0.5f, 0f), Vector3.UnitZ, new Vector2(0f, 1f));
        b.AddTriangle(a, c, d);
        b.AddTriangle(a, d, e);
        return b.ToMesh("particle quad");
    }

    /// <summary>
    /// Every live particle system, far to near, one instanced draw each, after the see-through parts: depth-tested
    /// against the scene but writing no depth, both faces, in each system's blending.
    /// </summary>
    private unsafe void DrawParticles(RenderSet set, Camera camera)
    {
        var systems = set.particleSystems;
        var n = 0;
        var total = 0;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        for (var i = 0; i < systems.Count; i++)
        {
            var p = systems[i];
            if (p.ParticleCount == 0 || p.IsDestroyed) continue;
            if (n == particleOrder.Length) Array.Resize(ref particleOrder, n * 2);
            // Depth runs along the view direction and is not the straight distance: a system 10
            // ahead and 3 to the side gets 10. One behind the camera gets a negative depth.
            particleOrder[n++] = (p, Vector3.Dot(p.Transform.Position - eye, forward));
            total += p.ParticleCount;
        }
        if (n == 0) return;
        // Insertion sort into falling depth: 2, 7, 5 becomes 7, 5, 2. The strict comparison leaves
        // systems of equal depth in list order.
        for (var i = 1; i < n; i++)
        {
            var item = particleOrder[i];
            var j = i - 1;
            while (j >= 0 && particleOrder[j].depth < item.depth)
            {
                particleOrder[j + 1] = particleOrder[j];
                j--;
            }
            particleOrder[j + 1] = item;
        }
        if (particleInstances.Length < total) particleInstances = new ParticleInstance[Math.Max(total, particleInstances.Length * 2)];
        if (particleFirsts.Length < n) particleFirsts = new int[n * 2];
        var firsts = particleFirsts;
        var at = 0;
        for (var i = 0; i < n; i++)
        {
            firsts[i] = at;
            // WriteInstances returns the number written, and the next system starts right there.
            // Writing 3 and then 5 gives starts 0 and 3 and a total of 8, from which the draw loop
            // gets the counts back as 3 - 0 and 8 - 3.
            at += particleOrder[i].system.WriteInstances(particleInstances.AsSpan(at));
        }
        UploadParticles(at);

        var gpu = meshes.Get(ParticleQuad, frame);
        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.DisableDepthMask();
        RL.Rlgl.DisableBackfaceCulling();
        particleShader.Begin(drawList.ViewProjection, camera.Transform.Right, camera.Transform.Up);
        var stride = sizeof(ParticleInstance);
        for (var i = 0; i < n; i++)
        {
            var system = particleOrder[i].system;
            var count = (i + 1 < n ? firsts[i + 1] : at) - firsts[i];
            if (count == 0) continue;
            RL.Rlgl.SetBlendMode(system.blending == ParticleSystem.Blending.Additive ? RL.BlendMode.Additive : RL.BlendMode.Alpha);
            particleShader.SetLook(system.look);
            RL.Rlgl.EnableVertexArray(gpu.vao);
            RL.Rlgl.EnableVertexBuffer(particleBuffer);
            // The draw call takes no first instance, so a system's start goes into its attribute
            // offsets, in bytes. Each attribute is four floats, hence the steps of 16.
            var offset = firsts[i] * stride;
            SetParticleAttribute(ParticleShader.CentreLocation, stride, offset);
            SetParticleAttribute(ParticleShader.ColorLocation, stride, offset + 16);
            SetParticleAttribute(ParticleShader.TurnLocation, stride, offset + 32);
            RL.Rlgl.DrawVertexArrayElementsInstanced(gpu.subMeshStart[0], gpu.subMeshCount[0], null, count);
        }
        // The overlays come next and draw flat, so blending, culling and depth go back to what
        // they need.
        RL.Rlgl.SetBlendMode(RL.BlendMode.Alpha);
        RL.Rlgl.DisableVertexArray();
        RL.Rlgl.DisableVertexBuffer();
        RL.Rlgl.DisableShader();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// Works on the vertex array and buffer bound at that moment, so both must be bound first. The
    /// divisor of 1 advances the attribute once per instance instead of once per vertex.
    /// </summary>
    private static void SetParticleAttribute(uint location, int stride, int offset)
    {
        RL.Rlgl.SetVertexAttribute(location, 4, GlFloat, false, stride, offset);
        RL.Rlgl.EnableVertexAttribute(location);
        RL.Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    private void UnloadParticles()
    {
        if (particleBuffer != 0) RL.Rlgl.UnloadVertexBuffer(particleBuffer);
        // With the handle at zero, the next upload creates a new buffer instead of writing to the
        // freed one.
        particleBuffer = 0;
        particleCapacity = 0;
        particleShader.Unload();
    }

    private unsafe void UploadParticles(int count)
    {
        fixed (ParticleInstance* p = particleInstances)
        {
            if (particleBuffer == 0 || particleCapacity < count)
            {
                if (particleBuffer != 0) RL.Rlgl.UnloadVertexBuffer(particleBuffer);
                // Counted in instances and sized to the whole array, so a later frame with more
                // particles can reuse the buffer until the array itself grows.
                particleCapacity = particleInstances.Length;
                particleBuffer = RL.Rlgl.LoadVertexBuffer(p, particleCapacity * sizeof(ParticleInstance), true);
            }
            else
            {
                RL.Rlgl.UpdateVertexBuffer(particleBuffer, p, count * sizeof(ParticleInstance), 0);
            }
        }
    }
}
