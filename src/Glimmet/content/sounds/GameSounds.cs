/*
 * Synthesises the game's sound clips in code and keeps them by resource name. Get and Names share
 * one dictionary, which whichever is called first fills through Build, so that first call pays for
 * synthesising the whole set. GameResources looks the clips up by name when it makes its sound
 * groups, and takes a group's length from its longest clip. Build writes single clips inline and
 * leaves groups with several to Variants.
 */
using Glimmet.Engine.Audio;

namespace Glimmet;

/// <summary>The game's sounds, synthesised once per run. Groups with several clips give a little variety.</summary>
public static class GameSounds
{
    /// <summary>
    /// Null until the first Get or Names. It is assigned only after Build returns, so a failed
    /// build leaves it null and the next call tries again.
    /// </summary>
    private static Dictionary<string, AudioClip[]>? clips;

    /// <summary>The clips of a sound by its resource name ("click", "ballHitLow", "win", …); empty for an unknown name.</summary>
    public static AudioClip[] Get(string name)
    {
        // The array handed out is the cached one, not a copy, so a caller that writes to it
        // changes the sound for later callers too. An unknown name raises no error: GameResources
        // then gets a group without clips and falls back on the length it passed in.
        clips ??= Build();
        return clips.TryGetValue(name, out var c) ? c : Array.Empty<AudioClip>();
    }

    /// <summary>
    /// Names of the sounds that Get knows; reading them builds the clips as well.
    /// </summary>
    public static IReadOnlyCollection<string> Names
    {
        get
        {
            clips ??= Build();
            return clips.Keys;
        }
    }

