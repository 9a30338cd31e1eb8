using Glimmet.Effects;
using Glimmet.Engine.Audio;

namespace Glimmet.Pooling;

/// <summary>
/// The scene's one pool of short-lived sound and effect objects: 30 audio and 30 effect objects are made when the
/// pool is created, handed out first in, first out, configured by a settings record, and taken back at once or
/// after a delay. When every object of a kind is out, one more is made (a miss, counted). Copies of effect
/// templates are kept hidden and reused; <see cref="warmUp"/> makes them before play.
/// </summary>
public sealed partial class ObjectPooling : Component
{
    // The scene's pool: each scene load starts it anew (ProcessState.NewScene); one per test.
    private sealed class Kept
    {
        public ObjectPooling? Instance;
    }

    private static readonly Shared<Kept> kept = new(() => new(), ProcessState.Span.Scene);

    public const string EFFECT_OBJECT_NAME = "EffectObject";
    public const string AUDIO_OBJECT_NAME = "AudioObject";
    public const string BASIC_OBJECT_NAME = "PooledObject";
    public const int AMOUNT_OF_PRECREATED_OBJECTS = 30;

    public static ObjectPooling? Instance
    {
        get => kept.Value.Instance;
        set => kept.Value.Instance = value;
    }

    /// <summary>The mixer group given to audio objects.</summary>
    public AudioMixerGroup? audioMixer;

    public SceneObject? basicParent;
    public SceneObject? audioParent;
    public SceneObject? effectParent;

    /// <summary>Effect templates with how many copies of each to make before play.</summary>
    public List<WarmUp> warmUp = new();

    /// <summary>An effect template and the copies of it the pool makes in advance.</summary>
    [Serializable]
    public sealed class WarmUp
    {
        public GameEffect? template;
        public int copies = 1;
    }

    private readonly List<PooledObject> availableObjects = new();
    private bool ready;

    /// <summary>Objects made after the pool's start because every one of their kind was in use.</summary>
    public int Misses { get; private set; }

    /// <summary>Copies of effect templates made after the pool's start.</summary>
    public int CopiesMadeInPlay { get; private set; }

    /// <summary>Objects of every kind waiting in the pool.</summary>
    public int AvailableCount => availableObjects.Count;

    protected override void Awake()
    {
        Instance = this;
        availableObjects.Clear();
        basicParent = Holder("BasicObjects");
        audioParent = Holder("AudioObjects");
        effectParent = Holder("EffectObjects");
        for (var i = 0; i < AMOUNT_OF_PRECREATED_OBJECTS; i++) Make<AudioPooledObject>(AUDIO_OBJECT_NAME, audioParent);
        for (var i = 0; i < AMOUNT_OF_PRECREATED_OBJECTS; i++) Make<GameEffectPooledObject>(EFFECT_OBJECT_NAME, effectParent);
        foreach (var w in warmUp)
            if (w?.template.Exists() == true) MakeSpareCopies(w.template, w.copies);
        ready = true;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private SceneObject Holder(string name) => new(name, SceneObject);

    /// <summary>A plain pooled object placed by <paramref name="settings"/>.</summary>
    public BasicPooledObject GetBasicObject(PooledObject.PooledObjectSettings settings)
    {
        var o = Take<BasicPooledObject>(BASIC_OBJECT_NAME, basicParent!);
        o.Initialize(settings);
        return o;
    }

    /// <summary>An audio object set up by <paramref name="settings"/>, which get the pool's mixer group first.</summary>
    public AudioPooledObject GetAudioObject(AudioPooledObject.PooledObjectAudioSettings settings)
    {
        var o = Take<AudioPooledObject>(AUDIO_OBJECT_NAME, audioParent!);
        settings.audioSettings.audioMixer = audioMixer;
        o.Initialize(settings);
        return o;
    }

    /// <summary>An effect object set up by <paramref name="settings"/>.</summary>
    public GameEffectPooledObject GetEffectObject(GameEffectPooledObject.PooledObjectGameEffectSettings settings)
    {
        var o = Take<GameEffectPooledObject>(EFFECT_OBJECT_NAME, effectParent!);
        o.Initialize(settings);
        return o;
    }

    /// <summary>An effect object showing a copy of <paramref name="template"/> at the origin, unturned.</summary>
    public GameEffectPooledObject GetEffectObject(GameEffect template) => GetEffectObject(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>An effect object showing a copy of <paramref name="template"/> at <paramref name="position"/>, unturned.</summary>
    public GameEffectPooledObject GetEffectObject(GameEffect template, Vector3 position)
    {
        var o = GetEffectObject(template, position, Quaternion.Identity);
        o.Transform.SetParent(effectParent!.Transform, false);
        return o;
    }

    /// <summary>An effect object showing a copy of <paramref name="template"/> at <paramref name="position"/> and <paramref name="rotation"/> (world).</summary>
    public GameEffectPooledObject GetEffectObject(GameEffect template, Vector3 position, Quaternion rotation)
    {
        var o = Take<GameEffectPooledObject>(EFFECT_OBJECT_NAME, effectParent!);
        o.Initialize(template, position, rotation);
        return o;
    }

    /// <summary>Hides the object and puts it back at the end of the pool's list; an object already back is left alone.</summary>
    public void ReturnObject(PooledObject pooledObject)
    {
        if (!pooledObject.Exists() || pooledObject.available) return;
        pooledObject.SceneObject.SetActive(false);
        pooledObject.OnReturn();
        pooledObject.available = true;
        availableObjects.Add(pooledObject);
    }

    // The first available object of the kind, oldest first; a new one when there is none.
    private T Take<T>(string name, SceneObject holder) where T : PooledObject, new()
    {
        for (var i = 0; i < availableObjects.Count; i++)
        {
            var o = availableObjects[i];
            if (!o.Exists())
            {
                availableObjects.RemoveAt(i--);
                continue;
            }
            if (o is not T found) continue;
            availableObjects.RemoveAt(i);
            return HandOut(found);
        }
        var made = Make<T>(name, holder);
        if (ready) Misses++;
        availableObjects.Remove(made);
        return HandOut(made);
    }

    private static T HandOut<T>(T o) where T : PooledObject
    {
        o.available = false;
        o.uses++;
        return o;
    }

    private T Make<T>(string name, SceneObject holder) where T : PooledObject, new()
    {
        var obj = new SceneObject(name, holder);
        var o = obj.AddComponent<T>();
        o.available = true;
        availableObjects.Add(o);
        o.OnCreate();
        return o;
    }
}
