using System.Runtime.CompilerServices;

namespace Glimmet.Engine.Tests;

/// <summary>Tests run side by side: each test keeps the engine's process-wide state of its own.</summary>
internal static class SeparateTests
{
    [ModuleInitializer]
    internal static void SeparateFlows() => ProcessState.SeparateFlows();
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

/// <summary>
/// Tests that count the bytes a frame allocates on the test's thread: they run on their own, after the others, as the
/// count picked up a few kilobytes now and then while other tests ran beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounts
{
    public const string Name = "allocation counts";
}
