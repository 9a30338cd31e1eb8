using Glimmet.Core;
using Glimmet.Services;

namespace Glimmet.Tests.Services;

/// <summary>
/// A running engine with the offline services started, a fresh data folder and the shipped content; the player has
/// given consent unless <c>consent</c> says otherwise (none: a first start, not asked yet).
/// </summary>
internal sealed class ServicesScene : IDisposable
{
    public readonly HeadlessHost host = new();
    public readonly string dataFolder = Directory.CreateTempSubdirectory("glimmet-services-").FullName;
    private readonly List<string> folders = new();

    public ServicesScene(bool start = true, bool? consent = true)
    {
        Log.Print = false;
        Log.Clear();
        DataFolder.Set(dataFolder);
        ContentFolder.Set(null);
        PomvexLocalizedText.Reload();
        PomvexLocalizedText.Language = PomvexLocalizedText.FallbackLanguage;
        PomvexServices.Configure(null);
        // The services' tests watch the adverts' stand-ins run; the game without adverts has tests of its own.
        AdvertSettings.Override = AdvertMode.Placeholder;
        SceneManager.Register("Empty", () => new SceneObject("Something"));
        host.LoadScene("Empty");
        if (consent is { } given) Consent.Store(given);
        if (start) Pomvex.init(new PomvexConfig());
    }

    public PomvexAdverts Adverts => PomvexServices.Instance?.adverts ?? throw new InvalidOperationException("no services");

    /// <summary>A new empty folder, removed with the scene.</summary>
    public string NewFolder()
    {
        var path = Directory.CreateTempSubdirectory("glimmet-test-").FullName;
        folders.Add(path);
        return path;
    }

    /// <summary>Writes <paramref name="text"/> to a new file and gives its path.</summary>
    public string WriteFile(string name, string text)
    {
        var path = Path.Combine(NewFolder(), name);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        host.Dispose();
        ContentFolder.Set(null);
        PomvexLocalizedText.Reload();
        PomvexServices.Configure(null);
        foreach (var folder in folders.Append(dataFolder))
        {
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
