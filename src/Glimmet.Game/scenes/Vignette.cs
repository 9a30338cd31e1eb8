namespace Glimmet.Scenes;

/// <summary>
/// A soft darkening of the screen's edges and corners, drawn over the board and under every text, so the eye rests
/// on the middle of the board. One stretched picture, made once per run; the clear middle of it (a cross inside the
/// oval where it darkens nothing) is left out of the drawing, which spares a software renderer a quarter of the work.
/// </summary>
public sealed class Vignette : ScreenOverlay
{
    private const int Width = 64, Height = 112;

    private static Sprite? picture;

    // The clear middle: where the darkening starts (distance 0.45 of a half-screen diagonal, the height flattened by
    // 0.92) less a margin of two texels, so the smoothing of the picture never reaches in. Two rectangles inscribed in
    // that oval, half-sizes in screen halves, one wide and low, one narrow and tall.
    private const float ClearRadius = 0.45f * 1.41421356f;
    private static readonly Vector2 clearWide = Inscribed(30f), clearTall = Inscribed(60f);
    private static Sprite[] pieces = [];
    private static Vector2 piecesFor;
    private static readonly (Vector2 min, Vector2 max)[] pieceRects = new (Vector2, Vector2)[8];

    private static Vector2 Inscribed(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(ClearRadius * MathF.Cos(a) - 4f / Width, ClearRadius / 0.92f * MathF.Sin(a) - 4f / Height);
    }

    /// <summary>Darkness at the very corners, 0 to 1.</summary>
    public float strength = 0.32f;

    protected override void Awake() => drawOrder = -1000;

    protected override void Draw(ScreenPainter painter)
    {
        if (strength <= 0f) return;
        picture ??= MakePicture();
        var size = painter.Size;
        if (piecesFor != size) CutPieces(size);
        var tint = Color.White.WithAlpha(Math.Clamp(strength, 0f, 1f));
        for (var i = 0; i < pieces.Length; i++) painter.Sprite(pieces[i], pieceRects[i].min, pieceRects[i].max, tint);
    }

    /// <summary>The picture in the eight pieces round its clear middle, on whole pixels of a screen of <paramref name="size"/>.</summary>
    private static void CutPieces(Vector2 size)
    {
        piecesFor = size;
        float X(float half) => MathF.Round(size.X * (0.5f + half * 0.5f));
        float Y(float half) => MathF.Round(size.Y * (0.5f + half * 0.5f));
        float x1 = X(-clearWide.X), x2 = X(-clearTall.X), x3 = X(clearTall.X), x4 = X(clearWide.X);
        float y1 = Y(-clearTall.Y), y2 = Y(-clearWide.Y), y3 = Y(clearWide.Y), y4 = Y(clearTall.Y);
        float w = size.X, h = size.Y;
        (Vector2, Vector2) R(float ax, float ay, float bx, float by) => (new Vector2(ax, ay), new Vector2(bx, by));
        var rects = new[]
        {
            R(0f, 0f, w, y1), R(0f, y4, w, h),
            R(0f, y1, x2, y2), R(x3, y1, w, y2), R(0f, y3, x2, y4), R(x3, y3, w, y4),
            R(0f, y2, x1, y3), R(x4, y2, w, y3),
        };
        pieces = new Sprite[rects.Length];
        for (var i = 0; i < rects.Length; i++)
        {
            pieceRects[i] = rects[i];
            pieces[i] = new Sprite(picture!.Texture, rects[i].Item1 / size, rects[i].Item2 / size, "vignette");
        }
    }

    private static Sprite MakePicture()
    {
        var pixels = new Color[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Distance from the centre in half-screens, a little flattened so the long sides darken less.
                var u = (x + 0.5f) / Width * 2f - 1f;
                var v = ((y + 0.5f) / Height * 2f - 1f) * 0.92f;
                var d = MathF.Sqrt(u * u + v * v) / MathF.Sqrt(2f);
                var t = Math.Clamp((d - 0.45f) / 0.55f, 0f, 1f);
                pixels[y * Width + x] = new Color(0.03f, 0.02f, 0.08f, t * t * (3f - 2f * t));
            }
        }
        var texture = new Texture(Width, Height, "vignette");
        texture.SetPixels(pixels);
        return new Sprite(texture, "vignette");
    }
}
