using Glimmet.Engine.Rendering;
using Glimmet.Engine.Replays;

namespace Glimmet.Engine;

public sealed partial class Runtime
{
    /// <summary>Notes every frame's input and state hash while set (see <see cref="FrameRecorder"/>).</summary>
    public FrameRecorder? Recorder { get; set; }

    /// <summary>
    /// Raised with the scene's name when a scene is about to be built: the scene before it is gone (but persistent
    /// objects), nothing of the new one is made yet. The moment a recording of the new scene begins.
    /// </summary>
    public event Action<string>? SceneBuilding;

    /// <summary>
    /// The state of the run as one number: the game clock, the physics steps and the whole simulation (see
    /// <see cref="Physics.PhysicsWorld.AddTo"/>). Equal hashes after equal frames mean the runs agree to the last bit.
    /// </summary>
    public ulong StateHash()
    {
        var hash = new StateHash();
        hash.Add(clock.time);
        hash.Add(clock.stepCount);
        Physics.AddTo(ref hash);
        return hash.Value;
    }

    /// <summary>What a replay of a scene built now must put back first (see <see cref="ReplayStart"/>).</summary>
    public ReplayStart CaptureStart() => new()
    {
        Time = clock.time,
        RealTime = clock.realTime,
        FixedTime = clock.fixedTime,
        Accumulator = clock.accumulator,
        FrameCount = clock.frameCount,
        StepCount = clock.stepCount,
        TimeScale = clock.timeScale,
        StepLength = clock.fixedDeltaTime,
        Random = UniformRandom.Words,
        Pointer = Input.PointerPosition,
        Held = Input.PointerHeld,
        Keys = Input.HeldKeys,
        Focused = HasFocus,
        Width = Screen.Width,
        Height = Screen.Height,
    };

    /// <summary>Puts back what <see cref="CaptureStart"/> noted, before the recorded scene is built again.</summary>
    public void Resume(ReplayStart start)
    {
        clock.time = start.Time;
        clock.realTime = start.RealTime;
        clock.fixedTime = start.FixedTime;
        clock.accumulator = start.Accumulator;
        clock.frameCount = start.FrameCount;
        clock.stepCount = start.StepCount;
        clock.timeScale = start.TimeScale;
        clock.fixedDeltaTime = start.StepLength;
        UniformRandom.Words = start.Random;
        Input.Assume(start.Pointer, start.Held, start.Keys);
        HasFocus = start.Focused;
        Screen.SetSize(start.Width, start.Height);
    }

    private void RaiseSceneBuilding(string name)
    {
        if (SceneBuilding == null) return;
        foreach (var listener in SceneBuilding.GetInvocationList())
        {
            try
            {
                ((Action<string>)listener)(name);
            }
            catch (Exception e)
            {
                ReportListenerError(e, "scene building");
            }
        }
    }
}
