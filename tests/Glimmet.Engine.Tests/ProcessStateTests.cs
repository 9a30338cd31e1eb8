/*
 * Checks which process-wide values a scene load and a process reset return to their start. Three
 * shared boxes of different spans take the same number through SetAll, and Values reads them back
 * as one tuple, so each comparison tells which spans were renewed.
 */
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Tests;

public sealed class ProcessStateTests : IDisposable
{
    private sealed class Box
    {
        public int value;
    }

    private static readonly Shared<Box> scene = new(() => new(), ProcessState.Span.Scene);
    private static readonly Shared<Box> run = new(() => new());
    private static readonly Shared<Box> program = new(() => new(), ProcessState.Span.Program);

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static void SetAll(int to)
    {
        scene.Value.value = to;
        run.Value.value = to;
        program.Value.value = to;
    }

    private static (int scene, int run, int program) Values => (scene.Value.value, run.Value.value, program.Value.value);

    [Fact]
    public void SceneLoad_StartsTheScenesValuesAnew_ANewStartAlsoTheRuns_AndNeitherTheProgramsMachinery()
    {
        SceneManager.Register("next", () => Assert.Equal((0, 7, 7), Values));
        SetAll(7);

        host.LoadScene("next");

        // The new scene's builder found the scene's values at their start and the run's as they were.
        Assert.Equal((0, 7, 7), Values);
        SetAll(9);
        // Reset renews the scene and run boxes and spares the program box, so 9, 9, 9 reads back
        // as 0, 0, 9.
        ProcessState.Reset();
        Assert.Equal((0, 0, 9), Values);
    }

    [Fact]
    public async Task SceneLoadedByAnotherTest_LeavesThisTestsValuesAlone()
    {
        SetAll(5);
        // If the reset or the load inside this task reached the test's own flow, the scene or run
        // box would read 0 instead of 5.
        await Task.Run(() =>
        {
            ProcessState.Reset();
            using var otherHost = new HeadlessHost();
            SceneManager.Register("elsewhere", () => { });
            otherHost.LoadScene("elsewhere");
        });

        Assert.Equal((5, 5, 5), Values);
    }
}
