namespace Glimmet.Engine.Rendering;

/// <summary>
/// A picture made in code, <see cref="Width"/> by <see cref="Height"/> pixels; pixel (0, 0) is the bottom-left.
/// <see cref="Version"/> rises on every change so that the copy on the graphics card is renewed. A texture may be
/// made with a painter that fills its pixels the first time they are read or changed (drawn, saved, looked at), so a
/// run that draws nothing never paints it.
/// </summary>
public sealed class Texture
{
    // Per thread: a scene lives on one thread, and tests run theirs side by side.
    [ThreadStatic] private static long versionCounter;
    private Color[]? pixels;
    private Action<Span<Color>>? paint;

    public Texture(int width, int height, string name = "Texture")
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' needs a size of at least 1 x 1, got {width} x {height}");
        Width = width;
        Height = height;
        Name = name;
        pixels = new Color[width * height];
        Version = ++versionCounter;
    }

    /// <summary>A texture whose pixels <paramref name="paint"/> fills, row by row from the bottom, when they are first needed.</summary>
    public Texture(int width, int height, string name, Action<Span<Color>> paint) : this(width, height, name)
    {
        pixels = null;
        this.paint = paint;
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Smooth (bilinear) sampling when true, nearest pixel when false.</summary>
    public bool Smooth { get; set; } = true;

    public long Version { get; private set; }

    public Color GetPixel(int x, int y) => Painted[Index(x, y)];

    public void SetPixel(int x, int y, Color color)
    {
        Painted[Index(x, y)] = color;
        Version = ++versionCounter;
    }

    /// <summary>Replaces all pixels, row by row from the bottom.</summary>
    public void SetPixels(ReadOnlySpan<Color> source)
    {
        if (source.Length != Width * Height)
            throw new ArgumentException($"texture '{Name}' has {Width * Height} pixels, got {source.Length}", nameof(source));
        pixels ??= new Color[Width * Height];
        source.CopyTo(pixels);
        Version = ++versionCounter;
    }

    internal ReadOnlySpan<Color> Pixels => Painted;

    private Color[] Painted
    {
        get
        {
            if (Volatile.Read(ref pixels) is { } painted) return painted;
            // Textures made once per run are shared by scenes on other threads: the first to finish painting wins.
            var made = new Color[Width * Height];
            paint!(made);
            return Interlocked.CompareExchange(ref pixels, made, null) ?? made;
        }
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside texture '{Name}' of {Width} x {Height}");
        return y * Width + x;
    }
}
