/*
 * Checks that BuildVersion.Parse splits an informational version at the plus sign into a version
 * and a short commit, with the rows of Informational feeding the one theory.
 */
using Glimmet.Core;

namespace Glimmet.Tests.Core;

public sealed class BuildVersionTests
{
    /// <summary>
    /// A commit is cut to seven characters and lower-cased: ABCDEF0123 gives abcdef0. Null or empty
    /// input gives version 0.0.0.
    /// </summary>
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
}
