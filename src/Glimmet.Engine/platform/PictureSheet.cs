using System.Numerics;
using Glimmet.Engine.Rendering;
using RL = Raylib_cs;

namespace Glimmet.Engine.Platform;

/// <summary>
/// A contact sheet: PNG pictures laid out in a grid on one picture, each on a card with its caption under it, as a
/// designer looks over a whole set at once. Needs an open window (the pictures are drawn on the graphics card).
/// </summary>
public static class PictureSheet
{
    /// <summary>Size limit of one picture read for a sheet, bytes.</summary>
    private const long PictureLimit = 64L << 20;

    /// <summary>How the sheet looks: the cell width in pixels, columns, colours of the sheet, the cards and the captions.</summary>
    public sealed record Style
    {
        public int CellWidth { get; init; } = 360;
        public int Columns { get; init; } = 4;
        public Color Background { get; init; } = Color.FromHex("#20223F");
        public Color Card { get; init; } = Color.FromHex("#2E3158");
        public Color Ink { get; init; } = Color.FromHex("#FFF6E0");
    }

    /// <summary>
    /// Writes the sheet of <paramref name="pictures"/> (caption, PNG file; every picture is drawn at the first one's
    /// shape) to <paramref name="path"/>. Throws <see cref="IOException"/> naming a picture that cannot be read, or the
    /// sheet when it cannot be written.
    /// </summary>
    public static void Write(IReadOnlyList<(string caption, string picture)> pictures, string path, Style? style = null)
    {
        if (pictures.Count == 0) throw new ArgumentException("a sheet needs at least one picture", nameof(pictures));
        var renderer = SceneRenderer.Active ?? throw new InvalidOperationException("a picture sheet needs an open window");
        var look = style ?? new Style();
        var textures = new List<RL.Texture2D>();
        try
        {
            foreach (var (_, picture) in pictures) textures.Add(Load(picture));
            var columns = Math.Clamp(look.Columns, 1, pictures.Count);
            var rows = (pictures.Count + columns - 1) / columns;
            var cellWidth = look.CellWidth;
            var cellHeight = (int)MathF.Round(cellWidth * textures[0].Height / (float)textures[0].Width);
            var caption = (int)MathF.Round(cellWidth * 0.15f);
            var gap = (int)MathF.Round(cellWidth * 0.1f);
            var width = columns * cellWidth + (columns + 1) * gap;
            var height = rows * (cellHeight + caption) + (rows + 1) * gap;

            var target = RL.Raylib.LoadRenderTexture(width, height);
            try
            {
                RL.Raylib.BeginTextureMode(target);
                RL.Raylib.ClearBackground(ScreenPainter.ToRaylib(look.Background));
                var painter = renderer.PainterFor(width, height);
                for (var i = 0; i < pictures.Count; i++)
                {
                    // Painter positions count from the bottom-left; the sheet is read from the top-left.
                    var left = gap + i % columns * (cellWidth + gap);
                    var top = gap + i / columns * (cellHeight + caption + gap);
                    // The card reaches a little past the picture on every side, so its rounded corners frame it.
                    var pad = cellWidth * 0.025f;
                    var min = new Vector2(left - pad, height - top - cellHeight - caption);
                    var max = new Vector2(left + cellWidth + pad, height - top + pad);
                    var radius = cellWidth * 0.045f;
                    painter.Rect(min + new Vector2(0f, -cellWidth * 0.012f), max + new Vector2(0f, -cellWidth * 0.012f), new Color(0f, 0f, 0f, 0.3f), radius);
                    painter.Rect(min, max, look.Card, radius);
                    RL.Rlgl.DrawRenderBatchActive();
                    var texture = textures[i];
                    RL.Raylib.DrawTexturePro(texture, new RL.Rectangle(0, 0, texture.Width, texture.Height),
                        new RL.Rectangle(left, top, cellWidth, cellHeight), Vector2.Zero, 0f, RL.Color.White);
                    painter.Text(Fit(painter, pictures[i].caption, caption * 0.5f, cellWidth * 0.92f), new Vector2(left + cellWidth * 0.5f, min.Y + caption * 0.5f),
                        caption * 0.5f, look.Ink, new Vector2(0.5f, 0.5f), bold: true);
                }
                RL.Rlgl.DrawRenderBatchActive();
                RL.Raylib.EndTextureMode();
                var image = RL.Raylib.LoadImageFromTexture(target.Texture);
                try
                {
                    RL.Raylib.ImageFlipVertical(ref image);
                    RL.Raylib.ImageFormat(ref image, RL.PixelFormat.UncompressedR8G8B8);
                    Screenshot.WritePng(image, path);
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
        finally
        {
            foreach (var t in textures) RL.Raylib.UnloadTexture(t);
        }
    }

    /// <summary>A caption cut with an ellipsis to fit <paramref name="width"/> pixels.</summary>
    private static string Fit(ScreenPainter painter, string text, float size, float width)
    {
        if (painter.MeasureText(text, size, bold: true).X <= width) return text;
        for (var n = text.Length - 1; n > 0; n--)
        {
            var cut = text[..n] + "…";
            if (painter.MeasureText(cut, size, bold: true).X <= width) return cut;
        }
        return text[..1];
    }

    private static unsafe RL.Texture2D Load(string picture)
    {
        if (!WholeFile.TryRead(picture, out var data, out var problem, PictureLimit)) throw new IOException($"cannot read the picture '{picture}': it {problem}");
        RL.Image image;
        fixed (byte* type = ".png\0"u8)
        fixed (byte* bytes = data)
            image = RL.Raylib.LoadImageFromMemory((sbyte*)type, bytes, data.Length);
        if (image.Width <= 0 || image.Height <= 0) throw new IOException($"cannot read the picture '{picture}': it is not a PNG picture");
        try
        {
            var texture = RL.Raylib.LoadTextureFromImage(image);
            // Drawn at a fraction of its size: from mipmaps, so the small copy stays smooth.
            RL.Raylib.GenTextureMipmaps(ref texture);
            RL.Raylib.SetTextureFilter(texture, RL.TextureFilter.Trilinear);
            return texture;
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }
}
