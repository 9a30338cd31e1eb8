using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Scenes.Layouts;
using Glimmet.Sound;

namespace Glimmet.UI;

/// <summary>
/// One switch of the options: sound, music, vibration, or pausing in the background. A click flips the live switch,
/// stores it and saves; the switch's track shows the enabled or disabled sprite, its knob slides to the side of the
/// state, and the row's icon is fully opaque when on and at 70 % when off (the speaker crossed out); with the sound
/// off the volumes under it are faint and still, and so is the music's with the music off.
/// </summary>
public sealed class SettingsButton : Component
{
    public enum SettingType
    {
        Audio = 0,
        Vibration = 1,
        /// <summary>The game pauses while its window does not have the focus.</summary>
        PauseInBackground = 2,
        /// <summary>The music plays.</summary>
        Music = 3,
    }

    /// <summary>Alpha of the icon while its switch is off.</summary>
    public const float OffIconAlpha = 0.7f;

    /// <summary>Space between the knob and the track's end, canvas units.</summary>
    public const float KnobInset = 10f;

    /// <summary>Seconds the knob takes to cross the track.</summary>
    public const float KnobSeconds = 0.12f;

    public SettingType settingType;

    /// <summary>The switch's track: the enabled or disabled sprite, in the accent or a quiet grey.</summary>
    public Image? backgroundImage;

    public Graphic? icon;

    /// <summary>The switch's knob, anchored at the left end of the track when off and the right when on.</summary>
    public RectTransform? knob;

    private float knobAt = -1f;

    /// <summary>The switch of this button's type as it is now.</summary>
    public bool? IsOn => settingType switch
    {
        SettingType.Audio => Audio.Enabled,
        SettingType.Vibration => Haptics.Enabled,
        SettingType.PauseInBackground => DesktopSettings.PauseWhenUnfocused,
        SettingType.Music => MusicPlayer.Instance?.On ?? DesktopSettings.Music,
        _ => null,
    };

    protected override void OnEnable()
    {
        knobAt = -1f;
        Refresh();
    }

    /// <summary>Flips the switch and stores it; the feedback comes after the change, so sound switched off clicks no more.</summary>
    public void Click()
    {
        switch (settingType)
        {
            case SettingType.Vibration:
                Haptics.Enabled = !Haptics.Enabled;
                Var.settingsSaveData.vibrationsEnabled = Haptics.Enabled;
                break;
            case SettingType.Audio:
                Audio.Enabled = !Audio.Enabled;
                Var.settingsSaveData.audioEnabled = Audio.Enabled;
                // At the player's volume already for the click that answers.
                DesktopSettings.ApplyVolume(Audio.Enabled);
                break;
            case SettingType.PauseInBackground:
                DesktopSettings.PauseWhenUnfocused = !DesktopSettings.PauseWhenUnfocused;
                break;
            case SettingType.Music:
                DesktopSettings.Music = IsOn != true;
                MusicPlayer.ApplyStored();
                break;
        }
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        Refresh();
        Var.settingsSaveData.Save();
    }

    /// <summary>Shows the switch: track sprite and colour, knob side, icon opacity.</summary>
    public void Refresh()
    {
        if (IsOn is not { } on) return;
        var sprites = The.resources.Exists() ? The.resources.sprites : null;
        if (backgroundImage != null)
        {
            backgroundImage.sprite = on ? sprites?.settingsButtonEnabled : sprites?.settingsButtonDisabled;
            Colour(on);
        }
        if (icon != null)
        {
            icon.color = icon.color with { a = on ? 1f : OffIconAlpha };
            if (icon is Icon picture && settingType == SettingType.Audio) picture.shape = on ? IconShape.Sound : IconShape.SoundOff;
        }
        if (settingType is SettingType.Audio or SettingType.Music) GetComponentInParent<OptionsScreen>()?.ShowVolume();
        if (knobAt < 0f) knobAt = on ? 1f : 0f;
    }

    protected override void LateUpdate()
    {
        if (IsOn is not { } on) return;
        Colour(on);
        var target = on ? 1f : 0f;
        knobAt = knobAt < target ? MathF.Min(target, knobAt + Time.UnscaledDeltaTime / KnobSeconds) : MathF.Max(target, knobAt - Time.UnscaledDeltaTime / KnobSeconds);
        if (knob != null)
        {
            var eased = knobAt * knobAt * (3f - 2f * knobAt);
            knob.anchorMin = knob.anchorMax = new Vector2(eased, 0.5f);
            knob.pivot = new Vector2(eased, 0.5f);
            knob.anchoredPosition = new Vector2(KnobInset * (1f - 2f * eased), 0f);
        }
    }

    // The track follows the theme: the accent when on, a grey that still reads on the panel when off.
    private void Colour(bool on)
    {
        if (backgroundImage == null) return;
        var palette = UIPalette.Current;
        backgroundImage.color = on ? palette.Accent : OffTrack(palette);
    }

    /// <summary>The track of a switch that is off: a quiet grey of the panel's ink.</summary>
    public static Color OffTrack(UIPalette palette) => Color.Lerp(palette.InkSoft, palette.Panel with { a = 1f }, 0.55f);
}
