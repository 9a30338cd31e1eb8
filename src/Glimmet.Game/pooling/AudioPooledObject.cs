using Glimmet.Engine.Audio;
using Glimmet.Sound;

namespace Glimmet.Pooling;

/// <summary>A pooled audio object: a source with its <see cref="GameSound"/> handle, set up for one sound at a time.</summary>
public sealed class AudioPooledObject : PooledObject
{
    /// <summary>Audio settings: how the sound plays, how placed it is (0 flat, 1 fully positional) and whether it loops.</summary>
    public sealed class PooledObjectAudioSettings : PooledObjectSettings
    {
        public GameSound.AudioSettings audioSettings;
        public float spatialBlend;
        public bool loop;

        public PooledObjectAudioSettings(Vector3 position, bool enabled) : base(position, enabled)
        {
        }
    }

    public GameSound? gameSound;

    private AudioSource? source;

    public override void OnCreate()
    {
        base.OnCreate();
        source = SceneObject.AddComponent<AudioSource>();
        source.Prepare();
        var s = source;
        gameSound = SceneObject.AddComponent<GameSound>(g =>
        {
            g.source = s;
            g.destroyAfterPlayed = false;
        });
    }

    public override void Initialize(PooledObjectSettings settings)
    {
        if (settings is not PooledObjectAudioSettings audio)
        {
            Log.Error("Audio settings got invalid settings");
            return;
        }
        base.Initialize(settings);
        var sound = gameSound!;
        var a = audio.audioSettings;
        sound.attachedToTransform = a.attachedToTransform;
        sound.localOffset = a.localOffset;
        sound.offset = a.offset;
        var s = source!;
        s.clip = a.audioClip;
        s.outputAudioMixerGroup = a.audioMixer;
        s.pitch = a.pitch;
        // Every pooled sound plays into the master group.
        var manager = AudioManager.instance;
        if (manager.Exists()) s.outputAudioMixerGroup = manager.masterAudioMixerGroup;
        sound.timeScalePitch = a.timeScalePitch;
        sound.ApplyTimeScalePitch();
        s.playOnAwake = false;
        s.loop = audio.loop;
        s.spatialBlend = audio.spatialBlend;
        s.minDistance = 1f;
    }

    /// <summary>Plays the source from the start of its clip.</summary>
    public void Play()
    {
        gameSound!.playId++;
        source!.Play();
    }

    /// <summary>Returns the object when its clip has played (its own length, whatever the pitch); a looping sound is never returned by itself.</summary>
    public void ReturnAfterUsed(bool useTimeScale = true)
    {
        var s = source!;
        if (s.loop || s.clip == null || !ObjectPooling.Instance.Exists()) return;
        ObjectPooling.Instance.ReturnObject(this, s.clip.Length, useTimeScale);
    }

    public override void OnReturn()
    {
        source?.Stop();
        if (gameSound != null) gameSound.attachedToTransform = null;
    }
}
