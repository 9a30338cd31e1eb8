using System.Numerics;
using Glimmet.Engine.Rendering;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Audio;

/// <summary>
/// Plays a clip from its object into a group of the mixer. With a spatial blend above 0 the level falls off with
/// the distance from the main camera beyond <see cref="minDistance"/> and the sound pans to the side it comes from.
/// One voice serves every clip the source plays, so playing does not allocate. A looping source loops in its voice,
/// sample by sample, so its seam has no gap; stopping or destroying a source lets its voice fade out.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    /// <summary>Gain, 0 to 1.</summary>
    public float volume = 1f;
    /// <summary>Playback speed factor; 1 is the clip's own pitch.</summary>
    public float pitch = 1f;
    public bool loop;
    /// <summary>0 plays flat, 1 fully placed in the world.</summary>
    public float spatialBlend;
    /// <summary>World units within which a placed sound plays at full level.</summary>
    public float minDistance = 1f;
    public float maxDistance = 50f;
    /// <summary>Plays the clip when the source is switched on.</summary>
    public bool playOnAwake;
    /// <summary>The mixer group the source plays into; none plays into the master group.</summary>
    public AudioMixerGroup? outputAudioMixerGroup;

    private IAudioVoice? voice;
    private bool playing;

    /// <summary>True while the clip sounds (a looping source until stopped).</summary>
    public bool IsPlaying => playing && (voice?.IsPlaying ?? false);

    public void Play()
    {
        if (clip == null) return;
        if (voice == null) voice = AudioSystem.Backend.CreateVoice(clip);
        else voice.SetClip(clip);
        ApplyLevels();
        voice.Stop();
        voice.Play();
        playing = true;
    }

    /// <summary>Makes the source's voice now, so that its first <see cref="Play"/> allocates nothing (pools call it up front).</summary>
    public void Prepare() => voice ??= AudioSystem.Backend.CreateVoice(clip ?? AudioClip.Silence);

    public void Stop()
    {
        voice?.Stop();
        playing = false;
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void Update()
    {
        if (!playing || voice == null) return;
        if (!voice.IsPlaying)
        {
            playing = false;
            return;
        }
        ApplyLevels();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        voice?.Dispose();
        voice = null;
    }

    private void ApplyLevels()
    {
        if (voice == null) return;
        var group = outputAudioMixerGroup ?? AudioMixer.Master.MasterGroup;
        var gain = Math.Clamp(volume, 0f, 1f) * group.Gain;
        var pan = 0f;
        var listener = Camera.Main;
        if (spatialBlend > 0 && listener != null)
        {
            var offset = Transform.Position - listener.Transform.Position;
            var distance = offset.Length();
            var falloff = distance <= minDistance ? 1f : Math.Clamp(minDistance / distance, 0f, 1f);
            if (distance >= maxDistance) falloff = 0f;
            var blend = Math.Clamp(spatialBlend, 0f, 1f);
            gain *= 1f - blend + blend * falloff;
            var side = Vector3.Dot(offset, listener.Transform.Right);
            pan = blend * Math.Clamp(side / Math.Max(distance, 1e-3f), -1f, 1f);
        }
        voice.SetVolume(Math.Clamp(gain, 0f, 1f));
        voice.SetPitch(Math.Clamp(pitch, 0.05f, 4f));
        voice.SetPan(pan);
        voice.SetLoop(loop);
    }
}
