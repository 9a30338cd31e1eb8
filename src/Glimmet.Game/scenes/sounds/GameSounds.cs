using Glimmet.Engine.Audio;

namespace Glimmet.Scenes.Sounds;

/// <summary>
/// The game's sounds, synthesised once per run and only where they are heard or recorded, by the resource name of
/// their group ("click", "ballHitLow", "win", …). Peaks sit between −6 and −22 dBFS, so the mix keeps its headroom; the ball hits differ in level
/// and brightness, not only pitch; groups with several clips give a stream of the same sound some variety.
/// </summary>
public static class GameSounds
{
    // Equal-tempered notes, hertz.
    private const float E4 = 329.63f, G4 = 392f, C5 = 523.25f, D5 = 587.33f, E5 = 659.25f, G5 = 783.99f, A5 = 880f, C6 = 1046.5f, E6 = 1318.51f;

    private static Dictionary<string, AudioClip[]>? clips;

    /// <summary>The clips of a sound group by its resource name; empty for an unknown name.</summary>
    public static AudioClip[] Get(string name)
    {
        clips ??= Build();
        return clips.TryGetValue(name, out var c) ? c : Array.Empty<AudioClip>();
    }

    public static IReadOnlyCollection<string> Names
    {
        get
        {
            clips ??= Build();
            return clips.Keys;
        }
    }

    private static Dictionary<string, AudioClip[]> Build() => new()
    {
        // A dry tick, for buttons.
        ["click"] = One("click", 0.016f, -10f, s => s
            .Partial(0, 0.016f, 2500f, 0.8f, 0.0028f, attack: 0.002f)
            .Partial(0, 0.016f, 4100f, 0.25f, 0.0016f, attack: 0.002f)),
        // A ball knocking a wall or a tile: a bar of hard wood, brighter and louder the harder the hit.
        ["ballHitLow"] = Hits("ballHitLow", -22f, 0.06f, 0.15f),
        ["ballHitMedium"] = Hits("ballHitMedium", -16f, 0.045f, 0.45f),
        ["ballHitHigh"] = Hits("ballHitHigh", -10f, 0.035f, 0.85f),
        // A ball knocking a prop's paddle: a hollow block, lower and rounder than a wall's knock; a brush is its soft shadow.
        ["propHit"] = Variants("propHit", 3, 0.14f, -12f, (s, i) => s
            .Wood(0, 720f * (1f + 0.05f * (i - 1)), 1f, 0.03f, 0.55f)
            .Wood(0.004f, 1440f * (1f + 0.05f * (i - 1)), 0.25f, 0.018f, 0.4f)),
        ["propHitSoft"] = Variants("propHitSoft", 2, 0.1f, -20f, (s, i) => s.Wood(0, 760f * (1f + 0.06f * i), 1f, 0.022f, 0.25f)),
        // A short marimba note, 20 dB down within 0.1 s so counts five a second stay apart; the game raises its
        // pitch as the stage's owed balls run out.
        ["ballCount"] = One("ballCount", 0.26f, -6f, s => s.Marimba(0, A5, 1f, 0.042f)),
        // A soft falling minor third.
        ["lose"] = One("lose", 0.62f, -10f, s => s
            .Warm(0, 0.3f, G4, 0.8f, 0.22f)
            .Warm(0.24f, 0.38f, E4, 0.9f, 0.2f, glide: -0.02f)),
        // The gate lifting: a knock, then a rising breath of air.
        ["openGate"] = One("openGate", 0.34f, -10f, s => s
            .Wood(0, 330f, 0.7f, 0.04f, 0.4f)
            .Whoosh(0.01f, 0.3f, 1.6f, 400f, 2400f)),
        ["rotateStart"] = One("rotateStart", 0.1f, -12f, s => s.Wood(0, 620f, 1f, 0.022f, 0.6f)),
        ["rotateEnd"] = One("rotateEnd", 0.12f, -15f, s => s.Wood(0, 480f, 1f, 0.028f, 0.35f).Wood(0.026f, 520f, 0.3f, 0.02f, 0.3f)),
        // A slide: a short brush of air, then a low wooden thunk as the tile seats.
        ["swipeStart"] = One("swipeStart", 0.11f, -14f, s => s.Whoosh(0, 0.1f, 1.5f, 900f, 1900f, 1.6f).Wood(0, 700f, 0.3f, 0.01f, 0.5f)),
        ["swipeEnd"] = One("swipeEnd", 0.14f, -15f, s => s.Wood(0, 360f, 1f, 0.035f, 0.3f)),
        // Level complete: C5 E5 G5 C6 on small bells, the last note ringing out.
        ["win"] = One("win", 1.15f, -6f, s => s
            .Bell(0f, C5, 0.8f, 0.22f)
            .Bell(0.11f, E5, 0.8f, 0.22f)
            .Bell(0.22f, G5, 0.8f, 0.24f)
            .Bell(0.33f, C6, 1f, 0.32f)
            .Warm(0.33f, 0.8f, C5, 0.25f, 0.3f)),
        // A grey ball joining the game: a quick upward bloop.
        ["ballCollect"] = One("ballCollect", 0.16f, -12f, s => s
            .Partial(0, 0.15f, 660f, 1f, 0.06f, 1320f)
            .Partial(0.02f, 0.12f, 1980f, 0.15f, 0.03f, 2640f)),
        // The pet gulping a ball: a soft wet plop, a sine dropping under a brief brush of noise.
        ["eatSplash"] = Variants("eatSplash", 3, 0.16f, -12f, (s, i) => s
            .Partial(0, 0.15f, 320f + 30f * i, 1f, 0.05f, 120f)
            .Noise(0, 0.07f, 0.4f, 1800f - 200f * i, 200f, 0.02f)),
        // The pet's jaw shutting: a soft, low clomp.
        ["closeMouth"] = One("closeMouth", 0.25f, -8f, s => s.Wood(0, 170f, 1f, 0.05f, 0.25f).Wood(0.008f, 260f, 0.45f, 0.03f, 0.25f)),
        // A bouncy little tune for the pet.
        ["petDance"] = One("petDance", 0.75f, -8f, s => s
            .Marimba(0f, G5, 0.8f, 0.1f)
            .Marimba(0.12f, A5, 0.8f, 0.1f)
            .Marimba(0.24f, C6, 0.9f, 0.12f)
            .Marimba(0.36f, E6, 1f, 0.16f)
            .Wood(0.36f, 220f, 0.3f, 0.04f, 0.2f)),
        // A ball falling away: a bloop sliding down, a small splash at its end.
        ["ballDrop"] = Variants("ballDrop", 2, 0.3f, -10f, (s, i) => s
            .Partial(0, 0.26f, 760f - 60f * i, 1f, 0.12f, 220f)
            .Noise(0.2f, 0.09f, 0.25f, 2500f, 400f, 0.03f)),
        // The camera moving on: a slow breath of air under two soft bells.
        ["cameraAdvace"] = One("cameraAdvace", 0.9f, -12f, s => s
            .Whoosh(0, 0.85f, 1.2f, 300f, 1500f, 1.8f)
            .Bell(0.05f, D5, 0.35f, 0.25f)
            .Bell(0.2f, A5, 0.3f, 0.25f)),
        // The tiles settling once the route is complete: a soft rattle that dies away.
        ["blockShuffle"] = One("blockShuffle", 1.8f, -14f, s => s.Rattle(0, 1.8f, 38f, 0.8f, 1400f, 3200f, 0.5f)),
    };

