using Glimmet.Engine.Rendering;
using RL = Raylib_cs;

namespace Glimmet.Engine.Platform;

/// <summary>Pictures of the game as PNG files: the window's current frame, or a camera drawn off-screen.</summary>
public static class Screenshot
{
    /// <summary>Writes what the window has drawn so far this frame to <paramref name="path"/> as PNG.
    /// Needs an open window; throws <see cref="IOException"/> with the path when the file cannot be written.</summary>
    internal static void SaveScreen(string path)
    {
        RL.Rlgl.DrawRenderBatchActive();
        var image = RL.Raylib.LoadImageFromScreen();
        try
        {
            WritePng(image, path);
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }

    /// <summary>Draws the running scene as <paramref name="camera"/> sees it into a <paramref name="width"/> x
    /// <paramref name="height"/> picture and writes it to <paramref name="path"/> as PNG. Needs an open window.</summary>
    public static void RenderCamera(Camera camera, int width, int height, string path)
    {
        var renderer = SceneRenderer.Active ?? throw new InvalidOperationException("pictures of a camera need an open window");
        var runtime = Runtime.Current ?? throw new InvalidOperationException("no running engine");
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"a picture needs a size of at least 1 x 1, got {width} x {height}");
        var target = RL.Raylib.LoadRenderTexture(width, height);
        try
        {
            RL.Raylib.BeginTextureMode(target);
            renderer.Draw(runtime, width, height, camera);
            RL.Raylib.EndTextureMode();
            var image = RL.Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // Render targets are stored bottom row first.
                RL.Raylib.ImageFlipVertical(ref image);
                // See-through parts blended into the target lower its alpha; the picture is of an opaque screen.
                RL.Raylib.ImageFormat(ref image, RL.PixelFormat.UncompressedR8G8B8);
                WritePng(image, path);
            }
            finally
            {
                RL.Raylib.UnloadImage(image);
            }
        }
        finally
        {
            RL.Raylib.UnloadRenderTexture(target);
        }
    }

    private static unsafe void WritePng(RL.Image image, string path)
    {
        var size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8)
            data = RL.Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data == null || size <= 0) throw new IOException($"cannot encode a PNG for '{path}'");
        try
        {
            // A kill mid-write must never leave a torn picture where a good one was.
            WholeFile.Write(path, new ReadOnlySpan<byte>(data, size));
        }
        finally
        {
            RL.Raylib.MemFree(data);
        }
    }
}
