using System.Runtime.CompilerServices;

namespace Glimmet.Tools.Tests;

/// <summary>Tests run side by side: each test keeps the game's process-wide state of its own.</summary>
internal static class SeparateTests
{
    [ModuleInitializer]
    internal static void SeparateFlows() => ProcessState.SeparateFlows();
}

/// <summary>
/// Tests that change what the whole process shares, its environment variables (the temporary folder, the display),
/// run on their own, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironment
{
    public const string Name = "the process's environment";
}

/// <summary>
/// Tests that step physics on Jitter's worker threads, one pool for the whole process: they take turns among
/// themselves, as a program steps one world at a time, and run beside the other tests (a threaded step of any test
/// waits for the pool; the pool is sized once, so nothing waits on a parked worker).
/// </summary>
[CollectionDefinition(Name)]
public sealed class WorkerThreads
{
    public const string Name = "Jitter's worker threads";
}
