using System.Reflection;

namespace Glimmet.Core;

/// <summary>
/// The game's version and the commit it was built from, as the build embedded them in the program (the version is
/// set once for the whole repository; the commit is read from git at build time, "unknown" outside a checkout).
/// </summary>
public static class BuildVersion
{
    public const string UnknownCommit = "unknown";

    /// <summary>Digits of the commit shown: as many as git's short form.</summary>
    public const int CommitDigits = 7;

    private static readonly (string Number, string Commit) built =
        Parse(typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>The version, such as "1.0.0".</summary>
    public static string Number => built.Number;

    /// <summary>The commit's short form, such as "615ac37", or <see cref="UnknownCommit"/>.</summary>
    public static string Commit => built.Commit;

    /// <summary>Both in one word, as records keep them: "1.0.0+615ac37".</summary>
    public static string Tag => $"{Number}+{Commit}";

    /// <summary>Both as a player reads them: "1.0.0 (615ac37)".</summary>
    public static string Text => $"{Number} ({Commit})";

    /// <summary>
    /// The version and commit of an informational version such as "1.0.0+615ac371e85d…" (the commit after the first
    /// '+', cut to <see cref="CommitDigits"/>); a missing part is "0.0.0" or <see cref="UnknownCommit"/>.
    /// </summary>
    internal static (string Number, string Commit) Parse(string? informational)
    {
        var text = informational?.Trim() ?? "";
        var plus = text.IndexOf('+');
        var number = (plus < 0 ? text : text[..plus]).Trim();
        var commit = plus < 0 ? "" : text[(plus + 1)..].Trim();
        // Build metadata may hold more than the commit ("sha.dirty"): the commit is its first part.
        var dot = commit.IndexOf('.');
        if (dot >= 0) commit = commit[..dot];
        if (commit.Length > CommitDigits) commit = commit[..CommitDigits];
        return (number.Length == 0 ? "0.0.0" : number, commit.Length == 0 || !commit.All(Uri.IsHexDigit) ? UnknownCommit : commit.ToLowerInvariant());
    }
}
