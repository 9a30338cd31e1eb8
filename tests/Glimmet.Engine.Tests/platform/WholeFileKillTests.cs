using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Glimmet.Engine.Platform;

namespace Glimmet.Engine.Tests.Platform;

public sealed class WholeFileKillTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-kill-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A writer process rewrites the file whole in a loop and is killed at a random moment, again and again for a
    /// few seconds: every time, the file is one complete version (the old one or a newer one), never a torn one.
    /// </summary>
    [Fact]
    public void WriterKilledAtRandomMoments_LeavesAWholeVersionEveryTime()
    {
        var target = Path.Combine(folder, "save.json");
        var writer = Path.Combine(AppContext.BaseDirectory, "WholeFileWriter.dll");
        var random = new Random(15);
        var clock = Stopwatch.StartNew();
        long seen = -1;
        var kills = 0;
        var newerVersions = 0;
        while (clock.Elapsed < TimeSpan.FromSeconds(4) || kills < 8)
        {
            using var child = Process.Start(new ProcessStartInfo("dotnet", [writer, target, (seen + 1).ToString()]) { RedirectStandardError = true })!;
            // Up to the first write the old file must stay; after it, kills land at any point of a write.
            Thread.Sleep(random.Next(40, 250));
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            kills++;
            if (!File.Exists(target)) continue;
            var generation = WholeVersion(File.ReadAllBytes(target));
            Assert.True(generation >= seen, $"after kill {kills} the file went back from generation {seen} to {generation}");
            if (generation > seen) newerVersions++;
            seen = generation;
        }
        // Kills that all landed before the first write would prove nothing.
        Assert.True(newerVersions >= kills / 2, $"only {newerVersions} of {kills} runs got a version written");

        // A kill between making the temporary file and renaming it leaves the temporary file; once old, it goes.
        foreach (var leftover in Directory.GetFiles(folder).Where(f => f != target)) File.SetLastWriteTimeUtc(leftover, DateTime.UtcNow.AddMinutes(-2));
        WholeFile.RemoveLeftovers(folder, ["save.json"]);
        Assert.Equal([target], Directory.GetFiles(folder));
    }

    /// <summary>The generation of a complete version; fails on a torn or mixed file.</summary>
    private static long WholeVersion(byte[] file)
    {
        Assert.True(file.Length > 64, $"a file of {file.Length} bytes");
        var payload = file.AsSpan(0, file.Length - 64);
        var digest = Encoding.ASCII.GetString(file, file.Length - 64, 64);
        Assert.True(Convert.ToHexString(SHA256.HashData(payload)) == digest, $"torn file of {file.Length} bytes");
        var header = Encoding.ASCII.GetString(file, 0, Math.Min(40, file.Length));
        return long.Parse(header["generation ".Length..header.IndexOf('\n')]);
    }
}
