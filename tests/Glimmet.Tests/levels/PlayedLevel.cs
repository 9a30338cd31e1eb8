using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Scenes;
using Glimmet.Services;
using Glimmet.Testing;
using Glimmet.Tools.Play;

namespace Glimmet.Tests.Levels;

/// <summary>
/// The game scene run headless as the program runs it: the shipped tuning and catalogue, a fresh data folder whose
/// progress starts at the given level, the level assembled; the first frame has run.
/// </summary>
internal sealed class PlayedLevel : IDisposable
{
    public readonly HeadlessHost host = new();
    public readonly string dataFolder = Directory.CreateTempSubdirectory("glimmet-level-").FullName;

    /// <param name="language">The texts' language, English unless given.</param>
    public PlayedLevel(int level, string? language = null)
    {
        FreshGame.Reset(dataFolder);
        if (language != null) PomvexLocalizedText.Language = language;
        // As at the start of a run: the catalogue is read when the first game scene opens.
        GameInitializer.initialized = false;
        Launcher.StartAtLevel(level, keepProgress: true);
        LevelScene.Register();
        host.LoadScene(LevelScene.Name);
        host.Frame();
    }

    public World World => The.world ?? throw new InvalidOperationException("no world");
    public GameLogic Logic => The.gameLogic ?? throw new InvalidOperationException("no game logic");
    public List<Stage> Stages => World.spawnedStages;

    /// <summary>Runs until every stage has finished its set-up.</summary>
    public void WaitForSetUp() => Assert.True(host.RunUntil(() => Stages.All(s => s.IsSetUp), 5f));

    /// <summary>Every block of the level as "stage/block x,z yaw", in hierarchy order: what the player finds.</summary>
    public List<string> Board() => Stages.SelectMany((s, i) => s.GetComponentsInChildren<Block>().Select(b =>
        $"{i}/{b.Name} {MathF.Round(b.Transform.Position.X)},{MathF.Round(b.Transform.Position.Z)} {MathF.Round(b.Transform.EulerAngles.Y)}{(b.flags.blocked ? " locked" : "")}")).ToList();

    public void Dispose()
    {
        host.Dispose();
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
