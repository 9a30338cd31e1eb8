/*
 * Checks how scenes replace one another, at once or held back, and what outlives the change. The
 * constructor registers two scenes whose factories create one named root object each, so the names
 * of the host's roots tell which scene is loaded. The tests request a load and then run frames,
 * because the switch takes place in the host's frame and not in the call.
 */
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Scenes;
using Glimmet.Engine.Timing;

namespace Glimmet.Engine.Tests.Scenes;

public sealed class SceneLoadTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SceneLoadTests()
    {
        SceneManager.Register("A", () => new SceneObject("a-object"));
        SceneManager.Register("B", () => new SceneObject("b-object"));
    }

    public void Dispose() => host.Dispose();

    private sealed class Ticker : Component
    {
        public int ticks;
        /// <summary>
        /// Adds one tick each time it resumes, which makes ticks a count of the frames the sequence
        /// has lived through.
        /// </summary>
        public IEnumerator<Wait> Tick()
        {
            while (true)
            {
                ticks++;
                yield return Wait.NextFrame;
            }
        }
    }

    private IEnumerable<string> RootNames => host.Runtime.Roots.Select(r => r.Name);

    [Fact]
    public void Load_ReplacesTheSceneAtFrameEnd_KeepingPersistentObjectsAndTheirSequences()
    {
        host.LoadScene("A");
        var keeper = new SceneObject("keeper");
        keeper.MarkPersistent();
        var ticker = keeper.AddComponent<Ticker>();
        ticker.StartSequence(ticker.Tick());
        var plain = new SceneObject("plain");

        SceneManager.Load("B");
        // The request alone changes nothing; the old scene stays until the frame has run.
        Assert.Contains("a-object", RootNames);
        host.Frame();
        var ticksAtLoad = ticker.ticks;
        host.RunFrames(3);

        Assert.Equal(new[] { "keeper", "b-object" }, RootNames);
        Assert.True(plain.IsDestroyed);
        Assert.Equal("B", SceneManager.ActiveName);
        // One tick for each of the three frames shows that the persistent object's sequence was
        // neither stopped nor started twice by the load.
        Assert.Equal(ticksAtLoad + 3, ticker.ticks);
    }

    [Fact]
    public void HeldBackLoad_StopsAtNineTenths_UntilActivationIsAllowed()
    {
        host.LoadScene("A");
        var load = SceneManager.LoadAsync("B");
        load.AllowActivation = false;
        host.RunFrames(10);

        // Ten frames are more than enough to load, yet progress waits at 0.9 and the old scene
        // stays in place until activation is allowed.
        Assert.Equal(0.9f, load.Progress, 4);
        Assert.False(load.IsDone);
        Assert.Equal(new[] { "a-object" }, RootNames);

        load.AllowActivation = true;
        host.Frame();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(new[] { "b-object" }, RootNames);
    }

    [Fact]
    public void TimeSinceSceneLoad_RestartsWithEachLoad()
    {
        host.LoadScene("A");
        host.RunSeconds(1f);
        Assert.InRange(Time.TimeSinceSceneLoad, 0.99f, 1.01f);
        SceneManager.Load("B");
        host.Frame();
        host.RunSeconds(0.5f);
        // Without the restart this would read about 1.5.
        Assert.InRange(Time.TimeSinceSceneLoad, 0.49f, 0.51f);
    }
}
