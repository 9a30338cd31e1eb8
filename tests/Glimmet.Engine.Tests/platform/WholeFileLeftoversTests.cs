/*
 * Checks which files WholeFile.RemoveLeftovers deletes from a folder and the count it returns. A
 * table-driven test puts one file of a given name and age in a fresh temporary folder, then looks
 * at both the disk and the count. A second test uses a folder and a symbolic link that carry
 * matching names. xUnit makes a new instance per case, so no case sees another's files, and
 * Dispose removes the folder.
 */
using Glimmet.Engine.Platform;

namespace Glimmet.Engine.Tests.Platform;

public sealed class WholeFileLeftoversTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-leftovers-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The middle of a temporary name: decimal digits, a dot, then 32 lowercase hex digits. Rows
    /// below break one part at a time, such as a letter among the digits or capitals in the hex.
    /// </summary>
    private const string Write = "4242.0123456789abcdef0123456789abcdef";

    public static TheoryData<string, int, bool> Files() => new()
    {
        // A killed write of one of the files named, a while ago: removed.
        { $".save.json.{Write}.tmp", 5, true },
        { $".settings.json.{Write}.tmp", 60 * 24, true },
        // A write that may still be going on, in this run or another.
        { $".save.json.{Write}.tmp", 0, false },
        // Not a leftover of the files named, or not one of the writer's at all.
        { $".tuning.json.{Write}.tmp", 5, false },
        { $".save.json.tmp", 5, false },
        { $".save.json.42x2.0123456789abcdef0123456789abcdef.tmp", 5, false },
        { $".save.json.4242.0123456789ABCDEF0123456789ABCDEF.tmp", 5, false },
        { $"save.json.{Write}.tmp", 5, false },
        { "save.json", 5, false },
        { "save.json.invalid", 5, false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void RemoveLeftovers_TakesOnlyOldTemporaryFilesOfTheNamedFiles(string name, int minutesOld, bool removed)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, "{\"half\":");
        // Writing stamps the file with the present time, so the age has to be set afterwards.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-minutesOld));

        var count = WholeFile.RemoveLeftovers(folder, ["save.json", "settings.json"]);

        Assert.Equal(removed, !File.Exists(path));
        Assert.Equal(removed ? 1 : 0, count);
    }

    [Fact]
    public void RemoveLeftovers_LeavesFoldersAndLinksOfThatName_AndWhatTheyPointAt()
    {
        var asFolder = Path.Combine(folder, $".save.json.1.{new string('a', 32)}.tmp");
        Directory.CreateDirectory(asFolder);
        var target = Path.Combine(folder, "elsewhere.txt");
        File.WriteAllText(target, "keep");
        var link = Path.Combine(folder, $".save.json.2.{new string('b', 32)}.tmp");
        File.CreateSymbolicLink(link, target);
        var old = DateTime.UtcNow.AddHours(-1);
        // An hour is far beyond the five minutes at which a matching file is removed above, so age
        // is not what spares the folder.
        Directory.SetLastWriteTimeUtc(asFolder, old);
        File.SetLastWriteTimeUtc(target, old);

        Assert.Equal(0, WholeFile.RemoveLeftovers(folder, ["save.json"]));

        Assert.True(Directory.Exists(asFolder));
        Assert.True(File.Exists(link));
        Assert.Equal("keep", File.ReadAllText(target));
    }
}
