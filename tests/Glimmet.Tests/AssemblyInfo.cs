using System.Runtime.CompilerServices;

namespace Glimmet.Tests;

/// <summary>Tests run side by side: each test keeps the game's process-wide state of its own.</summary>
internal static class SeparateTests
{
    [ModuleInitializer]
    internal static void SeparateFlows() => ProcessState.SeparateFlows();
}
