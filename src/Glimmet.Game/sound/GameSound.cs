using Glimmet.Engine.Audio;

namespace Glimmet.Sound;

/// <summary>
/// The handle of a playing sound: its audio source, which a caller may still adjust while the sound plays. It can
/// follow a scene object, take its pitch from the time scale, and (outside the pool) remove its object when the
/// clip has played.
/// </summary>
public sealed class GameSound : Component
{
    /// <summary>How an audio object is set up for one sound.</summary>
    public struct AudioSettings
    {
        public float pitch;
        public Transform? attachedToTransform;
        public Vector3 localOffset;
        public Vector3 offset;
        public AudioClip? audioClip;
        public AudioMixerGroup? audioMixer;
        public bool timeScalePitch;
    }

    /// <summary>The source; looked up on the same object when unset.</summary>
    public AudioSource? source;

    /// <summary>The source's pitch follows the game's time scale.</summary>
    public bool timeScalePitch;

    /// <summary>The object is removed once its clip has played; pooled objects set it false, the pool ends their life.</summary>
    public bool destroyAfterPlayed = true;

    /// <summary>An object the sound follows, placed at its rotation applied to <see cref="localOffset"/> plus <see cref="offset"/>.</summary>
    public Transform? attachedToTransform;
    public Vector3 localOffset;
    public Vector3 offset;

    /// <summary>Rises each time the object starts another sound, so a kept handle can tell its own sound from the next one.</summary>
    public int playId;

    /// <summary>The source, found on the object when it was not set.</summary>
    public AudioSource? Source => source ??= GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        if (destroyAfterPlayed) StartSequence(RemoveWhenPlayed());
    }

    protected override void LateUpdate()
    {
        var s = Source;
        if (timeScalePitch && s != null) s.pitch = Time.TimeScale;
        var target = attachedToTransform;
        if (target != null && !target.Object.IsDestroyed)
            Transform.Position = target.Position + Vector3.Transform(localOffset, target.Rotation) + offset;
    }

    /// <summary>Applies <see cref="timeScalePitch"/> now rather than at the end of the frame.</summary>
    public void ApplyTimeScalePitch()
    {
        if (timeScalePitch && Source is { } s) s.pitch = Time.TimeScale;
    }

    private IEnumerator<Wait> RemoveWhenPlayed()
    {
        var started = Time.RealTime;
        while (true)
        {
            var s = Source;
            var clip = s?.clip;
            if (clip == null || (!s!.loop && Time.RealTime - started > clip.Length))
            {
                SceneObject.Destroy(SceneObject);
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }
}
