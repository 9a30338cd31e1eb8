using Glimmet.Core;
using Environment = Glimmet.Core.Environment;

namespace Glimmet.Scenes.Layouts;

/// <summary>
/// The interface's colours for one colour theme: light panels with dark ink, buttons in the theme's accent with
/// white labels, dark chips for counters over the board. Made from the theme's own colours and adjusted until
/// every text reads against what is behind it (body text 4.5:1, large bold labels 3:1).
/// </summary>
public sealed record UIPalette(
    Color Panel, Color Ink, Color InkSoft, Color Accent, Color AccentDeep, Color OnAccent,
    Color Chip, Color OnChip, Color Good, Color Gold, Color Ball, Color Dimmer, Color Shadow, Color Backdrop)
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public Dictionary<Environment, UIPalette> made = new();
        public UIPalette? fallback;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    /// <summary>Contrast a body text needs against its background.</summary>
    public const double BodyContrast = 4.5;

    /// <summary>Contrast a large or bold text (titles, button labels) needs.</summary>
    public const double LargeContrast = 3.0;

    private static Dictionary<Environment, UIPalette> made
    {
        get => kept.Value.made;
        set => kept.Value.made = value;
    }

    private static UIPalette? fallback
    {
        get => kept.Value.fallback;
        set => kept.Value.fallback = value;
    }

    /// <summary>The palette of the level's theme, or of the first theme before a level has one.</summary>
    public static UIPalette Current
    {
        get
        {
            var env = The.world.Exists() ? The.world.currentEnvironment : null;
            if (env == null) return fallback ??= For(Themes.All[0]);
            if (!made.TryGetValue(env, out var palette)) made[env] = palette = For(env);
            return palette;
        }
    }

    public static UIPalette For(Environment env)
    {
        var panel = Color.Lerp(env.backgroundColorTop, Color.White, 0.86f) with { a = 0.97f };
        var ink = Darken(Color.Lerp(env.channelColor, Color.Black, 0.35f), panel, BodyContrast + 2.5);
        var inkSoft = Darken(Color.Lerp(env.channelColor, panel, 0.25f), panel, BodyContrast);
        var accent = Darken(AccentSource(env), Color.White, LargeContrast + 0.6);
        accent = Darken(accent, panel, LargeContrast + 0.4);
        var chip = Color.Lerp(env.channelColor, Color.Black, 0.35f) with { a = 0.86f };
        return new UIPalette(
            Panel: panel,
            Ink: ink,
            InkSoft: inkSoft,
            Accent: accent,
            AccentDeep: Color.Lerp(accent, Color.Black, 0.3f),
            OnAccent: Color.White,
            Chip: chip,
            OnChip: Color.White,
            Good: Darken(Color.FromHex("#35C47A"), Color.White, 1.5),
            Gold: Color.FromHex("#FFC53D"),
            Ball: BallIcon(env),
            Dimmer: new Color(0f, 0f, 0f, 0.45f),
            Shadow: Color.Lerp(env.channelColor, Color.Black, 0.6f) with { a = 0.32f },
            Backdrop: Color.Lerp(env.channelColor, Color.Black, 0.55f));
    }

    /// <summary>Hue of the coin's gold, which a ball counter's ball must not be mistaken for.</summary>
    public const float CoinHue = 45f;

    /// <summary>
    /// The colour of the ball in the ball counters: of the theme's balls the one furthest in hue from a coin's gold,
    /// weighted by how colourful it is (a white ball reads as no colour at all), so a counter of balls never reads as
    /// one of money.
    /// </summary>
    public static Color BallIcon(Environment env)
    {
        if (env.ballMaterials.Count == 0) return Color.FromHex("#FF5F7E");
        return env.ballMaterials.Select(m => m.Color).MaxBy(c =>
        {
            var away = MathF.Abs(Hue(c) - CoinHue);
            return MathF.Min(away, 360f - away) * Saturation(c);
        });
    }

    private static float Saturation(Color c)
    {
        var max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        var min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        return max <= 0f ? 0f : (max - min) / max;
    }

    // The theme's own accent; without one the gate's colour, unless it is an orange or yellow that would turn brown
    // when darkened enough for white labels: then the tiles' colour.
    private static Color AccentSource(Environment env)
    {
        if (env.accentColor is { } accent) return accent;
        var hue = Hue(env.gateColor);
        return hue is >= 25f and <= 75f ? env.activeColor : env.gateColor;
    }

    /// <summary>Hue of a colour in degrees, 0 (red) to 360.</summary>
    public static float Hue(Color c)
    {
        var max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        var min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        var d = max - min;
        if (d < 1e-5f) return 0f;
        float h;
        if (max == c.r) h = (c.g - c.b) / d % 6f;
        else if (max == c.g) h = (c.b - c.r) / d + 2f;
        else h = (c.r - c.g) / d + 4f;
        h *= 60f;
        return h < 0f ? h + 360f : h;
    }

    /// <summary>WCAG contrast ratio of two opaque colours, 1 to 21.</summary>
    public static double Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>Relative luminance of a colour's red, green and blue, 0 to 1.</summary>
    public static double Luminance(Color c)
    {
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);
    }

    /// <summary>A colour over a background: what the eye sees of a translucent colour.</summary>
    public static Color Over(Color top, Color below) =>
        new(top.r * top.a + below.r * (1 - top.a), top.g * top.a + below.g * (1 - top.a), top.b * top.a + below.b * (1 - top.a));

    // Moves the colour toward black until it stands out against the background by the ratio asked.
    private static Color Darken(Color c, Color against, double ratio)
    {
        var back = against with { a = 1f };
        for (var i = 0; i < 40 && Contrast(c with { a = 1f }, back) < ratio; i++) c = Color.Lerp(c, Color.Black with { a = c.a }, 0.06f);
        return c;
    }
}
