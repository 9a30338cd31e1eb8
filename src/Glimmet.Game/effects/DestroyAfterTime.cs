namespace Glimmet.Effects;

/// <summary>Destroys its object in the first frame in which more than <see cref="time"/> seconds have passed since it began.</summary>
public sealed class DestroyAfterTime : Component
{
    /// <summary>Seconds the object lives.</summary>
    public float time = 1f;

    /// <summary>Counts real time, whatever the time scale.</summary>
    public bool useUnscaledTime;

    private float t;

    protected override void Update()
    {
        t += useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (time < t) SceneObject.Destroy(SceneObject);
    }
}
