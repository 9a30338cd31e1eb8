using Glimmet.Sound;

namespace Glimmet.Testing;

/// <summary>What the game played through the sound output, as a player would hear it: a recorder in place of the device.</summary>
internal static class HeardSounds
{
    /// <summary>The recorder in place of this test's sound output (the engine keeps one per test).</summary>
    public static RecordingAudioBackend Recorder =>
        AudioSystem.Backend as RecordingAudioBackend ?? throw new InvalidOperationException("no recorder: call HeardSounds.Reset first");

    /// <summary>A fresh recorder in place of the device, sound switched on, the mixer at full level.</summary>
    public static void Reset()
    {
        AudioSystem.Backend = new RecordingAudioBackend();
        AudioManager.mute = false;
        AudioMixer.Master.SetFloat(AudioMixer.VolumeParameter, 0f);
    }

    public static IReadOnlyList<RecordingAudioBackend.Play> All => Recorder.Plays;

    public static void Clear() => Recorder.Plays.Clear();

    /// <summary>The sounds of a group, by its resource name (its clips are named after it, variants numbered).</summary>
    public static List<RecordingAudioBackend.Play> Of(string group) => Recorder.Plays.Where(p => GroupOf(p.Clip) == group).ToList();

    public static string GroupOf(string clip) => clip.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9');
}
