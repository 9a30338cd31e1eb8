namespace Glimmet.Scenes.Layouts;

/// <summary>
/// The interface's pictures that are sprites rather than shapes drawn each frame: the settings switch's track
/// (on and off) and the rating stars (empty, full, pressed). Painted once per run, when first drawn, from signed distances, so their
/// edges are smooth at the sizes they show; the tracks are white, to be tinted, the stars carry their colours.
/// </summary>
public static class UISprites
{
    /// <summary>Canvas units of the switch's track; its texture has two pixels per unit.</summary>
    public static readonly Vector2 TrackSize = new(176f, 96f);

    private const int StarPixels = 256;

    private static Sprite? trackOn, trackOff, starFull, starEmpty, starPressed, shadeDown, shadeUp;

    /// <summary>White, opaque at the top and clear at the bottom (and the other way up): a shade behind texts at a screen's edge.</summary>
    public static Sprite ShadeDown => shadeDown ??= Shade(down: true);
    public static Sprite ShadeUp => shadeUp ??= Shade(down: false);

    public static Sprite TrackOn => trackOn ??= Track(on: true);
    public static Sprite TrackOff => trackOff ??= Track(on: false);

    public static Sprite StarFull => starFull ??= Star("Star full", Color.FromHex("#FFC53D"), Color.FromHex("#FFE28F"), Color.FromHex("#E0921A"), 10f);
    public static Sprite StarEmpty => starEmpty ??= Star("Star empty", Color.FromHex("#E4E6EE"), Color.FromHex("#F1F2F7"), Color.FromHex("#B4B9C9"), 10f);
    public static Sprite StarPressed => starPressed ??= Star("Star pressed", Color.FromHex("#FFC53D"), Color.FromHex("#FFE9A6"), Color.FromHex("#FF8A1F"), 14f);

    private static Sprite Shade(bool down)
    {
        const int h = 128;
        var texture = new Texture(1, h, down ? "Shade down" : "Shade up", pixels =>
        {
            for (var y = 0; y < h; y++)
            {
                var t = y / (h - 1f);
                var a = down ? t : 1f - t;
                pixels[y] = new Color(1f, 1f, 1f, a * a * (3f - 2f * a));
            }
        });
        return new Sprite(texture);
    }

    // A pill: on, a flat face a little darker toward the bottom; off, a recessed face with a darker rim.
    private static Sprite Track(bool on)
    {
        var w = (int)(TrackSize.X * 2f);
        var h = (int)(TrackSize.Y * 2f);
        var texture = new Texture(w, h, on ? "Switch on" : "Switch off", pixels =>
        {
            var r = h / 2f;
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var px = x + 0.5f;
                    var py = y + 0.5f;
                    var cx = Math.Clamp(px, r, w - r);
                    var d = MathF.Sqrt((px - cx) * (px - cx) + (py - r) * (py - r)) - r;
                    var alpha = Math.Clamp(0.5f - d, 0f, 1f);
                    if (alpha <= 0f) continue;
                    var shade = on ? 1f - 0.08f * (1f - py / h) : d > -7f ? 0.78f : 0.93f + 0.05f * (py / h);
                    pixels[y * w + x] = new Color(shade, shade, shade, alpha);
                }
            }
        });
        return new Sprite(texture);
    }

    // A star of five points, the inner corners at 0.45 of the outer radius: a rim, and a face lighter toward the top.
    private static Sprite Star(string name, Color face, Color light, Color rim, float rimWidth)
    {
        const int n = StarPixels;
        var texture = new Texture(n, n, name, pixels =>
        {
            Span<Vector2> corners = stackalloc Vector2[10];
            var outer = n * 0.47f;
            var centre = new Vector2(n / 2f, n / 2f - n * 0.025f);
            for (var i = 0; i < 10; i++)
            {
                var a = MathF.PI / 2f + i * MathF.PI / 5f;
                var radius = i % 2 == 0 ? outer : outer * 0.45f;
                corners[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
            for (var y = 0; y < n; y++)
            {
                for (var x = 0; x < n; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    var d = SignedDistance(p, corners);
                    var alpha = Math.Clamp(0.5f - d, 0f, 1f);
                    if (alpha <= 0f) continue;
                    var inner = Color.Lerp(face, light, Math.Clamp((p.Y - centre.Y) / outer, 0f, 1f) * 0.8f);
                    var c = Color.Lerp(inner, rim, Math.Clamp(d + rimWidth + 0.5f, 0f, 1f));
                    pixels[y * n + x] = c with { a = alpha };
                }
            }
        });
        return new Sprite(texture);
    }

    // Distance to the polygon's edge, negative inside.
    private static float SignedDistance(Vector2 p, ReadOnlySpan<Vector2> corners)
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var a = corners[j];
            var b = corners[i];
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
        }
        return inside ? -best : best;
    }
}
