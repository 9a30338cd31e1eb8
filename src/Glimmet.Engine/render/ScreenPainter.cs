using System.Numerics;
using System.Text;
using RL = Raylib_cs;

namespace Glimmet.Engine.Rendering;

/// <summary>
/// Flat drawing on the screen for overlays: texts, rectangles, discs, rings, triangles, lines and sprites. Positions are pixels from the
/// bottom-left corner with y up; a pivot picks the point of the drawn box placed there ((0, 0) bottom-left,
/// (0.5, 0.5) centre). Available only while overlays draw.
/// </summary>
public sealed class ScreenPainter
{
    private readonly FontLibrary fonts;
    private readonly GpuTextures textures;
    private byte[] utf8 = new byte[256];

    internal ScreenPainter(FontLibrary fonts, GpuTextures textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    /// <summary>Size of the screen being drawn, in pixels.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>Width and height in pixels of <paramref name="text"/> at <paramref name="size"/> pixels per line.</summary>
    public unsafe Vector2 MeasureText(string text, float size, bool bold = false)
    {
        Encode(text);
        SetLineSpacing(size);
        fixed (byte* p = utf8)
            return RL.Raylib.MeasureTextEx(fonts.Get(bold), (sbyte*)p, size, fonts.Spacing(bold, size));
    }

    /// <summary>Draws <paramref name="text"/> (lines split at '\n') with its pivot at <paramref name="position"/>.</summary>
    public unsafe void Text(string text, Vector2 position, float size, Color color, Vector2 pivot = default, bool bold = false)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        var box = MeasureText(text, size, bold);
        var left = position.X - pivot.X * box.X;
        var top = Size.Y - (position.Y - pivot.Y * box.Y + box.Y);
        fixed (byte* p = utf8)
            RL.Raylib.DrawTextEx(fonts.Get(bold), (sbyte*)p, new Vector2(MathF.Round(left), MathF.Round(top)), size, fonts.Spacing(bold, size), ToRaylib(color));
    }

    /// <summary>Fills the rectangle from <paramref name="min"/> to <paramref name="max"/>, corners rounded by <paramref name="cornerRadius"/> pixels.</summary>
    public void Rect(Vector2 min, Vector2 max, Color color, float cornerRadius = 0f)
    {
        var r = ToScreenRect(min, max);
        if (r.Width <= 0 || r.Height <= 0) return;
        if (cornerRadius <= 0.5f)
        {
            RL.Raylib.DrawRectangleRec(r, ToRaylib(color));
            return;
        }
        var roundness = Math.Clamp(2f * cornerRadius / MathF.Min(r.Width, r.Height), 0f, 1f);
        RL.Raylib.DrawRectangleRounded(r, roundness, Segments(cornerRadius, 0.25f), ToRaylib(color));
    }

    /// <summary>Outlines the rectangle from <paramref name="min"/> to <paramref name="max"/> with a line <paramref name="thickness"/> pixels wide, drawn inside it.</summary>
    public void RectOutline(Vector2 min, Vector2 max, Color color, float thickness, float cornerRadius = 0f)
    {
        var r = ToScreenRect(min, max);
        if (r.Width <= 0 || r.Height <= 0 || thickness <= 0) return;
        var roundness = cornerRadius <= 0.5f ? 0f : Math.Clamp(2f * cornerRadius / MathF.Min(r.Width, r.Height), 0f, 1f);
        RL.Raylib.DrawRectangleRoundedLinesEx(r, roundness, Segments(cornerRadius, 0.25f), thickness, ToRaylib(color));
    }

    /// <summary>Fills a disc of <paramref name="radius"/> pixels about <paramref name="centre"/>.</summary>
    public void Circle(Vector2 centre, float radius, Color color)
    {
        if (radius <= 0) return;
        RL.Raylib.DrawCircleSector(Flip(centre), radius, 0f, 360f, Segments(radius), ToRaylib(color));
    }

