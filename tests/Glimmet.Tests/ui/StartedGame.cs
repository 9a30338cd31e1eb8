using Glimmet.Core;
using Glimmet.Scenes;
using Glimmet.Services;
using Glimmet.Testing;
using Glimmet.Tools.Play;
using Glimmet.UI;

namespace Glimmet.Tests.UI;

/// <summary>
/// The program's start run headless: a fresh data folder (progress at <c>level</c>, consent given unless asked
/// otherwise), the loading scene, then the game scene it hands over to. Nothing has run yet.
/// </summary>
internal sealed class StartedGame : IDisposable
{
    public readonly HeadlessHost host = new();
    public readonly string dataFolder = Directory.CreateTempSubdirectory("glimmet-start-").FullName;

    public StartedGame(int level = 0, bool consent = true)
    {
        FreshGame.Reset(dataFolder);
        if (!consent) Consent.Withdraw();
        GameInitializer.initialized = false;
        // As a new run: the catalogue's initialiser is made by the loading scene.
        GameInitializer.Instance = null;
        if (level > 0) Launcher.StartAtLevel(level, keepProgress: true);
        LoadingScene.Register();
        LevelScene.Register();
        Pomvex.init(new PomvexConfig());
    }

    public void Load() => host.LoadScene(LoadingScene.Name);

    public LoadingUI Loading => Runtime.Current!.Roots.Select(r => r.GetComponent<LoadingUI>()).First(l => l != null)!;

    public GameUI UI => The.gameUI ?? throw new InvalidOperationException("no game UI");
    public GameLogic Logic => The.gameLogic ?? throw new InvalidOperationException("no game logic");

    /// <summary>Runs until the game scene shows its main menu.</summary>
    public void RunToMainMenu()
    {
        Load();
        Assert.True(host.RunUntil(() => The.gameUI.Exists() && The.gameUI.mainMenu!.Opened, 6f));
        host.RunSeconds(0.4f);
    }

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
