/*
 * Throws random argument lists at the command line parser and checks that each ends in one of two
 * ways: an error and no options, or options whose values all lie within their limits.
 */
using CsCheck;
using Glimmet.Testing;
using Glimmet.Tools.Commands;
using Xunit.Abstractions;

namespace Glimmet.Tools.Tests.Commands;

[Trait("Category", "Fuzz")]
public sealed class CommandLineFuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// Real options, values at and beyond the limits, and broken fragments are mixed, so that lists
    /// come close to valid ones and reach the checks behind the option names.
    /// </summary>
    private static readonly string[] Words =
    [
        "--help", "-h", "--fullscreen", "--headless", "--dev", "--all", "--frames", "--screenshot", "--window", "--data-dir", "--tuning",
        "--level", "--levels", "-j", "--stage", "--demo", "--frames=", "--window=540x960", "--level=-1", "--levels=3-1", "--dev=yes",
        "bench", "autoplay", "validate", "frame", "60", "0", "-5", "99999999999", "540x960", "10x10", "x", "a.png", "a.jpg", "0-15",
        "small-split", "../../etc/passwd", "./mine.stage", "solve", "physics", "-", "--", "", " ", "=", "--=", "\n", "\u00e9",
    ];

    [Fact]
    public void AnyArguments_GiveOptionsInRange_OrOneLine()
    {
        // Four words in five come from the list and one is a random string of up to 12 characters;
        // a list holds 0 to 8 words.
        var args = Gen.Frequency((4, Gen.Int[0, Words.Length - 1].Select(i => Words[i])), (1, Gen.String[Gen.Char, 0, 12])).Array[0, 8];
        Fuzzing.Check("command line", args, a =>
        {
            var result = CommandLine.Parse(a, CommandTable.Names);
            if (result.Error is { } error)
            {
                Assert.Null(result.Options);
                Assert.NotEmpty(error);
                return "refused";
            }
            var o = result.Options!;
            Assert.True(o.Frames is null or >= 1, $"frames {o.Frames}");
            Assert.True(o.Level is null or >= 0, $"level {o.Level}");
            Assert.True(o.Window is null || (o.Window.Value.Width is >= CommandLine.MinWindowSide and <= CommandLine.MaxWindowSide
                && o.Window.Value.Height is >= CommandLine.MinWindowSide and <= CommandLine.MaxWindowSide), $"window {o.Window}");
            Assert.True(o.Levels is null || (o.Levels.Value.From <= o.Levels.Value.To && o.Levels.Value.To <= CommandLine.MaxLevel), $"levels {o.Levels}");
            // In a pattern "and" binds tighter than "or": null passes, otherwise the number must
            // lie from 1 to MaxJobs.
            Assert.True(o.Jobs is null or >= 1 and <= CommandLine.MaxJobs, $"jobs {o.Jobs}");
            Assert.True(o.Screenshot is null || o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase));
            // Holds only without a command or --help. The options --version and --replay also let
            // --headless stand without --frames, and neither is among the words.
            if (!o.Help && o.Command == null) Assert.False(o.Headless && (o.Window != null || o.Fullscreen || o.Screenshot != null || o.Frames == null));
            return "accepted";
        }, inputs: 3000, output, a => string.Join(" ", a.Select(w => $"'{w}'")));
    }
}
