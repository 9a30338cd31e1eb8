using RL = Raylib_cs;

namespace Glimmet.Engine.Platform;

/// <summary>
/// The window's icon: PNG pictures of one design at several sizes, from which the system takes the one it shows in
/// the title bar, the task bar and the window switcher. (A macOS window shows its application bundle's icon instead.)
/// </summary>
public static class WindowIcon
{
    /// <summary>Size limit of one icon picture, bytes: a 512 px PNG stays far below it.</summary>
    public const long PictureLimit = 8L << 20;

    /// <summary>Largest side accepted, pixels: systems ask for 256 at most.</summary>
    public const int MaxSide = 1024;

    /// <summary>
    /// The pictures of <paramref name="files"/> that the window would be given, with their side in pixels, warning
    /// as <see cref="Set"/> does about the others.
    /// </summary>
    public static IReadOnlyList<(string File, int Side)> Check(IEnumerable<string> files)
    {
        var found = new List<(string, int)>();
        foreach (var (file, image) in Read(files))
        {
            found.Add((file, image.Width));
            RL.Raylib.UnloadImage(image);
        }
        return found;
    }

    /// <summary>
    /// Reads and decodes the pictures, as 8-bit RGBA: a file that is missing, too large, not a PNG or not square costs
    /// one warning naming it and is left out. The caller frees the images (<see cref="RL.Raylib.UnloadImage"/>).
    /// </summary>
    private static List<(string File, RL.Image Image)> Read(IEnumerable<string> files)
    {
        var images = new List<(string, RL.Image)>();
        foreach (var file in files)
        {
            if (!WholeFile.TryRead(file, out var data, out var problem, PictureLimit))
            {
                Log.Warning($"window icon '{file}' could not be read: it {problem}");
                continue;
            }
            var image = RL.Raylib.LoadImageFromMemory(".png", data);
            if (!RL.Raylib.IsImageValid(image))
            {
                Log.Warning($"window icon '{file}' is not a PNG picture");
                continue;
            }
            if (image.Width != image.Height || image.Width > MaxSide)
            {
                Log.Warning($"window icon '{file}' is {image.Width} x {image.Height} pixels; an icon is square, at most {MaxSide} a side");
                RL.Raylib.UnloadImage(image);
                continue;
            }
            RL.Raylib.ImageFormat(ref image, RL.PixelFormat.UncompressedR8G8B8A8);
            images.Add((file, image));
        }
        return images;
    }

    /// <summary>Gives the open window the pictures of <paramref name="files"/> that can be read; none leaves the system's own icon.</summary>
    internal static unsafe void Set(IReadOnlyList<string> files)
    {
        if (files.Count == 0) return;
        var images = Read(files).Select(i => i.Image).ToArray();
        try
        {
            // The window system keeps its own copy of the pixels.
            if (images.Length > 0)
                fixed (RL.Image* first = images)
                    RL.Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var image in images) RL.Raylib.UnloadImage(image);
        }
    }
}
