using System.Numerics;
using RL = Raylib_cs;

namespace Glimmet.Engine.Rendering;

/// <summary>
/// Draws one runtime's scene through raylib: the backdrop, the 3D pass (opaque batches instanced, the soft
/// shadows in one instanced draw, then see-through renderers far to near, then particle systems) seen by <see cref="Camera.Main"/>, then the screen overlays.
/// Graphics-card copies are made on first draw; <see cref="Unload"/> frees them before the window closes.
/// </summary>
internal sealed partial class SceneRenderer
{
    // The program's machinery, which no reset changes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public SceneRenderer? Active;
    }

    private static readonly Shared<Kept> kept = new(() => new(), ProcessState.Span.Program);

    private const int CullFront = 0, CullBack = 1, GlFloat = 0x1406;

    private readonly LitShader shader = new();
    private readonly FontLibrary fonts = new();
    private readonly GpuMeshes meshes = new();
    private readonly GpuTextures textures = new();
    private readonly DrawList drawList = new();
    private readonly Material shadowMaterial = new("Blob Shadow") { Unlit = true };
    private readonly ScreenPainter painter;
    private Matrix4x4[] instances = new Matrix4x4[256];
    private int[] batchOffsets = new int[64];
    private uint instanceBuffer;
    private int instanceCapacity;
    private long frame;
    private bool loaded;

    public SceneRenderer() => painter = new ScreenPainter(fonts, textures);

    /// <summary>The renderer of the open window, for off-screen pictures of a camera.</summary>
    public static SceneRenderer? Active
    {
        get => kept.Value.Active;
        set => kept.Value.Active = value;
    }

    /// <summary>Draw calls of the 3D pass in the last frame (one per instanced batch, shadow pass and see-through renderer).</summary>
    public int DrawCalls3D { get; private set; }

    /// <summary>Loads the shader and fonts; needs an open window.</summary>
    public void Load()
    {
        if (loaded) return;
        shader.Load();
        particleShader.Load();
        fonts.Load();
        loaded = true;
    }

    /// <summary>Draws the whole frame at <paramref name="width"/> x <paramref name="height"/> pixels into the bound target.</summary>
    public void Draw(Runtime runtime, int width, int height, Camera? camera, bool withInterface = true)
    {
        Load();
        frame++;
        DrawCalls3D = 0;
        var set = RenderSet.For(runtime);
        var clear = camera?.clearColor ?? Color.Black;
        RL.Raylib.ClearBackground(ScreenPainter.ToRaylib(clear with { a = 1f }));
        painter.Size = new Vector2(width, height);
        if (camera != null && DrawOpaque(set, camera, width / (float)Math.Max(1, height)))
        {
            // The backdrop goes behind the opaque parts, only where none was drawn: most of the screen is board.
            DrawBackdrop(set.CurrentBackdrop, width, height, behindScene: true);
            DrawSeeThrough();
        }
        else
        {
            DrawBackdrop(set.CurrentBackdrop, width, height, behindScene: false);
        }
        if (camera != null) DrawParticles(set, camera);
        DrawOverlays(runtime, set, withInterface);
        meshes.Trim(frame);
    }

    /// <summary>
    /// The backdrop over the whole screen; <paramref name="behindScene"/> after the opaque 3D parts, tested against their
    /// depth at the far plane so it fills only the pixels they left clear, as drawing it first under them would show.
    /// </summary>
    private void DrawBackdrop(Backdrop? backdrop, int width, int height, bool behindScene)
    {
        if (backdrop == null) return;
        if (behindScene)
        {
            // The 2D batch's first quad lies at depth 1, the far plane: it passes only where the depth is still clear.
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.EnableDepthTest();
            RL.Rlgl.DisableDepthMask();
            FillBackdrop(backdrop, width, height);
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.EnableDepthMask();
            RL.Rlgl.DisableDepthTest();
            return;
        }
        FillBackdrop(backdrop, width, height);
    }

    private void FillBackdrop(Backdrop backdrop, int width, int height)
    {
        if (backdrop.sprite == null)
        {
            painter.Rect(Vector2.Zero, new Vector2(width, height), backdrop.tint);
            return;
        }
        // Cover the screen, cropping the sprite's longer side around its centre.
        var sprite = backdrop.sprite;
        var pixels = sprite.PixelSize;
        var scale = MathF.Max(width / MathF.Max(pixels.X, 1e-3f), height / MathF.Max(pixels.Y, 1e-3f));
        var visible = new Vector2(width, height) / scale / pixels;
        var span = sprite.UvMax - sprite.UvMin;
        var centre = (sprite.UvMin + sprite.UvMax) * 0.5f;
        var half = visible * span * 0.5f;
        painter.DrawSprite(sprite, centre - half, centre + half, Vector2.Zero, new Vector2(width, height), backdrop.tint);
    }

    private void DrawOverlays(Runtime runtime, RenderSet set, bool withInterface)
    {
        var list = set.overlays;
        SortByDrawOrder(list);
        for (var i = 0; i < list.Count; i++)
        {
            var overlay = list[i];
            // The interface's canvases are the window's, laid out for its size; a camera's own picture leaves them out.
            if (!withInterface && overlay is UI.Canvas) continue;
            try
            {
                overlay.Draw(painter);
            }
            catch (Exception e)
            {
                runtime.ReportHookError(e, overlay);
            }
        }
        RL.Rlgl.DrawRenderBatchActive();
    }

    // Insertion sort: stable and allocation-free, and the list is nearly always sorted already.
    private static void SortByDrawOrder(List<ScreenOverlay> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].drawOrder > item.drawOrder)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    public void Unload()
    {
        if (!loaded) return;
        meshes.UnloadAll();
        textures.UnloadAll();
        if (instanceBuffer != 0) RL.Rlgl.UnloadVertexBuffer(instanceBuffer);
        instanceBuffer = 0;
        instanceCapacity = 0;
        UnloadParticles();
        fonts.Unload();
        shader.Unload();
        loaded = false;
    }
}
