using System.Text.Json;
using System.Text.Json.Serialization;

namespace Glimmet.Engine.Platform;

/// <summary>
/// Where the window was and how big, in screen pixels (the drawn area, without the window system's frame), and
/// whether it filled the screen: remembered between runs in a small JSON file of the data folder. When the window
/// filled the screen, the position and size are those it had before, so leaving full screen puts it back there.
/// </summary>
public sealed record WindowPlacement(int x, int y, int width, int height, bool fullscreen)
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "Window.json";

    /// <summary>Smallest and largest side a remembered window may have, in pixels.</summary>
    public const int MinSide = 64, MaxSide = 16384;

    /// <summary>Largest distance of a remembered position from the origin of the screens, in pixels.</summary>
    public const int MaxOffset = 100000;

    /// <summary>Height of the strip along the window's top that must lie on a screen, so the window can be grabbed (pixels).</summary>
    public const int GrabHeight = 40;

    /// <summary>Width of that strip that must lie on one screen, pixels.</summary>
    public const int GrabWidth = 80;

    private static readonly JsonSerializerOptions json = new() { IncludeFields = true };

    /// <summary>A screen of the desktop: its top-left corner and size in pixels, y down as window systems count.</summary>
    public readonly record struct Monitor(int x, int y, int width, int height);

    /// <summary>Whether the window's top strip lies on one of <paramref name="monitors"/>, so the player can see and move it.</summary>
    public bool IsOnAny(IReadOnlyList<Monitor> monitors)
    {
        var stripHeight = Math.Min(GrabHeight, height);
        var stripWidth = Math.Min(GrabWidth, width);
        foreach (var m in monitors)
        {
            var across = Math.Min(x + width, m.x + m.width) - Math.Max(x, m.x);
            var down = Math.Min(y + stripHeight, m.y + m.height) - Math.Max(y, m.y);
            if (across >= stripWidth && down >= stripHeight) return true;
        }
        return false;
    }

    /// <summary>Writes the placement to <paramref name="path"/> whole. Throws <see cref="IOException"/> naming the path when it cannot.</summary>
    public void Save(string path) => WholeFile.WriteText(path, JsonSerializer.Serialize(new Stored
    {
        x = x,
        y = y,
        width = width,
        height = height,
        fullscreen = fullscreen,
    }, json));

    /// <summary>
    /// Reads a placement from <paramref name="path"/>. None without a problem when there is no such file (a first run);
    /// none with a one-line <paramref name="problem"/> (without the path) when the file is damaged or out of range.
    /// </summary>
    public static WindowPlacement? Load(string path, out string? problem)
    {
        problem = null;
        if (!File.Exists(path) && !Directory.Exists(path)) return null;
        if (!WholeFile.TryReadText(path, out var text, out var readProblem))
        {
            problem = readProblem;
            return null;
        }
        Stored? stored;
        try
        {
            stored = JsonSerializer.Deserialize<Stored>(text, json);
        }
        catch (JsonException e)
        {
            problem = e.LineNumber is { } line ? $"is not a window placement (line {line + 1})" : "is not a window placement";
            return null;
        }
        if (stored is not { x: { } x, y: { } y, width: { } w, height: { } h })
        {
            problem = "is not a window placement: it needs x, y, width and height";
            return null;
        }
        if (w < MinSide || w > MaxSide || h < MinSide || h > MaxSide)
        {
            problem = $"has a window of {w} x {h}; each side must be {MinSide} to {MaxSide}";
            return null;
        }
        if (Math.Abs((long)x) > MaxOffset || Math.Abs((long)y) > MaxOffset)
        {
            problem = $"has a window at {x}, {y}, further than {MaxOffset} pixels from the screens";
            return null;
        }
        return new WindowPlacement(x, y, w, h, stored.fullscreen ?? false);
    }

    /// <summary>The file's shape: every field optional, so a missing one is told apart from a zero.</summary>
    private sealed class Stored
    {
        [JsonPropertyOrder(0)] public int? x;
        [JsonPropertyOrder(1)] public int? y;
        [JsonPropertyOrder(2)] public int? width;
        [JsonPropertyOrder(3)] public int? height;
        [JsonPropertyOrder(4)] public bool? fullscreen;
    }
}
