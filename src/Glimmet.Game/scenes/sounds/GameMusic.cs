using Glimmet.Engine.Audio;

namespace Glimmet.Scenes.Sounds;

/// <summary>
/// The game's music: a calm tune on a music box over a soft pad and a round bass, in C major at 76 beats a minute,
/// 24 bars (76 s) that loop without a seam. The first eight bars state the tune, the next eight answer it higher
/// over a gently plucked arpeggio, the last eight bring the tune back and lead, on the dominant, into the start
/// again. It is built once per run, on a worker thread, the first time it is asked for.
/// </summary>
public static class GameMusic
{
    public const string Name = "music";
    public const float BeatsPerMinute = 76f;
    public const int Bars = 24;
    public const int BeatsPerBar = 4;

    /// <summary>The loop's RMS level below full scale: 12 dB under the first tenth of a second of a count tick.</summary>
    public const float LevelDecibels = -28f;

    public static double BeatSeconds => 60.0 / BeatsPerMinute;
    public static double LoopSeconds => Bars * BeatsPerBar * BeatSeconds;


    // One chord a bar: the bass note and the pad's voicing, as MIDI note numbers (60 is middle C).
    private static readonly (int bass, int[] pad)[] Chords =
    [
        // The tune: C Am F G | C Am Dm7 G
        (48, [55, 60, 64]), (45, [57, 60, 64]), (41, [57, 60, 65]), (43, [55, 59, 62]),
        (48, [55, 60, 64]), (45, [57, 60, 64]), (50, [57, 60, 62, 65]), (43, [55, 59, 62]),
        // The answer: F G Em Am | F C/E Dm7 G
        (41, [57, 60, 65]), (43, [55, 59, 62]), (40, [55, 59, 64]), (45, [57, 60, 64]),
        (41, [57, 60, 65]), (40, [55, 60, 64]), (50, [57, 60, 62, 65]), (43, [55, 59, 62]),
        // The return: C Em F C | Am F Dm7 G
        (48, [55, 60, 64]), (40, [55, 59, 64]), (41, [57, 60, 65]), (48, [55, 60, 64]),
        (45, [57, 60, 64]), (41, [57, 60, 65]), (50, [57, 60, 62, 65]), (43, [55, 59, 62]),
    ];

    // The tune on the music box: bar (from 0), beat in the bar, note.
    private static readonly (int bar, float beat, int note)[] Tune =
    [
        (0, 0, 79), (0, 1.5f, 76), (0, 2, 72),
        (1, 0, 81), (1, 1, 79), (1, 2, 76),
        (2, 0, 77), (2, 1.5f, 81), (2, 2, 84), (2, 3, 81),
        (3, 0, 79), (3, 3, 74),
        (4, 0, 76), (4, 1, 79), (4, 2, 84),
        (5, 0, 84), (5, 1, 83), (5, 2, 81),
        (6, 0, 77), (6, 1.5f, 76), (6, 2, 74), (6, 3, 77),
        (7, 0, 76), (7, 1, 74),

        (8, 0, 81), (8, 2, 84),
        (9, 0, 83), (9, 2, 86), (9, 3, 83),
        (10, 0, 79), (10, 3, 76),
        (11, 0, 81), (11, 2, 84),
        (12, 0, 84), (12, 1.5f, 81), (12, 2, 77),
        (13, 0, 79), (13, 1, 76), (13, 2, 72), (13, 3, 76),
        (14, 0, 74), (14, 1, 77), (14, 2, 81), (14, 3.5f, 79),
        (15, 0, 86), (15, 2, 83),

        (16, 0, 79), (16, 1.5f, 76), (16, 2, 72),
        (17, 0, 83), (17, 1, 79), (17, 2, 76),
        (18, 0, 77), (18, 1.5f, 81), (18, 2, 84), (18, 3, 86),
        (19, 0, 88), (19, 2, 84),
        (20, 0, 84), (20, 1, 83), (20, 2, 81), (20, 3, 76),
        (21, 0, 77), (21, 2, 81),
        (22, 0, 79), (22, 1, 77), (22, 2, 76), (22, 3, 74),
        (23, 0, 74),
    ];

    private static readonly Lazy<Task<AudioClip>> building = new(() => Task.Run(Build));

    /// <summary>Starts building the loop on a worker thread, once per run.</summary>
    public static void Prepare() => _ = building.Value;

    /// <summary>The loop once it is built; none before (or when building failed).</summary>
    public static AudioClip? Ready => building.IsValueCreated && building.Value.IsCompletedSuccessfully ? building.Value.Result : null;

    /// <summary>The loop, waiting for it to be built.</summary>
    public static AudioClip Wait() => building.Value.GetAwaiter().GetResult();

    /// <summary>Synthesises the loop: a second or less of one core's work.</summary>
    public static AudioClip Build()
    {
        var beat = BeatSeconds;
        var bar = BeatsPerBar * beat;
        var synth = new LoopSynth(LoopSeconds);
        for (var i = 0; i < Chords.Length; i++)
        {
            var (bass, pad) = Chords[i];
            var at = i * bar;
            synth.Bass(at, bar, Hertz(bass), 0.35f);
            foreach (var note in pad) synth.Pad(at, bar, Hertz(note), 0.22f);
            // The answer and the return move over a plucked arpeggio of the chord: low, middle, high, middle.
            if (i < 8) continue;
            var shape = new[] { pad[0], pad[1], pad[^1], pad[1] };
            for (var b = 0; b < BeatsPerBar; b++) synth.Pluck(at + b * beat, Hertz(shape[b]), b == 0 ? 0.3f : 0.22f);
        }
        foreach (var (barIndex, beatInBar, note) in Tune)
        {
            // The first note of a bar leads a little; the others are lighter.
            var gain = beatInBar == 0 ? 1f : 0.82f;
            synth.MusicBox(barIndex * bar + beatInBar * beat, Hertz(note), gain);
        }
        return synth.Room(0.28f).Build(Name, LevelDecibels);
    }

    /// <summary>The frequency of a MIDI note, equal temperament at A4 = 440 Hz.</summary>
    public static float Hertz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
}
