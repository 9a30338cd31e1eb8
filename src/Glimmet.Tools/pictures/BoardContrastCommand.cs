using System.Globalization;
using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Engine.Hosts;
using Glimmet.Levels;
using Glimmet.Scenes;
using Glimmet.Scenes.Prefabs;
using Glimmet.Scenes.Tiles;
using Glimmet.Services;
using Glimmet.StageFiles;
using Glimmet.Tools.Commands;
using Glimmet.Tools.Play;

namespace Glimmet.Tools.Pictures;

/// <summary>
/// <c>screenshots --contrast [DIR]</c>: draws the legibility board in every theme, as set up at a level of that theme,
/// and measures the drawn pixels at the middle of its channel floors, of its tile faces beside them and of its empty
/// cells. One line per theme with the three contrast ratios of those lightness levels (the medians over the pieces);
/// exit code 1 when a pair that meets on the board (floor and face, floor and hole) is under 3:1. With DIR it also
/// writes each theme's picture there.
/// </summary>
public static class BoardContrastCommand
{
    /// <summary>The least contrast between the channel floor and what it meets: the tile face beside it and an empty cell.</summary>
    public const double Least = 3.0;

    /// <summary>Half the side of the square of pixels each sample takes the median of.</summary>
    public const int Patch = 2;

    /// <summary>Where a straight's tile face is measured, in the tile's frame: the middle of the raised part beside its channel.</summary>
    public static readonly Vector3 FaceSpot = new((TileDimensions.ChannelHalfWidth + 0.5f) * 0.5f, TileDimensions.WallTop, 0f);

    /// <summary>How far past a hole's middle (up the board, away from the camera) it is measured.</summary>
    public const float HoleDepthShift = 0.3f;

    /// <summary>One theme's measured figures.</summary>
    public sealed record Figures(string Theme, Color Floor, Color Face, Color Hole)
    {
        public double FloorToFace => BoardContrast.Ratio(Floor, Face);
        public double FloorToHole => BoardContrast.Ratio(Floor, Hole);
        public double FaceToHole => BoardContrast.Ratio(Face, Hole);
        public bool Readable => FloorToFace >= Least && FloorToHole >= Least;
    }

    public static int Run(Options options, TextWriter output, TextWriter error)
    {
        if (options.Arguments.Count > 1)
        {
            error.WriteLine($"screenshots: give at most one folder, got '{Log.OneLine(options.Arguments[1])}' as well");
            error.WriteLine(ScreenshotsCommand.Usage);
            return 2;
        }
        var folder = options.Arguments.Count == 1 ? Path.GetFullPath(options.Arguments[0]) : null;
        if (folder != null && File.Exists(folder))
        {
            error.WriteLine($"screenshots: {Log.OneLine(folder)} is a file, not a folder");
            return 2;
        }
        var (width, height) = options.Window ?? (540, 960);
        using var window = new WindowHost(new WindowHost.Settings { Width = width, Height = height, Title = "Glimmet contrast" });
        try
        {
            window.Open();
        }
        catch (InvalidOperationException e)
        {
            error.WriteLine($"screenshots: {Log.OneLine(e.Message).Replace(", or use --headless", "")}");
            return 1;
        }
        if (folder != null) Directory.CreateDirectory(folder);
        var ownData = options.DataDir == null ? Directory.CreateTempSubdirectory("glimmet-contrast-").FullName : null;
        if (ownData != null) DataFolder.Set(ownData);
        var adverts = AdvertSettings.Override;
        AdvertSettings.Override = AdvertMode.None;
        try
        {
            var readable = true;
            for (var theme = 0; theme < Themes.All.Count; theme++)
            {
                var (figures, problem) = Measure(theme, folder, width, height);
                if (figures == null)
                {
                    error.WriteLine($"screenshots: {Themes.All[theme].name}: {problem}");
                    return 1;
                }
                output.WriteLine(Line(figures, width, height));
                readable &= figures.Readable;
            }
            if (!readable)
            {
                error.WriteLine($"screenshots: a theme's channel floor stands less than {Least:0}:1 from the tile face or an empty cell");
                return 1;
            }
            return 0;
        }
        catch (IOException e)
        {
            error.WriteLine($"screenshots: {Log.OneLine(e.Message)}");
            return 1;
        }
        finally
        {
            AdvertSettings.Override = adverts;
            if (ownData != null) TryDelete(ownData);
        }
    }

