using Glimmet.Engine.Rendering;

namespace Glimmet.Engine.Platform;

/// <summary>A drawn picture held in memory, for measuring what a player sees: 8-bit RGB pixels, top row first.</summary>
public sealed class ScreenPicture
{
    private readonly byte[] rgb;

    internal ScreenPicture(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        this.rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel <paramref name="x"/> from the left and <paramref name="y"/> from the top, as a display colour.</summary>
    public Color Pixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"pixel {x}, {y} is outside a {Width} x {Height} picture");
        var i = (y * Width + x) * 3;
        return new Color(rgb[i] / 255f, rgb[i + 1] / 255f, rgb[i + 2] / 255f);
    }
}