    /// <summary>
    /// Fills the ring between <paramref name="inner"/> and <paramref name="outer"/> pixels about <paramref name="centre"/>,
    /// from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (0 points right, angles run counter-clockwise).
    /// </summary>
    public void Ring(Vector2 centre, float inner, float outer, float fromDegrees, float toDegrees, Color color)
    {
        if (outer <= 0 || toDegrees <= fromDegrees) return;
        // Raylib measures angles clockwise on a y-down screen: the same turn seen from our y-up side.
        RL.Raylib.DrawRing(Flip(centre), MathF.Max(0f, inner), outer, -toDegrees, -fromDegrees, Segments(outer, (toDegrees - fromDegrees) / 360f), ToRaylib(color));
    }

    /// <summary>Fills the triangle through three points, in any winding.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(cross) < 1e-6f) return;
        // Raylib culls triangles that do not turn counter-clockwise as seen on the screen.
        if (cross < 0) (b, c) = (c, b);
        RL.Raylib.DrawTriangle(Flip(a), Flip(b), Flip(c), ToRaylib(color));
    }

    /// <summary>Fills a convex polygon given by its corners in order (either winding).</summary>
    public void ConvexPolygon(ReadOnlySpan<Vector2> corners, Color color)
    {
        for (var i = 1; i + 1 < corners.Length; i++) Triangle(corners[0], corners[i], corners[i + 1], color);
    }

    /// <summary>A straight line <paramref name="thickness"/> pixels wide with round ends.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (thickness <= 0) return;
        RL.Raylib.DrawLineEx(Flip(from), Flip(to), thickness, ToRaylib(color));
        var r = thickness * 0.5f;
        Circle(from, r, color);
        Circle(to, r, color);
    }

    /// <summary>Draws <paramref name="sprite"/> stretched over the rectangle from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void Sprite(Sprite sprite, Vector2 min, Vector2 max, Color tint) =>
        DrawSprite(sprite, sprite.UvMin, sprite.UvMax, min, max, tint);

    internal void DrawSprite(Sprite sprite, Vector2 uvMin, Vector2 uvMax, Vector2 min, Vector2 max, Color tint)
    {
        var tex = textures.Get(sprite.Texture);
        var w = sprite.Texture.Width;
        var h = sprite.Texture.Height;
        var source = new RL.Rectangle(uvMin.X * w, (1f - uvMax.Y) * h, (uvMax.X - uvMin.X) * w, (uvMax.Y - uvMin.Y) * h);
        RL.Raylib.DrawTexturePro(tex, source, ToScreenRect(min, max), Vector2.Zero, 0f, ToRaylib(tint));
    }

    private Vector2 Flip(Vector2 p) => new(p.X, Size.Y - p.Y);

    // Enough straight pieces for a curve of this radius (pixels) over this many turns that no piece strays more than a
    // quarter of a pixel from the true curve: small marks come out round, large panels' corners take no more than
    // they need.
    private static int Segments(float radius, float turns = 1f)
    {
        const float straying = 0.25f;
        var perTurn = MathF.PI / MathF.Acos(1f - MathF.Min(straying / MathF.Max(radius, 1f), 1f));
        return Math.Clamp((int)MathF.Ceiling(perTurn * turns), (int)MathF.Ceiling(8f * turns), 128);
    }

    private RL.Rectangle ToScreenRect(Vector2 min, Vector2 max) =>
        new(min.X, Size.Y - max.Y, max.X - min.X, max.Y - min.Y);

    private static void SetLineSpacing(float size) => RL.Raylib.SetTextLineSpacing((int)MathF.Round(size * 0.2f));

    // Raylib takes zero-terminated UTF-8; the buffer is kept so that drawing allocates nothing.
    private void Encode(string text)
    {
        var need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < need) utf8 = new byte[Math.Max(need, utf8.Length * 2)];
        var n = Encoding.UTF8.GetBytes(text, utf8);
        utf8[n] = 0;
    }

    internal static RL.Color ToRaylib(Color c)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new RL.Color(B(c.r), B(c.g), B(c.b), B(c.a));
    }
}
