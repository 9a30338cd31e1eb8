using System.Text.Json;
using System.Text.Json.Serialization;
using Glimmet.Core;
using Glimmet.Engine.Hosts;
using Glimmet.Replays;
using Glimmet.Scenes;
using Glimmet.Tools.Commands;
using Glimmet.Tools.Play;

namespace Glimmet.Tools.Autoplay;

/// <summary>
/// <c>autoplay --levels A-B</c>: the game played headless from level A to level B, whole levels one after another as
/// a player plays them, going on to the next level as the game does; one JSON line per level. The progress is kept
/// in a temporary folder unless <c>--data-dir</c> names one, where it is then saved as a player's is. Exit code 0
/// when every level was completed, 1 when one was not.
/// </summary>
public static class LevelAutoplay
{
    private static readonly JsonSerializerOptions json = new() { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };

    /// <summary>The moments <c>--screenshot FILE</c> pictures, each written as FILE with the moment before ".png".</summary>
    public static readonly string[] Moments = { "stage1", "glide", "closing", "eaten" };

    public static int Run(Options options, TextWriter output, TextWriter error)
    {
        var (from, to) = options.Levels!.Value;
        var ownFolder = options.DataDir == null ? Directory.CreateTempSubdirectory("glimmet-levels-").FullName : null;
        if (ownFolder != null)
        {
            DataFolder.Set(ownFolder);
            Var.gameSaveData = new Var.GameSaveData();
            Var.settingsSaveData = new Var.SettingsSaveData();
        }
        WindowHost? window = null;
        try
        {
            Launcher.StartAtLevel(from, keepProgress: true);
            Action<string>? picture = null;
            if (options.Screenshot is { } path)
            {
                window = new WindowHost(new WindowHost.Settings { Title = "Glimmet autoplay" });
                window.Open();
                picture = moment => Picture(path, moment, error);
            }
            using var host = new HeadlessHost();
            // Each level is recorded into the data folder's replays, so a level that went wrong can be played again.
            LevelRecorder.Start(host.Runtime);
            PomvexApp.init();
            LevelScene.Register();
            host.LoadScene(LevelScene.Name);
            host.Frame();
            var bot = new LevelBot(host)
            {
                picture = picture,
                loseStage = options.Lose,
                useSolver = options.Solver,
                undoFirst = options.Undo,
                stuck = problem =>
                {
                    if (LevelRecorder.Report($"the level bot is stuck: {problem}") is not { } report) return;
                    error.WriteLine($"autoplay: a report of the stuck level is in {report}");
                },
            };
            var failed = false;
            for (var level = from; level <= to; level++)
            {
                var result = bot.PlayLevel(goOn: level < to);
                // Only the first level is pictured.
                bot.picture = null;
                output.WriteLine(JsonSerializer.Serialize(result, json));
                output.Flush();
                if (!result.Passed)
                {
                    failed = true;
                    error.WriteLine($"autoplay: level {result.level} ({result.name}): {result.result}: {result.problem}");
                }
                if (result.level != level) error.WriteLine($"autoplay: expected level {level}, the game built level {result.level}");
                if (result.Halted && level < to)
                {
                    error.WriteLine($"autoplay: stopping after level {result.level}: the game did not go on to the next level");
                    break;
                }
            }
            LevelRecorder.Stop();
            return failed ? 1 : 0;
        }
        finally
        {
            LevelRecorder.Stop();
            window?.Dispose();
            // A temporary folder with a report in it stays.
            if (ownFolder != null && !LevelRecorder.ReportedUnder(ownFolder)) TryDelete(ownFolder);
        }
    }

    /// <summary>FILE.png becomes FILE-moment.png.</summary>
    public static string PicturePath(string path, string moment) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}-{moment}{Path.GetExtension(path)}");

    private static void Picture(string path, string moment, TextWriter log)
    {
        if (Camera.Main is not { } camera) return;
        var file = PicturePath(path, moment);
        Screenshot.RenderCamera(camera, Screen.Width, Screen.Height, file);
        log.WriteLine($"autoplay: wrote {file}");
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a finished run's progress is left behind.
        }
    }
}
