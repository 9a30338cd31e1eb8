using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Scenes.Layouts;
using Glimmet.Services;
using Glimmet.Sound;

namespace Glimmet.UI;

/// <summary>
/// The options panel, over the main menu or the in-game screen: the sound switch with the volume beside it, the
/// vibration switch, pausing in the background, withdrawing consent, the debug panel (development builds only)
/// and the way back to the screen it was opened from.
/// </summary>
public sealed class OptionsScreen : MenuScreen
{
    public Slider? volumeSlider;

    /// <summary>The debug panel's button; shown only in a development build.</summary>
    public Button? debugButton;

    /// <summary>The panel, its height fitted to the rows shown.</summary>
    public RectTransform? panel;

    public override void Open(bool useAnimation = true, bool setPreviousMenu = true)
    {
        if (volumeSlider != null) volumeSlider.value = DesktopSettings.Volume;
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

    /// <summary>The volume slider is faint and takes no drag while the sound is off: a level with nothing to hear.</summary>
    public void ShowVolume()
    {
        if (volumeSlider != null) volumeSlider.interactable = Audio.Enabled;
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
}
