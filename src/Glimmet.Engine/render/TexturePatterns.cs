using System.Numerics;

namespace Glimmet.Engine.Rendering;

/// <summary>Pictures made in code for backdrops: gradients and soft patterns.</summary>
public static class TexturePatterns
{
    /// <summary>A vertical gradient from <paramref name="bottom"/> to <paramref name="top"/>, smoothed at both ends.</summary>
    public static Texture VerticalGradient(Color bottom, Color top, int height = 256, string name = "Gradient")
    {
        var tex = new Texture(2, height, name);
        var pixels = new Color[2 * height];
        for (var y = 0; y < height; y++)
        {
            var t = height == 1 ? 0f : y / (height - 1f);
            var c = Color.Lerp(bottom, top, t * t * (3f - 2f * t));
            pixels[2 * y] = c;
            pixels[2 * y + 1] = c;
        }
        tex.SetPixels(pixels);
        return tex;
    }

    /// <summary>A vertical gradient with soft, blurred light spots over it, like out-of-focus lights.
    /// The same <paramref name="seed"/> gives the same picture; the game's random generators are not touched.</summary>
    public static Texture SoftSpots(Color bottom, Color top, Color spot, int width = 270, int height = 480, int spots = 18, int seed = 1, string name = "SoftSpots")
    {
        var random = new Random(seed);
        var circles = new (Vector2 centre, float radius, float strength)[spots];
        for (var i = 0; i < spots; i++)
        {
            var radius = (0.05f + 0.12f * (float)random.NextDouble()) * width;
            circles[i] = (new Vector2((float)random.NextDouble() * width, (float)random.NextDouble() * height), radius, 0.10f + 0.22f * (float)random.NextDouble());
        }
        var pixels = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            var t = height == 1 ? 0f : y / (height - 1f);
            var baseColor = Color.Lerp(bottom, top, t * t * (3f - 2f * t));
            for (var x = 0; x < width; x++)
            {
                var glow = 0f;
                var p = new Vector2(x + 0.5f, y + 0.5f);
                foreach (var (centre, radius, strength) in circles)
                {
                    var d = Vector2.Distance(p, centre) / radius;
                    if (d >= 1f) continue;
                    // A flat disc with a soft rim.
                    var edge = Math.Clamp((1f - d) / 0.35f, 0f, 1f);
                    glow += strength * edge * edge * (3f - 2f * edge);
                }
                pixels[y * width + x] = Color.Lerp(baseColor, spot, MathF.Min(glow, 1f));
            }
        }
        var tex = new Texture(width, height, name);
        tex.SetPixels(pixels);
        return tex;
    }
}
