namespace Glimmet.Scenes;

/// <summary>
/// A soft darkening of the screen's edges and corners, drawn over the board and under every text, so the eye rests
/// on the middle of the board. One stretched picture, made once per run.
/// </summary>
public sealed class Vignette : ScreenOverlay
{
    private const int Width = 64, Height = 112;

    private static Sprite? picture;

    /// <summary>Darkness at the very corners, 0 to 1.</summary>
    public float strength = 0.32f;

    protected override void Awake() => drawOrder = -1000;

    protected override void Draw(ScreenPainter painter)
    {
        if (strength <= 0f) return;
        painter.Sprite(picture ??= MakePicture(), Vector2.Zero, painter.Size, Color.White.WithAlpha(Math.Clamp(strength, 0f, 1f)));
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
