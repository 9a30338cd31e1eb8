namespace Glimmet;

/// <summary>Stand-in for the options screen: sound and vibration switches, kept in the settings, and a way back to the game.</summary>
public sealed class OptionsScreen : MenuScreen
{
    public Engine.UI.Text? soundLabel;
    public Icon? soundIcon;
    public Engine.UI.Text? vibrationLabel;

    protected override void Update()
    {
        var sound = Var.settingsSaveData.audioEnabled;
        if (soundIcon != null) soundIcon.shape = sound ? IconShape.Sound : IconShape.SoundOff;
        if (soundLabel != null) soundLabel.text = PomvexLocalizedText.GetLocalizedValue(sound ? "soundOn" : "soundOff");
        if (vibrationLabel != null) vibrationLabel.text = PomvexLocalizedText.GetLocalizedValue(Var.settingsSaveData.vibrationsEnabled ? "vibrationOn" : "vibrationOff");
    }

    public void ToggleSound()
    {
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        Var.settingsSaveData.audioEnabled = !Var.settingsSaveData.audioEnabled;
        Apply();
    }

    public void ToggleVibration()
    {
        Var.settingsSaveData.vibrationsEnabled = !Var.settingsSaveData.vibrationsEnabled;
        Apply();
        // The click answers with the new switch: a pulse when vibration has just been turned on.
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
    }

    public void BackButton()
    {
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        Back(false);
    }

    private static void Apply()
    {
        Var.RefreshSettingsValues();
        Var.settingsSaveData.Save();
    }
}
