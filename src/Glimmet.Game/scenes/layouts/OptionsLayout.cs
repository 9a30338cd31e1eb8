/*
 * Builds the options screen as a tree of UI objects under the given root and returns its
 * OptionsScreen with the references filled in. Build moves a cursor, y, down from the panel's top
 * edge: SwitchRow and VolumeSlider hang their row's top at it, and Build then lowers it by the
 * row's height and any gap. PanelHeight adds up the same steps, so a row added, removed or resized
 * has to change in both places. The screen component is made before the controls because their
 * callbacks are its methods.
 */
using Glimmet.Engine.UI;
using Glimmet.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>
/// The options panel: a title with a close button, a row per switch (sound with the volume slider under it, music
/// with the music's volume under it, vibration, pausing in the background), then the privacy choices and, in a development build, the debug panel.
/// Every row is a finger-sized button that reacts to hover, press and the keyboard's focus.
/// </summary>
public static class OptionsLayout
{
    public const float Width = 880f;
    public const float RowHeight = 128f;
    public const float SliderHeight = 104f;
    /// <summary>
    /// Width left between the panel's side paddings; rows and pills take it whole, so changing
    /// Width resizes them too.
    /// </summary>
    private const float Inner = Width - 2f * TypeScale.PanelPadding;
    /// <summary>
    /// Where the first row begins under the panel's top edge. The title takes 56 to 152, which
    /// leaves 24 units clear above the row.
    /// </summary>
    private const float Top = 176f;
    /// <summary>
    /// Stands between groups, not between a switch and its own slider: those touch, so that they
    /// read as one setting.
    /// </summary>
    private const float Gap = 16f;

    public static OptionsScreen Build(SceneObject root)
    {
        var obj = UIKit.Element("Options", root);
        obj.AddComponent<CanvasGroup>();
        var screen = obj.AddComponent<OptionsScreen>();
        UIKit.Dimmer(obj);
        // Sized for the taller case, with the debug button. The fixed part of the height without
        // it is 176 + 2 × 248 + 16 + 256 + 16 + 8 = 968, to which the TypeScale sizes are added.
        var panel = UIKit.At("Panel", obj, new Vector2(0.5f, 0.5f), new Vector2(Width, PanelHeight(debug: true)));
        UIKit.Panel(panel);
        // A small button's width is taken off both sides, not just the right, so the title stays
        // centred and still leaves room for the close button.
        screen.title = UIKit.Label(UIKit.At("Title", panel, new Vector2(0.5f, 1f), new Vector2(Inner - 2f * TypeScale.SmallButton, 96f), new Vector2(0f, -56f), new Vector2(0.5f, 1f)),
            UIKit.Say("settings"), TypeScale.Heading, PaletteRole.Ink, bold: true);
        var close = UIKit.Round("Close Button", panel, new Vector2(1f, 1f), TypeScale.SmallButton, new Vector2(-32f, -32f), IconShape.Close, screen.BackButton);
        // With the pivot in the top right corner, the -32 offsets measure from the button's own
        // corner to the panel's, whatever the button's size.
        close.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 1f);

        // Offsets are negative because they run down from the top anchor. The rows start at -176
        // (sound), -304 (its volume), -424 (music), -552 (its volume), -672 (vibration) and -816
        // (pause).
        var y = -Top;
        var sound = SwitchRow("Sound Button", panel, y, UIKit.Say("sound"), IconShape.Sound, SettingsButton.SettingType.Audio);
        y -= RowHeight;
        screen.volumeSlider = VolumeSlider("Volume", panel, y, screen.VolumeChanged, screen.VolumeCommitted);
        y -= SliderHeight + Gap;
        SwitchRow("Music Button", panel, y, UIKit.Say("music"), IconShape.Music, SettingsButton.SettingType.Music);
        y -= RowHeight;
        screen.musicSlider = VolumeSlider("Music Volume", panel, y, screen.MusicVolumeChanged, screen.MusicVolumeCommitted);
        y -= SliderHeight + Gap;
        SwitchRow("Vibration Button", panel, y, UIKit.Say("vibration"), IconShape.Vibration, SettingsButton.SettingType.Vibration);
        y -= RowHeight + Gap;
        SwitchRow("Pause Button", panel, y, UIKit.Say("pauseInBackground"), IconShape.Pause, SettingsButton.SettingType.PauseInBackground);
        y -= RowHeight + TypeScale.Related + Gap;

