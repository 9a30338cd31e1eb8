using System.Numerics;
using RL = Raylib_cs;

namespace Glimmet.Engine.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>Uploads the frame's instances and draws the opaque batches with depth; false when the camera sees nothing.</summary>
    private unsafe bool DrawOpaque(RenderSet set, Camera camera, float aspect)
    {
        var camPos = camera.Transform.Position;
        drawList.Build(camera, aspect);
        var batches = drawList.Batches;
        var seeThrough = drawList.SeeThroughItems;
        var shadows = drawList.Shadows;

        // Every instance transform of the frame goes up in one buffer; each draw reads its own stretch.
        if (batchOffsets.Length < batches.Count) batchOffsets = new int[batches.Count * 2];
        var total = 0;
        for (var i = 0; i < batches.Count; i++)
        {
            batchOffsets[i] = total;
            total += batches[i].Count;
        }
        var seeThroughOffset = total;
        total += seeThrough.Length;
        var shadowOffset = total;
        total += shadows.Length;
        shadowStart = shadowOffset;
        seeThroughStart = seeThroughOffset;
        if (total == 0) return false;
        if (instances.Length < total) instances = new Matrix4x4[Math.Max(total, instances.Length * 2)];
        for (var i = 0; i < batches.Count; i++)
            batches[i].Transforms.CopyTo(instances.AsSpan(batchOffsets[i]));
        for (var i = 0; i < seeThrough.Length; i++) instances[seeThroughOffset + i] = seeThrough[i].Transform;
        shadows.CopyTo(instances.AsSpan(shadowOffset));
        UploadInstances(total);

        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.EnableBackfaceCulling();
        // The mirror in the view matrix turns the winding around: outward faces now wind clockwise.
        RL.Rlgl.SetCullFace(CullFront);
        shader.BeginFrame(drawList.ViewProjection, camPos, LitShader.Lighting.From(set.Light));

        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Count == 0)
            {
                // Out of view for now: the card keeps its copy, so the mesh is not uploaded again when it comes back.
                meshes.Keep(b.Mesh, frame);
                continue;
            }
            shader.SetMaterial(b.Material);
            DrawInstanced(b.Mesh, b.SubMesh, batchOffsets[i], b.Count);
        }
        End3D();
        return true;
    }

    private int shadowStart, seeThroughStart;

    /// <summary>The blended parts after the opaque ones and the backdrop: the soft shadows, then glass far to near.</summary>
    private void DrawSeeThrough()
    {
        var seeThrough = drawList.SeeThroughItems;
        var shadows = drawList.Shadows;
        if (shadows.Length == 0 && seeThrough.Length == 0) return;
        var shadowOffset = shadowStart;
        var seeThroughOffset = seeThroughStart;
        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.SetCullFace(CullFront);
        RL.Rlgl.EnableShader(shader.Id);
        if (shadows.Length > 0)
        {
            // After the opaque parts, so casters hide the middle of their own shadow; before glass, which shows them through.
            RL.Rlgl.DisableDepthMask();
            shadowMaterial.Color = new Color(0f, 0f, 0f, drawList.ShadowStrength);
            shader.SetMaterial(shadowMaterial);
            DrawInstanced(DrawList.ShadowMesh, 0, shadowOffset, shadows.Length);
            RL.Rlgl.EnableDepthMask();
        }
        if (seeThrough.Length > 0)
        {
            RL.Rlgl.DisableDepthMask();
            for (var i = 0; i < seeThrough.Length; i++)
            {
                shader.SetMaterial(seeThrough[i].Material);
                DrawInstanced(seeThrough[i].Mesh, seeThrough[i].SubMesh, seeThroughOffset + i, 1);
            }
            RL.Rlgl.EnableDepthMask();
        }
        End3D();
    }

    private static void End3D()
    {
        RL.Rlgl.DisableVertexArray();
        RL.Rlgl.DisableVertexBuffer();
        RL.Rlgl.DisableShader();
        RL.Rlgl.SetCullFace(CullBack);
        RL.Rlgl.DisableDepthTest();
    }

    private unsafe void UploadInstances(int count)
    {
        var bytes = count * sizeof(Matrix4x4);
        fixed (Matrix4x4* p = instances)
        {
            if (instanceBuffer == 0 || instanceCapacity < count)
            {
                if (instanceBuffer != 0) RL.Rlgl.UnloadVertexBuffer(instanceBuffer);
                // Takes the array's full length, not count: 300 transforms grow the array from 256
                // to 512, and a later frame with 400 only updates the buffer.
                instanceCapacity = instances.Length;
                instanceBuffer = RL.Rlgl.LoadVertexBuffer(p, instanceCapacity * sizeof(Matrix4x4), true);
            }
            else
            {
                RL.Rlgl.UpdateVertexBuffer(instanceBuffer, p, bytes, 0);
            }
        }
    }

    private unsafe void DrawInstanced(Mesh mesh, int subMesh, int firstInstance, int count)
    {
        var gpu = meshes.Get(mesh, frame);
        DrawCalls3D++;
        RL.Rlgl.EnableVertexArray(gpu.vao);
        RL.Rlgl.EnableVertexBuffer(instanceBuffer);
        var stride = sizeof(Matrix4x4);
        // The start is passed as a byte offset, since the draw call takes no first instance. A
        // matrix is 64 bytes, so instance 5 starts at 320 and its row 2 at 352.
        var offset = firstInstance * stride;
        // Our matrices are row-vector ones: each stored row is a column of the shader's mat4.
        for (uint row = 0; row < 4; row++)
        {
            var location = GpuMeshes.InstanceLocation + row;
            RL.Rlgl.SetVertexAttribute(location, 4, GlFloat, false, stride, offset + (int)row * 16);
            RL.Rlgl.EnableVertexAttribute(location);
            RL.Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        RL.Rlgl.DrawVertexArrayElementsInstanced(gpu.subMeshStart[subMesh], gpu.subMeshCount[subMesh], null, count);
    }
}
