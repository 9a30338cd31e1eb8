using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Scenes.Layouts;
using Glimmet.Services;
using Glimmet.Sound;

namespace Glimmet.UI;

/// <summary>
/// The options panel, over the main menu or the in-game screen: the sound switch with the volume under it, the
/// music switch with the music's volume under it, the vibration switch, pausing in the background, withdrawing consent, the debug panel (development builds only)
/// and the way back to the screen it was opened from.
/// </summary>
public sealed class OptionsScreen : MenuScreen
{
    public Slider? volumeSlider;

    /// <summary>The music's volume, under the music switch.</summary>
    public Slider? musicSlider;

    /// <summary>The debug panel's button; shown only in a development build.</summary>
    public Button? debugButton;

    /// <summary>The privacy choices button, which the keys come back to once its question closes.</summary>
    public Button? consentButton;

    /// <summary>The panel, its height fitted to the rows shown.</summary>
    public RectTransform? panel;

    public override void Open(bool useAnimation = true, bool setPreviousMenu = true)
    {
        if (volumeSlider != null) volumeSlider.value = DesktopSettings.Volume;
        if (musicSlider != null) musicSlider.value = DesktopSettings.MusicVolume;
        ShowVolume();
        if (debugButton != null) debugButton.SceneObject.SetActive(Application.IsDevelopmentBuild);
        if (panel != null) panel.sizeDelta = panel.sizeDelta with { Y = OptionsLayout.PanelHeight(Application.IsDevelopmentBuild) };
        base.Open(useAnimation, setPreviousMenu);
        if (The.gameUI.Exists()) The.gameUI.HideCurrency();
    }

    /// <summary>Closes the panel; the ball display it hid comes back over the screen beneath.</summary>
    public override void Close(bool useAnimation = true)
    {
        base.Close(useAnimation);
        if (The.gameUI.Exists()) The.gameUI.UnhideCurrency();
    }

    /// <summary>The close button: back to the screen the options replaced, as the back key goes.</summary>
    public void BackButton()
    {
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        Back(false);
    }

    public void WithdrawConsentButton()
    {
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        Pomvex.revokeGdprConsent();
    }

    /// <summary>Opens or closes the debug panel in a development build; in any other build it does nothing at all.</summary>
    public void DebugButton()
    {
        if (!Application.IsDevelopmentBuild) return;
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        GetMenuScreen<DebugMenu>().Toggle();
    }

    /// <summary>A volume slider is faint and takes no drag while there is nothing to hear: the sound off, or the music.</summary>
    public void ShowVolume()
    {
        if (volumeSlider != null) volumeSlider.interactable = Audio.Enabled;
        if (musicSlider != null) musicSlider.interactable = Audio.Enabled && (MusicPlayer.Instance?.On ?? DesktopSettings.Music);
    }

    /// <summary>The volume slider moved: the mixer follows at once.</summary>
    public void VolumeChanged()
    {
        if (volumeSlider == null) return;
        DesktopSettings.ApplyVolume(Audio.Enabled, volumeSlider.value);
    }

    /// <summary>The volume slider was let go: the volume is kept.</summary>
    public void VolumeCommitted()
    {
        if (volumeSlider == null) return;
        DesktopSettings.Volume = volumeSlider.value;
        DesktopSettings.ApplyVolume(Audio.Enabled);
    }

    /// <summary>The music slider moved: the music follows at once.</summary>
    public void MusicVolumeChanged()
    {
        if (musicSlider == null) return;
        MusicPlayer.Instance?.Apply(MusicPlayer.Instance.On, musicSlider.value);
    }

    /// <summary>The music slider was let go: the music's volume is kept.</summary>
    public void MusicVolumeCommitted()
    {
        if (musicSlider == null) return;
        DesktopSettings.MusicVolume = musicSlider.value;
        MusicPlayer.ApplyStored();
    }
}
