namespace Corvane;

public sealed partial class Console
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class KeptShots
    {
        public string? screenShotFolder;
    }

    private static readonly Shared<KeptShots> keptShots = new(() => new());

    /// <summary>Drawn pixels averaged into one picture pixel, per side: 2 is four samples a pixel.</summary>
    public const int ScreenShotSamples = 2;

    /// <summary>Where screenshots go; none for the default, <see cref="DefaultScreenShotFolder"/>.</summary>
    public static string? screenShotFolder
    {
        get => keptShots.Value.screenShotFolder;
        set => keptShots.Value.screenShotFolder = value;
    }

    /// <summary>The folder "ScreenShots" beside the data folder (the data folder's "../ScreenShots"), as a plain path.</summary>
    public static string DefaultScreenShotFolder => Path.GetFullPath(Path.Combine(DataFolder.Path, "..", "ScreenShots"));

    /// <summary>The folder the next screenshot is written to.</summary>
    public static string ScreenShotFolder => screenShotFolder ?? DefaultScreenShotFolder;

    /// <summary>The picture width of a resolution, pixels.</summary>
    public static int GetScreenShotWidth(ScreenShotResolution resolution) => resolution switch
    {
        ScreenShotResolution.IPadPRO => 2048,
        ScreenShotResolution.IPhoneX => 1242,
        ScreenShotResolution.IPhone6 => 1242,
        _ => 1080,
    };

    /// <summary>The picture height of a resolution, pixels.</summary>
    public static int GetScreenShotHeight(ScreenShotResolution resolution) => resolution switch
    {
        ScreenShotResolution.IPadPRO => 2732,
        ScreenShotResolution.IPhoneX => 2208,
        ScreenShotResolution.IPhone6 => 2688,
        _ => 1920,
    };

    /// <summary>
    /// Draws <paramref name="camera"/> (the main camera when none), then <paramref name="additionalcamera"/> over it,
    /// into a <paramref name="width"/> x <paramref name="height"/> picture with four samples a pixel and writes it as
    /// PNG to <see cref="ScreenShotFolder"/> (made when missing) under <paramref name="fileName"/>, replacing a file
    /// of that name. The name must be a plain file name: a path (a folder in it, "..") is refused, so a name that comes
    /// from a file never writes anywhere else. Needs an open window; throws <see cref="IOException"/> when the picture
    /// cannot be written.
    /// </summary>
    public static void TakeScreenShot(string fileName, int width, int height, Camera? camera = null, Camera? additionalcamera = null)
    {
        if (!IsPlainFileName(fileName)) throw new ArgumentException($"a screenshot needs a plain file name, got '{Log.OneLine(fileName)}'", nameof(fileName));
        var lens = camera ?? Camera.Main ?? throw new InvalidOperationException("there is no camera to take a screenshot with");
        var folder = ScreenShotFolder;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot make the screenshot folder '{folder}': {e.Message}", e);
        }
        Screenshot.RenderCameras(lens, additionalcamera, width, height, Path.Combine(folder, fileName), ScreenShotSamples);
    }

    /// <summary>A name that stays in the folder it is put in: no separators, not "." or "..", no characters files may not have.</summary>
    public static bool IsPlainFileName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(Unsafe) < 0 && !name.Any(char.IsControl);

    private static readonly char[] Unsafe = Path.GetInvalidFileNameChars().Concat(new[] { '/', '\\', ':' }).Distinct().ToArray();
}
