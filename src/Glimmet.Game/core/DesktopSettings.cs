using System.Globalization;
using Glimmet.Engine.Audio;
using Glimmet.Sound;

namespace Glimmet.Core;

/// <summary>
/// The settings a desktop player has beyond the sound and vibration switches of Settings.json: the volume, the
/// music's switch and volume, and whether the game pauses when its window loses the focus. They live in the
/// preference store (a settings reset empties it with the rest); a stored value that is not one of theirs is
/// reported in one line and the default used.
/// </summary>
public static class DesktopSettings
{
    public const string VolumeKey = "volume";
    public const string PauseKey = "pauseWhenUnfocused";
    public const string MusicKey = "music";
    public const string MusicVolumeKey = "musicVolume";

    /// <summary>The volume of a new player: full.</summary>
    public const float DefaultVolume = 1f;

    /// <summary>Below this volume the mixer is silent.</summary>
    public const float SilentBelow = 0.001f;

    /// <summary>The volume slider's position, 0 (silent) to 1 (full).</summary>
    public static float Volume
    {
        get => Level(VolumeKey, DefaultVolume);
        set => SetLevel(VolumeKey, value, DefaultVolume);
    }

    /// <summary>Whether the game pauses while its window does not have the focus; on for a new player.</summary>
    public static bool PauseWhenUnfocused
    {
        get => Switch(PauseKey, true);
        set => Preferences.SetString(PauseKey, value ? "true" : "false");
    }

    /// <summary>Whether the music plays; on for a new player.</summary>
    public static bool Music
    {
        get => Switch(MusicKey, true);
        set => Preferences.SetString(MusicKey, value ? "true" : "false");
    }

    /// <summary>The music slider's position, 0 (silent) to 1 (the music's full level, under the sounds of play).</summary>
    public static float MusicVolume
    {
        get => Level(MusicVolumeKey, DefaultVolume);
        set => SetLevel(MusicVolumeKey, value, DefaultVolume);
    }

    /// <summary>The mixer level of a slider position: −80 dB (silence) at 0, 0 dB at 1, evenly loud-stepped between (20 log₁₀ v).</summary>
    public static float VolumeDecibels(float volume) =>
        volume < SilentBelow ? AudioMixer.SilenceDecibels : MathF.Max(AudioMixer.SilenceDecibels, 20f * MathF.Log10(MathF.Min(volume, 1f)));

    /// <summary>Sets the mixer's "Volume": the stored volume's level (or <paramref name="volume"/>'s) while the sound is on, silence while it is off.</summary>
    public static void ApplyVolume(bool soundOn, float? volume = null)
    {
        // The scene's mixer once there is one; before a scene's manager exists, the process's.
        var mixer = AudioManager.instance.Exists() ? AudioManager.instance.masterAudioMixer : AudioMixer.Master;
        mixer.SetFloat(AudioMixer.VolumeParameter, soundOn ? VolumeDecibels(volume ?? Volume) : AudioMixer.SilenceDecibels);
    }

    private static float Level(string key, float fallback)
    {
        if (!Preferences.HasKey(key)) return fallback;
        var text = Preferences.GetString(key);
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v is >= 0f and <= 1f) return v;
        Warn(key, text, "a number from 0 to 1", fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    private static void SetLevel(string key, float value, float fallback) =>
        Preferences.SetString(key, Math.Clamp(float.IsFinite(value) ? value : fallback, 0f, 1f).ToString("0.###", CultureInfo.InvariantCulture));

    private static bool Switch(string key, bool fallback)
    {
        if (!Preferences.HasKey(key)) return fallback;
        var text = Preferences.GetString(key);
        if (bool.TryParse(text, out var on)) return on;
        Warn(key, text, "true or false", fallback ? "true" : "false");
        return fallback;
    }

    /// <summary>The stored values already reported: each is one line, however often it is read.</summary>
    private static readonly HashSet<string> warned = new(StringComparer.Ordinal);

    private static void Warn(string key, string text, string expected, string used)
    {
        var line = $"{DataFolder.File(Preferences.FileName)}: '{key}' is '{Log.OneLine(text)}', not {expected}; using {used}";
        lock (warned)
        {
            if (!warned.Add(line)) return;
        }
        Log.Warning(line);
    }
}
