using Glimmet.Engine.Hosts;
using Glimmet.Tools.Commands;

namespace Glimmet.Tools.Icons;

/// <summary>
/// The "icon" tool: draws the game's icon (<see cref="AppIconScene"/>) with the engine as PNG pictures at every size
/// the systems ask for, and packs them into the Windows and macOS containers: glimmet-N.png, glimmet.ico,
/// glimmet.icns. The release packs these files; they are kept under build/icon. Needs a window to draw in.
/// </summary>
public static class IconCommand
{
    public const string Usage = "usage: icon [DIR]";

    public const string DefaultFolder = "icon";

    /// <summary>The sides drawn, pixels: the freedesktop icon theme's sizes, which cover Windows' and macOS's.</summary>
    public static readonly int[] Sides = { 16, 24, 32, 48, 64, 128, 256, 512 };

    /// <summary>Drawn pixels averaged into each picture's pixel, per side: smooth edges at every size.</summary>
    public const int Samples = 4;

    public static string PictureName(int side) => $"glimmet-{side}.png";

    public const string IcoName = "glimmet.ico";
    public const string IcnsName = "glimmet.icns";

    public static int Run(Options options, TextWriter output, TextWriter error)
    {
        if (options.Arguments.Count > 1)
        {
            error.WriteLine($"icon: give at most one folder, got '{Log.OneLine(options.Arguments[1])}' as well");
            error.WriteLine(Usage);
            return 2;
        }
        var folder = Path.GetFullPath(options.Arguments.Count == 1 ? options.Arguments[0] : DefaultFolder);
        if (File.Exists(folder))
        {
            error.WriteLine($"icon: {Log.OneLine(folder)} is a file, not a folder");
            return 2;
        }
        using var window = new WindowHost(new WindowHost.Settings { Width = 256, Height = 256, Title = "Glimmet icon" });
        try
        {
            window.Open();
        }
        catch (InvalidOperationException e)
        {
            error.WriteLine($"icon: {Log.OneLine(e.Message).Replace(", or use --headless", "")}");
            return 1;
        }
        try
        {
            Directory.CreateDirectory(folder);
            Draw(folder);
            var pngs = Sides.ToDictionary(s => s, s => File.ReadAllBytes(Path.Combine(folder, PictureName(s))));
            WholeFile.Write(Path.Combine(folder, IcoName), IconFiles.Ico(Sides.Where(s => s <= IconFiles.IcoMaxSide).Select(s => pngs[s]).ToList()));
            WholeFile.Write(Path.Combine(folder, IcnsName), IconFiles.Icns(pngs.Values.ToList()));
            output.WriteLine($"icon: {Sides.Length} pictures ({Sides[0]} to {Sides[^1]} px), {IcoName} and {IcnsName} in {folder}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"icon: {Log.OneLine(e.Message)}");
            return 1;
        }
    }

    private static void Draw(string folder)
    {
        using var host = new HeadlessHost();
        AppIconScene.Register();
        host.LoadScene(AppIconScene.Name);
        host.RunFrames(1);
        var camera = AppIconScene.Camera ?? throw new InvalidOperationException("the icon scene has no camera");
        foreach (var side in Sides) Screenshot.RenderLayer(camera, side, side, Path.Combine(folder, PictureName(side)), Samples);
    }
}
