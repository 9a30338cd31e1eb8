namespace Glimmet;

/// <summary>Removes its object a while after it appears: for one-shot effects.</summary>
public sealed class TimedRemoval : Component
{
    /// <summary>Seconds of game time the object lives.</summary>
    public float seconds = 1f;

    protected override void Start() => StartSequence(Remove());

    private IEnumerator<Wait> Remove()
    {
        yield return Wait.Seconds(seconds);
        SceneObject.Destroy(SceneObject);
    }
}
