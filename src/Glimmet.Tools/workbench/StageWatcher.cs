namespace Glimmet.Tools.Workbench;

/// <summary>
/// Polls the workbench's stage file from the frame loop, a few times a second of real time (so a paused game still
/// takes up a saved file); a new board is built by loading the scene again, at the end of the frame.
/// </summary>
public sealed class StageWatcher : Component
{
    /// <summary>Real seconds between two polls.</summary>
    public float interval = 0.25f;

    public Workbench? bench;

    protected override void Start() => StartSequence(Watch());

    private IEnumerator<Wait> Watch()
    {
        while (true)
        {
            yield return Wait.RealSeconds(interval);
            bench?.Poll();
        }
    }
}
