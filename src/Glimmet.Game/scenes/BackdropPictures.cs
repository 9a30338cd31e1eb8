namespace Glimmet.Scenes;

/// <summary>
/// The pictures behind a level, made in code once per run. Each is white and fades from opaque at the bottom to
/// nearly clear at the top: drawn tinted with a theme's lower colour over the camera's clear colour (the theme's upper
/// colour), it becomes a gradient between the two, with a soft pattern a shade lighter than the tint on it.
/// </summary>
public static class BackdropPictures
{
    private const int Width = 270, Height = 480;

    // The pattern is the only part drawn at the tint's full strength; the ground is held a shade below it.
    private const float Ground = 0.86f;

    private static Sprite[]? all;

    /// <summary>Soft lights out of focus, gentle dots, slow waves and a glow with a few sparkles.</summary>
    public static Sprite[] All => all ??= [Make("bokeh", Bokeh), Make("dots", Dots), Make("waves", Waves), Make("glow", Glow)];

    /// <summary>Opacity of the ground at height <paramref name="t"/> (0 bottom, 1 top).</summary>
    private static float Fade(float t)
    {
        var s = Math.Clamp(t / 0.92f, 0f, 1f);
        return 1f - s * s * (3f - 2f * s) * 0.94f;
    }

    private static Sprite Make(string name, Func<float, float, Random, Func<float, float, (float light, float alpha)>> pattern)
    {
        // Painted when first drawn: a run without a window never paints it.
        var texture = new Texture(Width, Height, $"backdrop {name}", pixels =>
        {
            var random = new Random(name.Length * 7919 + name[0]);
            var at = pattern(Width, Height, random);
            for (var y = 0; y < Height; y++)
            {
                var fade = Fade(y / (Height - 1f));
                for (var x = 0; x < Width; x++)
                {
                    var (light, alpha) = at(x + 0.5f, y + 0.5f);
                    var shade = Ground + (1f - Ground) * Math.Clamp(light, 0f, 1f);
                    pixels[y * Width + x] = new Color(shade, shade, shade, Math.Clamp(fade + alpha * (1f - fade), 0f, 1f));
                }
            }
        });
        return new Sprite(texture, $"backdrop {name}");
    }

    /// <summary>A flat disc with a soft rim: 1 inside, 0 outside <paramref name="radius"/>.</summary>
    private static float Disc(float distance, float radius, float softness)
    {
        var edge = Math.Clamp((radius - distance) / (radius * softness), 0f, 1f);
        return edge * edge * (3f - 2f * edge);
    }

    private static Func<float, float, (float, float)> Bokeh(float w, float h, Random random)
    {
        var lights = Enumerable.Range(0, 22).Select(_ => (
            x: (float)random.NextDouble() * w,
            y: (float)random.NextDouble() * h,
            r: (0.05f + 0.13f * (float)random.NextDouble()) * w,
            s: 0.35f + 0.5f * (float)random.NextDouble())).ToArray();
        return (x, y) =>
        {
            var glow = 0f;
            foreach (var l in lights)
            {
                var d = MathF.Sqrt((x - l.x) * (x - l.x) + (y - l.y) * (y - l.y));
                if (d < l.r) glow += l.s * Disc(d, l.r, 0.4f);
            }
            glow = MathF.Min(glow, 1f);
            return (glow, glow * 0.35f);
        };
    }

    private static Func<float, float, (float, float)> Dots(float w, float h, Random random)
    {
        const float pitch = 18f;
        return (x, y) =>
        {
            // Rows are offset by half a pitch; dots swell toward the bottom, where the picture is strongest.
            var row = MathF.Floor(y / pitch);
            var shift = row % 2 == 0 ? 0f : pitch * 0.5f;
            var cx = MathF.Floor((x + shift) / pitch) * pitch + pitch * 0.5f - shift;
            var cy = row * pitch + pitch * 0.5f;
            var radius = pitch * (0.12f + 0.2f * (1f - y / h));
            var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            var dot = Disc(d, radius, 0.5f) * 0.8f;
            return (dot, dot * 0.25f);
        };
    }

    private static Func<float, float, (float, float)> Waves(float w, float h, Random random)
    {
        var phase = (float)random.NextDouble() * 6f;
        return (x, y) =>
        {
            var u = x / w;
            var crest = 0f;
            for (var k = 0; k < 4; k++)
            {
                var line = h * (0.12f + 0.2f * k) + h * 0.035f * MathF.Sin(u * MathF.PI * (2f + 0.5f * k) + phase + k);
                var d = MathF.Abs(y - line);
                crest += Disc(d, h * 0.05f, 0.9f) * (0.9f - 0.15f * k);
            }
            crest = MathF.Min(crest, 1f);
            return (crest, crest * 0.3f);
        };
    }

    private static Func<float, float, (float, float)> Glow(float w, float h, Random random)
    {
        var sparkles = Enumerable.Range(0, 40).Select(_ => (
            x: (float)random.NextDouble() * w,
            y: (0.3f + 0.7f * (float)random.NextDouble()) * h,
            r: 1.2f + 2.2f * (float)random.NextDouble())).ToArray();
        return (x, y) =>
        {
            var dx = (x - w * 0.5f) / w;
            var dy = (y - h * 0.42f) / h;
            var glow = MathF.Exp(-(dx * dx * 6f + dy * dy * 9f)) * 0.85f;
            var sparkle = 0f;
            foreach (var s in sparkles)
            {
                var d = MathF.Sqrt((x - s.x) * (x - s.x) + (y - s.y) * (y - s.y));
                if (d < s.r) sparkle = MathF.Max(sparkle, Disc(d, s.r, 0.8f));
            }
            var light = MathF.Min(glow + sparkle, 1f);
            return (light, glow * 0.45f + sparkle * 0.6f);
        };
    }
}
