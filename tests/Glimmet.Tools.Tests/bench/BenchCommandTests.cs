using System.Globalization;
using Glimmet.Testing;
using Glimmet.Tools.Bench;
using Glimmet.Tools.Commands;

namespace Glimmet.Tools.Tests.Bench;

[Collection(WorkerThreads.Name)]
public sealed class BenchCommandTests
{
    [Fact]
    public void FrameCase_PrintsARowOfFigures_AndTheEngineAllocatesNothingPerFrame()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Program.Run(new[] { "bench", "frame", "--frames", "200" }, output, error);

        Assert.Equal(0, code);
        Assert.Equal("", error.ToString());
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(
            new[] { "case", "frames", "median", "us", "p90", "us", "floor", "us", "x", "floor", "balls", "moving", "bytes/frame" },
            lines[0].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var row = lines[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("frame", row[0]);
        Assert.Equal("200", row[1]);
        var median = double.Parse(row[2], CultureInfo.InvariantCulture);
        var p90 = double.Parse(row[3], CultureInfo.InvariantCulture);
        Assert.True(median > 0 && p90 >= median);
        // No physics world, no balls: no floor and no counts.
        Assert.Equal(new[] { "-", "-", "-", "-" }, row[4..8]);
        Assert.Equal(0.0, double.Parse(row[8], CultureInfo.InvariantCulture));
    }

    [Fact]
    public void StageCase_PlaysTheSolvedStage_AndItsRollingBallsAllocateNextToNothing()
    {
        FreshGame.Reset(Directory.CreateTempSubdirectory("glimmet-bench-test-").FullName);
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Program.Run(new[] { "bench", "stage", "--frames", "240" }, output, error);

        Assert.Equal(0, code);
        Assert.Equal("", error.ToString());
        var row = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        double Figure(int column) => double.Parse(row[column], CultureInfo.InvariantCulture);
        Assert.Equal("stage", row[0]);
        // Measured while the fifty roll down the board, with bare Jitter stepping the same balls beside it.
        Assert.True(Figure(4) > 0, $"floor {row[4]}");
        // The ratio is worked out from the unrounded times and printed to two places, the times to one: from the
        // printed times it can come out a hundredth off, which rounding to one place turned into a tenth.
        Assert.Equal(Figure(2) / Figure(4), Figure(5), 0.02);
        Assert.InRange(Figure(6), 40, 52);
        Assert.InRange(Figure(7), 30, Figure(6));
        // A steady rolling frame allocates nothing; what remains is a counted ball's sound and the contact
        // tables growing as the cup fills. An enumerator or a contact report allocated per frame shows here in kilobytes.
        Assert.InRange(Figure(8), 0.0, 256.0);
    }

    [Fact]
    public void EveryCaseHasAUniqueName_AndIsListedInTheUsage()
    {
        var names = BenchCases.All.Select(c => c.Name).ToArray();

        Assert.Equal(names.Distinct().Count(), names.Length);
        foreach (var name in names) Assert.Contains(name, Usage.Text(CommandTable.All));
    }
}
