using Glimmet.Scenes.Tiles;
using Environment = Glimmet.Core.Environment;

namespace Glimmet.Scenes;

/// <summary>
/// How far apart in lightness a theme's board is drawn, as the contrast ratio of relative luminances (1 to 21, the
/// way text contrast is measured): the channel floor against the tile face and against an empty cell (the hole the
/// board's bed shows), the face against the channel walls, and the accent the start and end blocks carry against the
/// channel floor. Colours are taken as the pieces show them before lighting: the theme's material colour times the
/// tile look's shade. The tops of all three lie flat under the same light, so the drawn pixels keep these ratios
/// (<c>screenshots --contrast</c> measures them).
/// </summary>
public static class BoardContrast
{
    /// <summary>The least contrast between a channel floor and what it meets (the tile face, a hole), for the route to read in one look.</summary>
    public const double FloorToFace = 3.0;

    /// <summary>One theme's figures.</summary>
    public sealed record Figures(string theme, double floorToFace, double floorToHole, double faceToWalls, double accentToFloor);

    public static Figures Of(Environment theme) => new(
        theme.name,
        Ratio(Floor(theme), Face(theme)),
        Ratio(Floor(theme), Hole(theme)),
        Ratio(Face(theme), Walls(theme)),
        Ratio(theme.gateColor, Floor(theme)));

    /// <summary>An empty cell: the board's bed in the theme's hole colour, untinted.</summary>
    public static Color Hole(Environment theme) => theme.holeColor;

    public static Color Floor(Environment theme) => Tinted(theme.channelColor, TileMesher.Active.Floor);

    public static Color Face(Environment theme) => Tinted(theme.activeColor, TileMesher.Active.TopFace);

    public static Color Walls(Environment theme) => Tinted(theme.activeColor, TileMesher.Active.Wall);

    /// <summary>The relative luminance of a display colour: 0 for black, 1 for white.</summary>
    public static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    /// <summary>The contrast ratio of two colours, lighter to darker: 1 for the same lightness, 21 for black on white.</summary>
    public static double Ratio(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Linear(float channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    private static Color Tinted(Color colour, Color tint) => new(colour.r * tint.r, colour.g * tint.g, colour.b * tint.b, colour.a);
}
