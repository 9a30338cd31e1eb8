using System.Globalization;
using Glimmet.Engine.Audio;
using Glimmet.Sound;

namespace Glimmet.Core;

/// <summary>
/// The settings a desktop player has beyond the sound and vibration switches of Settings.json: the volume and
/// whether the game pauses when its window loses the focus. They live in the preference store (a settings reset
/// empties it with the rest); a stored value that is not one of theirs is reported in one line and the default used.
/// </summary>
public static class DesktopSettings
{
    public const string VolumeKey = "volume";
    public const string PauseKey = "pauseWhenUnfocused";

    /// <summary>The volume of a new player: full.</summary>
    public const float DefaultVolume = 1f;

    /// <summary>Below this volume the mixer is silent.</summary>
    public const float SilentBelow = 0.001f;

    /// <summary>The volume slider's position, 0 (silent) to 1 (full).</summary>
    public static float Volume
    {
        get
        {
            if (!Preferences.HasKey(VolumeKey)) return DefaultVolume;
            var text = Preferences.GetString(VolumeKey);
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v is >= 0f and <= 1f) return v;
            Warn(VolumeKey, text, "a number from 0 to 1", DefaultVolume.ToString(CultureInfo.InvariantCulture));
            return DefaultVolume;
        }
        set => Preferences.SetString(VolumeKey, Math.Clamp(float.IsFinite(value) ? value : DefaultVolume, 0f, 1f).ToString("0.###", CultureInfo.InvariantCulture));
    }

    /// <summary>Whether the game pauses while its window does not have the focus; on for a new player.</summary>
    public static bool PauseWhenUnfocused
    {
        get
        {
            if (!Preferences.HasKey(PauseKey)) return true;
            var text = Preferences.GetString(PauseKey);
            if (bool.TryParse(text, out var on)) return on;
            Warn(PauseKey, text, "true or false", "true");
            return true;
        }
        set => Preferences.SetString(PauseKey, value ? "true" : "false");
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

    private static void Warn(string key, string text, string expected, string used) =>
        Log.Warning($"{DataFolder.File(Preferences.FileName)}: '{key}' is '{Log.OneLine(text)}', not {expected}; using {used}");
}