    private static AudioClip[] One(string name, float length, float peakDecibels, Func<SoundSynth, SoundSynth> make) =>
        new[] { Clip(name, length, () => make(new SoundSynth(length, seed: name.Length)).Finish(peakDecibels)) };

    /// <summary>Three hits a few percent apart in pitch, so a stream of balls does not buzz.</summary>
    private static AudioClip[] Hits(string name, float peakDecibels, float decay, float brightness) =>
        Variants(name, 3, decay * 6f, peakDecibels, (s, i) => s.Wood(0, 1250f * (1f + 0.04f * (i - 1)), 1f, decay, brightness));

    private static AudioClip[] Variants(string name, int count, float length, float peakDecibels, Func<SoundSynth, int, SoundSynth> make)
    {
        var result = new AudioClip[count];
        for (var i = 0; i < count; i++)
        {
            var n = i;
            result[i] = Clip($"{name}{i + 1}", length, () => make(new SoundSynth(length, seed: 17 + n), n).Finish(peakDecibels));
        }
        return result;
    }

    /// <summary>A clip synthesised when it is first played, recorded or read.</summary>
    private static AudioClip Clip(string name, float length, Func<float[]> synthesise) =>
        new(name, SoundSynth.FramesFor(length), synthesise, SoundSynth.Rate);

    /// <summary>
    /// Synthesises every clip on a worker thread now, so that none is made on the main thread as it first plays: for
    /// a run that is heard. A run nobody hears never makes them.
    /// </summary>
    public static void Prepare()
    {
        clips ??= Build();
        var all = clips.Values.SelectMany(c => c).ToArray();
        Task.Run(() =>
        {
            foreach (var clip in all) _ = clip.Samples;
        });
    }
}
