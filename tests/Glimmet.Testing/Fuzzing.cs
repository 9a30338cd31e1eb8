using System.Diagnostics;
using CsCheck;
using Xunit.Abstractions;

namespace Glimmet.Testing;

/// <summary>
/// Runs a property over generated inputs. By default a fixed set of seeds, the same on every machine, so CI stays
/// short and repeatable; with GLIMMET_FUZZ_SECONDS=N every fuzz test instead runs N seconds on fresh random seeds
/// (GLIMMET_FUZZ_THREADS threads, 2 unless set). A failure is shrunk by CsCheck to the smallest input it finds.
/// The property returns what became of the input ("reported", "loaded"); each run writes how many inputs it tried
/// and how many became what to the test output, and appends that line to GLIMMET_FUZZ_REPORT when set.
/// </summary>
internal static class Fuzzing
{
    public const string SecondsVariable = "GLIMMET_FUZZ_SECONDS";
    public const string ThreadsVariable = "GLIMMET_FUZZ_THREADS";
    public const string ReportVariable = "GLIMMET_FUZZ_REPORT";

    /// <summary>The longest one input may take: a loader that hangs or runs away on some input fails rather than stalls.</summary>
    public static readonly TimeSpan LongestInput = TimeSpan.FromSeconds(10);

    private const ulong FixedSeed = 0x5EED_61A3_3E7;

    public static void Check<T>(string name, Gen<T> gen, Func<T, string> property, int inputs, ITestOutputHelper output, Func<T, string>? print = null)
    {
        long tried = 0;
        var slowest = TimeSpan.Zero;
        var outcomes = new Dictionary<string, long>(StringComparer.Ordinal);
        var gate = new object();
        void Counted(T value)
        {
            var clock = Stopwatch.StartNew();
            var outcome = property(value);
            var took = clock.Elapsed;
            Interlocked.Increment(ref tried);
            lock (gate)
            {
                if (took > slowest) slowest = took;
                outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
            }
            if (took > LongestInput) throw new TimeoutException($"one input took {took.TotalSeconds:F1} s");
        }

        var clock = Stopwatch.StartNew();
        if (Number(SecondsVariable) is { } seconds and > 0)
        {
            gen.Sample(Counted, time: seconds, threads: Number(ThreadsVariable) ?? 2, print: print);
        }
        else
        {
            for (uint i = 0; i < inputs; i++)
            {
                var pcg = new PCG(i, FixedSeed);
                var seed = pcg.ToString();
                var value = gen.Generate(pcg, null, out _);
                try
                {
                    Counted(value);
                }
                catch (Exception)
                {
                    // Starting from the failing seed, CsCheck looks for a smaller input that fails the same way.
                    gen.Sample(v => { property(v); }, seed: seed, iter: 2000, threads: 1, print: print);
                    throw;
                }
            }
        }
        var shares = string.Join(", ", outcomes.OrderByDescending(o => o.Value).Select(o => $"{o.Value} {o.Key}"));
        var line = $"fuzz {name}: {tried} inputs in {clock.Elapsed.TotalSeconds:F1} s ({shares}), slowest {slowest.TotalMilliseconds:F0} ms";
        output.WriteLine(line);
        if (System.Environment.GetEnvironmentVariable(ReportVariable) is { Length: > 0 } report)
            lock (gate) File.AppendAllText(report, line + "\n");
    }

    private static int? Number(string variable) =>
        int.TryParse(System.Environment.GetEnvironmentVariable(variable), out var n) ? n : null;
}