        var size = new Vector2(Inner, TypeScale.SmallButton);
        // The rows hang by their top edge, but a pill is placed by its centre, hence half its
        // height is taken from y to put its top at the cursor.
        screen.consentButton = UIKit.Pill<Button>("Consent Button", panel, new Vector2(0.5f, 1f), size, new Vector2(0f, y - size.Y / 2f),
            UIKit.Say("withdrawConsent"), primary: false, IconShape.Privacy, screen.WithdrawConsentButton);
        // Relies on the pill having an icon with a ThemeColor on the same object; if either were
        // missing this would throw. The role paints the icon's inner detail in the panel's colour.
        screen.consentButton.SceneObject.GetComponentInChildren<Icon>()!.SceneObject.GetComponent<ThemeColor>()!.detailRole = PaletteRole.Panel;
        y -= size.Y + TypeScale.Small + 8f;
        screen.debugButton = UIKit.Pill<Button>("Debug Button", panel, new Vector2(0.5f, 1f), size, new Vector2(0f, y - size.Y / 2f),
            UIKit.Say("debug"), primary: false, IconShape.Bug, screen.DebugButton);
        screen.debugButton.SceneObject.GetComponentInChildren<Icon>()!.SceneObject.GetComponent<ThemeColor>()!.detailRole = PaletteRole.Panel;
        screen.panel = panel.GetComponent<RectTransform>();
        // SwitchRow returns the SettingsButton; the Button sits beside it on the same row object.
        screen.defaultSelectable = sound.GetComponent<Button>();
        screen.animator = obj.AddComponent<Animator>(a =>
        {
            // The string is the name given to the panel object above, so renaming one means
            // renaming the other.
            a.controller = ScreenMotion.Screen("Panel");
            a.unscaledTime = true;
        });
        return screen;
    }

    /// <summary>The panel's height with the debug button and without.</summary>
    public static float PanelHeight(bool debug) =>
        Top + 2f * (RowHeight + SliderHeight + Gap) + Gap + 2f * RowHeight + TypeScale.Related + Gap + TypeScale.SmallButton
        + (debug ? TypeScale.Small + 8f + TypeScale.SmallButton : 0f) + TypeScale.PanelPadding + 8f;

    /// <summary>A row that is one button: the setting's icon and name on the left, its switch on the right.</summary>
    private static SettingsButton SwitchRow(string name, SceneObject panel, float top, string label, IconShape shape, SettingsButton.SettingType type)
    {
        var row = UIKit.At(name, panel, new Vector2(0.5f, 1f), new Vector2(Inner, RowHeight), new Vector2(0f, top), new Vector2(0.5f, 1f));
        var background = UIKit.Fill(row, PaletteRole.Ink, 40f, alpha: 0.05f);
        var button = row.AddComponent<Button>(b => b.targetGraphic = background);
        var pic = UIKit.At("Icon", row, new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(32f, 0f), new Vector2(0f, 0.5f));
        var icon = UIKit.Picture(pic, shape, PaletteRole.Accent);
        // The label starts at 128, past the icon that ends at 96. Its width takes off the switch,
        // the switch's 24 units of margin and 24 more as a gap, so long text wraps before it
        // reaches the switch.
        var text = UIKit.Label(UIKit.At("Label", row, new Vector2(0f, 0.5f), new Vector2(Inner - 128f - UISprites.TrackSize.X - 48f, RowHeight), new Vector2(128f, 0f), new Vector2(0f, 0.5f)),
            label, TypeScale.Body, PaletteRole.Ink, bold: true, alignment: TextAnchor.MiddleLeft);
        text.wrap = true;
        text.balance = true;
        var track = UIKit.At("Switch", row, new Vector2(1f, 0.5f), UISprites.TrackSize, new Vector2(-24f, 0f), new Vector2(1f, 0.5f));
        // Does not catch the pointer, so a press on the switch goes to the row's button.
        // SettingsButton receives this image below as its backgroundImage.
        var trackImage = track.AddComponent<Image>(i => i.raycastTarget = false);
        var knob = UIKit.At("Knob", track, new Vector2(0f, 0.5f), new Vector2(76f, 76f), Vector2.Zero, new Vector2(0f, 0.5f));
        knob.AddComponent<Image>(i =>
        {
            i.color = Color.White;
            // Half of the knob's 76 units, which makes the square a circle; change the two
            // together.
            i.cornerRadius = 38f;
            i.raycastTarget = false;
            i.shadowColor = new Color(0f, 0f, 0f, 0.28f);
            i.shadowOffset = new Vector2(0f, -4f);
            i.shadowSoftness = 10f;
        });
        var toggle = row.AddComponent<SettingsButton>(s =>
        {
            s.settingType = type;
            s.backgroundImage = trackImage;
            s.icon = icon;
            s.knob = knob.GetComponent<RectTransform>();
        });
        // The click is wired last because the listener is a method of the toggle, which needs the
        // row's parts first.
        button.onClick.AddListener(toggle.Click);
        return toggle;
    }

    /// <summary>A volume under its switch's row: a quiet speaker, the slider's track with its fill and knob, a loud speaker.</summary>
    private static Slider VolumeSlider(string name, SceneObject panel, float top, Action changed, Action committed)
    {
        var row = UIKit.At(name, panel, new Vector2(0.5f, 1f), new Vector2(Inner, SliderHeight), new Vector2(0f, top), new Vector2(0.5f, 1f));
        UIKit.Picture(UIKit.At("Quiet", row, new Vector2(0f, 0.5f), new Vector2(44f, 44f), new Vector2(128f, 0f), new Vector2(0f, 0.5f)), IconShape.SoundOff, PaletteRole.InkSoft);
        UIKit.Picture(UIKit.At("Loud", row, new Vector2(1f, 0.5f), new Vector2(52f, 52f), new Vector2(-24f, 0f), new Vector2(1f, 0.5f)), IconShape.Sound, PaletteRole.InkSoft);
        // The knob stands half beyond the slider at either end: the slider keeps a knob's half from the speakers.
        const float left = 128f + 44f + 32f + 32f, right = 24f + 52f + 32f + 32f;
        // Left comes to 236 and right to 140. At the low end the knob's centre is at 236 and its
        // edge at 204, 32 clear of the quiet speaker that ends at 172; the loud side keeps the
        // same 32.
        var hit = UIKit.At($"{name} Slider", row, new Vector2(0f, 0.5f), new Vector2(Inner - left - right, SliderHeight), new Vector2(left, 0f), new Vector2(0f, 0.5f));
        // The whole height takes the pointer; the track is drawn thin in the middle of it.
        hit.AddComponent<Image>(i => i.color = Color.Clear);
        var track = UIKit.At("Track", hit, new Vector2(0.5f, 0.5f), new Vector2(Inner - left - right, 20f));
        track.GetComponent<RectTransform>()!.Stretch();
        // On stretched anchors sizeDelta is added to the parent's size: 104 + (20 - 104) gives a
        // track 20 high, as wide as the slider.
        track.GetComponent<RectTransform>()!.sizeDelta = new Vector2(0f, 20f - SliderHeight);
        UIKit.Fill(track, PaletteRole.Ink, 10f, raycast: false, alpha: 0.14f);
        var fill = UIKit.Fill(UIKit.Element("Fill", track), PaletteRole.Accent, 10f, raycast: false);
        // The fill covers the track and is cut horizontally to show the value, so the slider need
        // not resize it.
        fill.fillMethod = Image.FillMethod.Horizontal;
        var knob = UIKit.At("Knob", hit, new Vector2(0.5f, 0.5f), new Vector2(64f, 64f));
        var knobImage = knob.AddComponent<Image>(i =>
        {
            i.cornerRadius = 32f;
            i.raycastTarget = false;
            i.outlineWidth = 6f;
            i.shadowColor = new Color(0f, 0f, 0f, 0.25f);
            i.shadowOffset = new Vector2(0f, -4f);
            i.shadowSoftness = 10f;
        });
        // The knob's face and rim take their colours from palette roles. OutlineColor writes the
        // outline again in LateUpdate, so a colour set on the image by hand would be lost.
        knob.AddComponent<ThemeColor>(t => t.role = PaletteRole.Panel);
        knob.AddComponent<OutlineColor>(o => o.role = PaletteRole.Accent);
        var slider = hit.AddComponent<Slider>(s =>
        {
            s.fill = fill;
            s.handle = knob.GetComponent<RectTransform>();
            s.targetGraphic = knobImage;
        });
        slider.onValueChanged.AddListener(changed);
        slider.onValueCommitted.AddListener(committed);
        return slider;
    }
}
