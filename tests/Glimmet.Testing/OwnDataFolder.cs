namespace Glimmet.Testing;

/// <summary>
/// A first start of the game (<see cref="FreshGame.Reset"/>) in a temporary data folder of the test's own, which
/// goes when the test ends: a test never reads or writes the progress of a test beside it, nor the player's.
/// </summary>
public sealed class OwnDataFolder : IDisposable
{
    public OwnDataFolder(string prefix = "glimmet-test-")
    {
        Path = Directory.CreateTempSubdirectory(prefix).FullName;
        FreshGame.Reset(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
        }
    }
}
