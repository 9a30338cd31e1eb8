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
    public static void RenderCamera(Camera camera, int width, int height, string path) => RenderCameras(camera, null, width, height, path, 1, withInterface: true);

    /// <summary>
    /// Draws the running scene as <paramref name="camera"/> sees it, then what <paramref name="over"/> (if any) sees
    /// drawn over that picture, and writes a <paramref name="width"/> x <paramref name="height"/> RGB picture to
    /// <paramref name="path"/> as PNG. Each pixel is the average of <paramref name="samples"/> x
    /// <paramref name="samples"/> drawn ones (2 gives four samples a pixel), so edges come out smooth. The interface's
    /// canvases are in it only <paramref name="withInterface"/>: they are laid out for the window, not for the picture.
    /// Needs an open window.
    /// </summary>
    public static void RenderCameras(Camera camera, Camera? over, int width, int height, string path, int samples, bool withInterface = false)
    {
        var renderer = SceneRenderer.Active ?? throw new InvalidOperationException("pictures of a camera need an open window");
        var runtime = Runtime.Current ?? throw new InvalidOperationException("no running engine");
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"a picture needs a size of at least 1 x 1, got {width} x {height}");
        if (samples < 1 || samples > 4) throw new ArgumentOutOfRangeException(nameof(samples), $"samples must be 1 to 4, got {samples}");
        var image = Draw(renderer, runtime, camera, width * samples, height * samples, withInterface);
        try
        {
            if (over != null)
            {
                var layer = Draw(renderer, runtime, over, width * samples, height * samples, withInterface: false, layer: true);
                var all = new RL.Rectangle(0, 0, width * samples, height * samples);
                RL.Raylib.ImageDraw(ref image, layer, all, all, RL.Color.White);
                RL.Raylib.UnloadImage(layer);
            }
            if (samples > 1) RL.Raylib.ImageResize(ref image, width, height);
            // See-through parts blended into the target lower its alpha; the picture is of an opaque screen.
            RL.Raylib.ImageFormat(ref image, RL.PixelFormat.UncompressedR8G8B8);
            WritePng(image, path);
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Draws the running scene as <paramref name="camera"/> sees it, with the interface when <paramref name="withInterface"/>,
    /// into a <paramref name="width"/> x <paramref name="height"/> picture kept in memory. Needs an open window.
    /// </summary>
    public static unsafe ScreenPicture Capture(Camera camera, int width, int height, bool withInterface = true)
    {
        var renderer = SceneRenderer.Active ?? throw new InvalidOperationException("pictures of a camera need an open window");
        var runtime = Runtime.Current ?? throw new InvalidOperationException("no running engine");
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"a picture needs a size of at least 1 x 1, got {width} x {height}");
        var image = Draw(renderer, runtime, camera, width, height, withInterface);
        try
        {
            RL.Raylib.ImageFormat(ref image, RL.PixelFormat.UncompressedR8G8B8);
            var rgb = new byte[width * height * 3];
            new ReadOnlySpan<byte>(image.Data, rgb.Length).CopyTo(rgb);
            return new ScreenPicture(width, height, rgb);
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Draws only what <paramref name="camera"/> sees in 3D, on a see-through background, into a
    /// <paramref name="width"/> x <paramref name="height"/> picture that keeps what nothing covers see-through (RGBA),
    /// each pixel the average of <paramref name="samples"/> x <paramref name="samples"/> drawn ones, and writes it to
    /// <paramref name="path"/> as PNG: a picture to lay over anything, such as the program's icon. Needs an open window.
    /// </summary>
    public static void RenderLayer(Camera camera, int width, int height, string path, int samples)
    {
        var renderer = SceneRenderer.Active ?? throw new InvalidOperationException("pictures of a camera need an open window");
        var runtime = Runtime.Current ?? throw new InvalidOperationException("no running engine");
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"a picture needs a size of at least 1 x 1, got {width} x {height}");
        if (samples < 1 || samples > 4) throw new ArgumentOutOfRangeException(nameof(samples), $"samples must be 1 to 4, got {samples}");
        var image = Draw(renderer, runtime, camera, width * samples, height * samples, withInterface: false, layer: true);
        try
        {
            RL.Raylib.ImageFormat(ref image, RL.PixelFormat.UncompressedR8G8B8A8);
            if (samples > 1) RL.Raylib.ImageResize(ref image, width, height);
            WritePng(image, path);
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }

    /// <summary>One camera's view as a picture, top row first; a layer keeps what nothing covers see-through.</summary>
    private static RL.Image Draw(SceneRenderer renderer, Runtime runtime, Camera camera, int width, int height, bool withInterface, bool layer = false)
    {
        var target = RL.Raylib.LoadRenderTexture(width, height);
        try
        {
            RL.Raylib.BeginTextureMode(target);
            if (layer) renderer.DrawLayer(runtime, width, height, camera);
            else renderer.Draw(runtime, width, height, camera, withInterface);
            RL.Raylib.EndTextureMode();
            var image = RL.Raylib.LoadImageFromTexture(target.Texture);
            // Render targets are stored bottom row first.
            RL.Raylib.ImageFlipVertical(ref image);
            return image;
        }
        finally
        {
            RL.Raylib.UnloadRenderTexture(target);
        }
    }

    internal static unsafe void WritePng(RL.Image image, string path)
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
