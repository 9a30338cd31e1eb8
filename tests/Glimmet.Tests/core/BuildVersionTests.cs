using System.Diagnostics;
using System.Xml.Linq;

namespace Glimmet.Tests.Core;

public sealed class BuildVersionTests
{
    public static TheoryData<string?, string, string> Informational => new()
    {
        // what the build embedded, the version and the commit read from it
        { "1.0.0+615ac371e85da0569eb104fe014d998cd6b5a704", "1.0.0", "615ac37" },
        { "2.3.1-beta.2+ABCDEF0123", "2.3.1-beta.2", "abcdef0" },
        { "1.0.0+615ac37.dirty", "1.0.0", "615ac37" },
        { "1.0.0", "1.0.0", BuildVersion.UnknownCommit },
        { "1.0.0+", "1.0.0", BuildVersion.UnknownCommit },
        { "1.0.0+not a commit", "1.0.0", BuildVersion.UnknownCommit },
        { "", "0.0.0", BuildVersion.UnknownCommit },
        { null, "0.0.0", BuildVersion.UnknownCommit },
    };

    [Theory]
    [MemberData(nameof(Informational))]
    public void Parse_SplitsTheVersionFromTheCommit(string? informational, string number, string commit)
    {
        Assert.Equal((number, commit), BuildVersion.Parse(informational));
    }

    [Fact]
    public void VersionOption_PrintsTheRepositorysVersionAndTheCommitBuilt_AndNothingElse()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Program.Run(new[] { "--version", "--dev" }, output, error);

        Assert.Equal(0, code);
        Assert.Equal("", error.ToString());
        var root = Repository.Root;
        var version = XDocument.Load(Path.Combine(root, "Directory.Build.props")).Descendants("Version").Single().Value;
        var commit = Git(root, "rev-parse", "HEAD");
        // Outside a git checkout (a source archive) the commit cannot be known.
        var expectedCommit = commit?[..BuildVersion.CommitDigits] ?? BuildVersion.UnknownCommit;
        Assert.Equal($"Glimmet {version} (commit {expectedCommit}, {System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier})", output.ToString().TrimEnd());
    }

    private static string? Git(string folder, params string[] args)
    {
        if (!Directory.Exists(Path.Combine(folder, ".git")) && !File.Exists(Path.Combine(folder, ".git"))) return null;
        var start = new ProcessStartInfo("git") { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var git = Process.Start(start)!;
        var text = git.StandardOutput.ReadToEnd().Trim();
        git.WaitForExit();
        return git.ExitCode == 0 ? text : null;
    }
}
