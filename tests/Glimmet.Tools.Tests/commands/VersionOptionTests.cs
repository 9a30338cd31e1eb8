/*
 * Checks the --version line against two sources read apart from the tool: the Version element in
 * Directory.Build.props and the commit git reports for the checkout. The Git helper returns null
 * without a checkout or when git exits with an error, and the test then expects the unknown-commit
 * text.
 */
using System.Diagnostics;
using System.Xml.Linq;
using Glimmet.Core;
using Glimmet.Testing;

namespace Glimmet.Tools.Tests.Commands;

public sealed class VersionOptionTests
{
    [Fact]
    public void VersionOption_PrintsTheRepositorysVersionAndTheCommitBuilt_AndNothingElse()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Program.Run(new[] { "--version", "--dev" }, output, error);

        Assert.Equal(0, code);
        Assert.Equal("", error.ToString());
        var root = Repository.Root;
        // Single throws unless the props file holds exactly one Version element.
        var version = XDocument.Load(Path.Combine(root, "Directory.Build.props")).Descendants("Version").Single().Value;
        var commit = Git(root, "rev-parse", "HEAD");
        // Outside a git checkout (a source archive) the commit cannot be known.
        var expectedCommit = commit?[..BuildVersion.CommitDigits] ?? BuildVersion.UnknownCommit;
        Assert.Equal($"Glimmet {version} (commit {expectedCommit}, {System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier})", output.ToString().TrimEnd());
    }

    private static string? Git(string folder, params string[] args)
    {
        // A normal clone has .git as a folder, a linked worktree or submodule has it as a file.
        if (!Directory.Exists(Path.Combine(folder, ".git")) && !File.Exists(Path.Combine(folder, ".git"))) return null;
        var start = new ProcessStartInfo("git") { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var git = Process.Start(start)!;
        // Output is read before waiting, since a child blocked on a full output pipe would never
        // exit.
        var text = git.StandardOutput.ReadToEnd().Trim();
        git.WaitForExit();
        return git.ExitCode == 0 ? text : null;
    }
}