    /// <summary>A theme's line: its name, the window, the three ratios and the measured colours.</summary>
    public static string Line(Figures f, int width, int height) => string.Create(CultureInfo.InvariantCulture,
        $"contrast: {f.Theme,-8} {width}x{height}  floor/face {f.FloorToFace:F2}:1  floor/hole {f.FloorToHole:F2}:1  face/hole {f.FaceToHole:F2}:1  " +
        $"(floor {Hex(f.Floor)}, face {Hex(f.Face)}, hole {Hex(f.Hole)}){(f.Readable ? "" : "  under 3:1")}");

    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"#{(int)MathF.Round(c.r * 255f):X2}{(int)MathF.Round(c.g * 255f):X2}{(int)MathF.Round(c.b * 255f):X2}");

    /// <summary>The legibility board in theme <paramref name="theme"/>, settled, and its figures; or what went wrong.</summary>
    private static (Figures?, string?) Measure(int theme, string? folder, int width, int height)
    {
        using var host = new HeadlessHost();
        PomvexApp.init();
        // Themes change every few levels, in order: the theme's first level shows it.
        var level = theme * Math.Max(1, Pomvex.gameConfig.change_environment_after_x_levels);
        StageScene.Register(StageBuilder.Build(LegibilityBoard.Definition()), level);
        host.LoadScene(StageScene.Name);
        var name = Themes.All[theme].name;
        if (!host.RunUntil(Settled(), 20f)) return (null, "the board did not settle within 20 s");
        var stage = The.world!.currentStage!;
        if (The.world.currentEnvironment?.name != name) return (null, $"level {level} shows the theme {The.world.currentEnvironment?.name}");
        var camera = Camera.Main ?? throw new InvalidOperationException("no camera");
        var picture = Screenshot.Capture(camera, width, height);
        if (folder != null) Screenshot.RenderCamera(camera, width, height, Path.Combine(folder, $"contrast-{name.ToLowerInvariant()}-{width}x{height}.png"));

        var floors = new List<Color>();
        var faces = new List<Color>();
        foreach (var block in stage.Blocks)
        {
            if (!IsPlainStraight(block)) continue;
            floors.Add(Sample(picture, camera, block.Transform.Position + new Vector3(0f, TileDimensions.FloorTop, 0f)));
            foreach (var side in new[] { 1f, -1f })
                faces.Add(Sample(picture, camera, block.Transform.Position + Vector3.Transform(FaceSpot with { X = FaceSpot.X * side }, block.Transform.Rotation)));
        }
        var holes = EmptyCells(stage).Select(c => Sample(picture, camera, c)).ToList();
        if (floors.Count == 0) return (null, "the board shows no straight to measure a channel floor on");
        if (holes.Count == 0) return (null, "the board shows no empty cell");
        return (new Figures(name, Median(floors), Median(faces), Median(holes)), null);
    }

    // A straight with nothing on it: no force arrows, no padlock, no prop.
    private static bool IsPlainStraight(Block block)
    {
        var ends = block.connectionChecks.Select(c => c.SceneObject.Name).ToHashSet();
        if (ends.Count != 2 || !ends.Contains("end up") || !ends.Contains("end down")) return false;
        if (block.flags.isForceBlock || block.flags.blocked || block is StartBlock or EndBlock) return false;
        return !block.SceneObject.Transform.Children.Any(c => c.Object.Name.StartsWith("obstacle", StringComparison.Ordinal));
    }

    /// <summary>
    /// A point in each cell of the board between its start and end rows that no block stands in, on the bed: past the
    /// cell's middle, in its far half, which the tile in front never hides however low the camera looks.
    /// </summary>
    private static IEnumerable<Vector3> EmptyCells(Stage stage)
    {
        var origin = stage.Transform.Position;
        var taken = stage.Blocks.Select(b => Cell(b.Transform.Position - origin)).ToHashSet();
        for (var z = -1; z > StageGeometry.EndRow(stage.stageSize); z--)
            for (var x = StageGeometry.FirstColumn(stage.stageSize); x <= StageGeometry.LastColumn(stage.stageSize); x++)
                if (!taken.Contains((x, z))) yield return origin + new Vector3(x, BoardBed.Top, z + HoleDepthShift);
    }

    private static (int, int) Cell(Vector3 local) => ((int)MathF.Round(local.X), (int)MathF.Round(local.Z));

    /// <summary>The median colour (by lightness) of the pixels round where <paramref name="world"/> is drawn.</summary>
    private static Color Sample(ScreenPicture picture, Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        var x = (int)MathF.Round(p.X * picture.Width / Screen.Width);
        var y = (int)MathF.Round((Screen.Height - p.Y) * picture.Height / Screen.Height);
        var pixels = new List<Color>();
        for (var dy = -Patch; dy <= Patch; dy++)
            for (var dx = -Patch; dx <= Patch; dx++)
                pixels.Add(picture.Pixel(Math.Clamp(x + dx, 0, picture.Width - 1), Math.Clamp(y + dy, 0, picture.Height - 1)));
        return Median(pixels);
    }

    private static Color Median(List<Color> colours) => colours.OrderBy(BoardContrast.Luminance).ElementAt(colours.Count / 2);

    private static Func<bool> Settled()
    {
        float? since = null;
        return () =>
        {
            var stage = The.world.Exists() ? The.world.currentStage : null;
            if (!stage.Exists() || !stage.IsSetUp || stage.startBlock is not { } start || start.spawning) return false;
            since ??= Time.GameTime;
            return Time.GameTime - since.Value >= ScreenshotsCommand.SettleSeconds;
        };
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind holds only a trial run's progress.
        }
    }
}
