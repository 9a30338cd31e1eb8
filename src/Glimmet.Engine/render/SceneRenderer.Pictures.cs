using System.Numerics;
using RL = Raylib_cs;

namespace Glimmet.Engine.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>
    /// Draws only what <paramref name="camera"/> sees in 3D, on a see-through background without the backdrop or the
    /// overlays: a layer to lay over a picture drawn by another camera.
    /// </summary>
    public void DrawLayer(Runtime runtime, int width, int height, Camera camera)
    {
        Load();
        frame++;
        RL.Raylib.ClearBackground(new RL.Color(0, 0, 0, 0));
        if (DrawOpaque(RenderSet.For(runtime), camera, width / (float)Math.Max(1, height))) DrawSeeThrough();
        meshes.Trim(frame);
    }

    /// <summary>The painter of overlays, set to draw on a target of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public ScreenPainter PainterFor(int width, int height)
    {
        Load();
        painter.Size = new Vector2(width, height);
        return painter;
    }
}