    /// <summary>
    /// In each chain the first two numbers of a Tone, Bell or Noise call add up to no more than the
    /// length given to its SoundSynth. The last calls of "win", for example, reach 0.36 + 1.0 =
    /// 1.36 of 1.4. Keep to that when moving or stretching a part, or lengthen the synth with it.
    /// </summary>
    private static Dictionary<string, AudioClip[]> Build()
    {
        // Notes of a C major pentatonic scale keep every combination consonant.
        const float C5 = 523.25f, D5 = 587.33f, E5 = 659.25f, G5 = 783.99f, A5 = 880f, C6 = 1046.5f, E6 = 1318.5f, G4 = 392f, C4 = 261.63f, E4 = 329.63f;
        // Keys must match the names GameResources asks for letter by letter, case included,
        // "cameraAdvace" among them. A key written twice would not throw: with this initialiser
        // the later entry replaces the earlier one.
        var d = new Dictionary<string, AudioClip[]>
        {
            ["click"] = new[]
            {
                new SoundSynth(0.06f).Tone(0, 0.06f, 1800, 1200, 0.5f, 60).Noise(0, 0.02f, 0.3f, 150, 0.2f).Build("click"),
            },
            ["ballCount"] = new[] { new SoundSynth(0.35f).Bell(0, 0.35f, E6, 0.6f, 9f, 1.2f).Tone(0, 0.2f, C6, C6, 0.2f, 14).Build("ballCount", 0.55f) },
            ["ballHitLow"] = Variants("ballHitLow", 3, (s, i) => s.Tone(0, 0.05f, 900 + 120 * i, 700 + 80 * i, 0.4f, 90).Noise(0, 0.02f, 0.2f, 200, 0.3f), 0.05f, 0.25f),
            ["ballHitMedium"] = Variants("ballHitMedium", 3, (s, i) => s.Tone(0, 0.07f, 1300 + 150 * i, 1000 + 100 * i, 0.5f, 60).Noise(0, 0.03f, 0.3f, 150, 0.2f), 0.07f, 0.4f),
            ["ballHitHigh"] = Variants("ballHitHigh", 3, (s, i) => s.Bell(0, 0.12f, 1900 + 200 * i, 0.5f, 30f, 0.8f).Noise(0, 0.03f, 0.4f, 120, 0.1f), 0.12f, 0.55f),
            ["lose"] = new[]
            {
                new SoundSynth(1.1f).Tone(0, 0.35f, G4, G4 * 0.97f, 0.4f, 3, SoundSynth.Wave.Triangle)
                    .Tone(0.3f, 0.35f, E4, E4 * 0.97f, 0.4f, 3, SoundSynth.Wave.Triangle)
                    .Tone(0.6f, 0.5f, C4 * 1.06f, C4 * 0.9f, 0.45f, 2.5f, SoundSynth.Wave.Triangle).Build("lose", 0.6f),
            },
            ["openGate"] = new[]
            {
                new SoundSynth(0.5f).Noise(0, 0.25f, 0.25f, 10, 0.92f).Tone(0, 0.4f, 220, 330, 0.4f, 5, SoundSynth.Wave.Triangle)
                    .Bell(0.08f, 0.4f, G5, 0.3f, 6).Build("openGate", 0.6f),
            },
            ["rotateStart"] = new[] { new SoundSynth(0.12f).Noise(0, 0.12f, 0.4f, 25, 0.85f).Tone(0, 0.1f, 340, 420, 0.35f, 25).Build("rotateStart", 0.45f) },
            ["rotateEnd"] = new[] { new SoundSynth(0.1f).Tone(0, 0.1f, 620, 480, 0.5f, 45, SoundSynth.Wave.Triangle).Noise(0, 0.03f, 0.3f, 120, 0.4f).Build("rotateEnd", 0.5f) },
            ["swipeStart"] = new[] { new SoundSynth(0.16f).Noise(0, 0.16f, 0.5f, 14, 0.75f, 0.5f).Build("swipeStart", 0.4f) },
            ["swipeEnd"] = new[] { new SoundSynth(0.1f).Tone(0, 0.1f, 300, 240, 0.5f, 40, SoundSynth.Wave.Triangle).Noise(0, 0.04f, 0.4f, 90, 0.6f).Build("swipeEnd", 0.5f) },
            ["win"] = new[]
            {
                new SoundSynth(1.4f).Bell(0, 0.5f, C5, 0.4f, 4).Bell(0.12f, 0.5f, E5, 0.4f, 4).Bell(0.24f, 0.5f, G5, 0.4f, 4)
                    .Bell(0.36f, 1.0f, C6, 0.5f, 2.5f).Tone(0.36f, 1.0f, C5, C5, 0.2f, 2.5f, SoundSynth.Wave.Triangle).Build("win", 0.7f),
            },
            ["ballCollect"] = new[] { new SoundSynth(0.2f).Tone(0, 0.2f, A5, C6 * 1.2f, 0.5f, 16).Build("ballCollect", 0.5f) },
            ["eatSplash"] = Variants("eatSplash", 3, (s, i) => s.Noise(0, 0.18f, 0.6f, 18, 0.5f + 0.1f * i).Tone(0, 0.12f, 180 + 30 * i, 90, 0.4f, 25), 0.18f, 0.55f),
            ["closeMouth"] = new[] { new SoundSynth(0.2f).Tone(0, 0.2f, 160, 110, 0.6f, 18, SoundSynth.Wave.Triangle).Noise(0, 0.05f, 0.3f, 60, 0.8f).Build("closeMouth", 0.6f) },
            ["petDance"] = new[] { new SoundSynth(0.6f).Tone(0, 0.15f, G5, G5, 0.3f, 10).Tone(0.15f, 0.15f, A5, A5, 0.3f, 10).Tone(0.3f, 0.3f, C6, C6, 0.3f, 8).Build("petDance", 0.5f) },
            ["ballDrop"] = Variants("ballDrop", 2, (s, i) => s.Tone(0, 0.3f, 700 - 80 * i, 180, 0.5f, 8, SoundSynth.Wave.Triangle).Noise(0.02f, 0.1f, 0.2f, 30, 0.7f), 0.3f, 0.5f),
            ["cameraAdvace"] = new[] { new SoundSynth(0.8f).Noise(0, 0.8f, 0.35f, 3.5f, 0.95f).Bell(0, 0.6f, D5, 0.25f, 4).Bell(0.1f, 0.6f, A5, 0.25f, 4).Build("cameraAdvace", 0.5f) },
            ["blockShuffle"] = new[]
            {
                new SoundSynth(1.2f).Bell(0, 0.6f, C5, 0.3f, 4).Bell(0.08f, 0.6f, E5, 0.3f, 4).Bell(0.16f, 0.6f, G5, 0.3f, 4)
                    .Bell(0.24f, 0.6f, C6, 0.3f, 4).Bell(0.32f, 0.8f, E6, 0.3f, 3).Build("blockShuffle", 0.6f),
            },
        };
        return d;
    }

    /// <summary>
    /// Makes count clips of one sound, letting make shift its numbers by the index i. For
    /// "ballHitLow" with count 3, the first tone number runs 900, 1020, 1140 and the second 700,
    /// 780, 860. The length and the peak are the same for the whole group.
    /// </summary>
    private static AudioClip[] Variants(string name, int count, Func<SoundSynth, int, SoundSynth> make, float length, float peak)
    {
        var result = new AudioClip[count];
        // Each clip starts from a new synth with its own seed, 17, 18, 19 and so on, fixed by its
        // index. Build is called on what make returns, so make must return the chain it was given.
        // Clip names count from 1, as in "ballHitLow1".
        for (var i = 0; i < count; i++) result[i] = make(new SoundSynth(length, seed: 17 + i), i).Build($"{name}{i + 1}", peak);
        return result;
    }
}
