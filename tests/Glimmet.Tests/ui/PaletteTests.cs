/*
 * Checks the interface colours worked out for each theme in Themes.All: text must stand out from
 * what lies behind it, and the ball on the counters must not look like a coin. ThemeNames supplies
 * one theme name per case; both theories look the theme up again by that name and build its
 * palette with UIPalette.For.
 */
using Glimmet.Scenes;
using Glimmet.Scenes.Layouts;
using Glimmet.UI;

namespace Glimmet.Tests.UI;

public sealed class PaletteTests
{
    public static TheoryData<string> ThemeNames()
    {
        var data = new TheoryData<string>();
        foreach (var theme in Themes.All) data.Add(theme.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ThemeNames))]
    public void EveryText_StandsOutAgainstWhatIsBehindIt(string themeName)
    {
        // First takes the earliest match, so theme names need to be distinct for every theme to be
        // judged.
        var theme = Themes.All.First(t => t.name == themeName);
        var p = UIPalette.For(theme);
        // Panels and chips are slightly see-through: judge them over the lightest thing that may lie behind.
        var panel = UIPalette.Over(p.Panel, Color.White);
        var chipOverLight = UIPalette.Over(p.Chip, Color.White);
        var chipOverSky = UIPalette.Over(p.Chip, theme.backgroundColorTop);

        Assert.True(UIPalette.Contrast(p.Ink, panel) >= UIPalette.BodyContrast, "ink on a panel");
        Assert.True(UIPalette.Contrast(p.InkSoft, panel) >= UIPalette.BodyContrast, "soft ink on a panel");
        Assert.True(UIPalette.Contrast(p.OnAccent, p.Accent) >= UIPalette.LargeContrast, "a primary button's label");
        Assert.True(UIPalette.Contrast(p.Accent, panel) >= UIPalette.LargeContrast, "a secondary button's label");
        Assert.True(UIPalette.Contrast(p.OnChip, chipOverLight) >= UIPalette.BodyContrast, "a counter over a light board");
        Assert.True(UIPalette.Contrast(p.OnChip, chipOverSky) >= UIPalette.BodyContrast, "a counter over the sky");
        Assert.True(UIPalette.Contrast(p.Gold, chipOverLight) >= UIPalette.LargeContrast, "the main menu's bold hint on its card");
        // A switch that is off still shows its track on the panel.
        Assert.True(UIPalette.Contrast(SettingsButton.OffTrack(p), panel) >= 1.3, "an off switch's track on a panel");
    }

    [Theory]
    [MemberData(nameof(ThemeNames))]
    public void TheBallCounters_ShowABallOfTheTheme_NeverOneTheColourOfACoin(string themeName)
    {
        var theme = Themes.All.First(t => t.name == themeName);

        var ball = UIPalette.For(theme).Ball;

        // The colour has to equal that of one of the theme's own ball materials, not merely come
        // close to it.
        Assert.Contains(ball, theme.ballMaterials.Select(m => m.Color));
        // Hues lie on a circle of 360 degrees, so the shorter way round counts: hues 350 and 45
        // are 305 apart one way and 55 the other, and 55 would fail the limit of 60.
        var away = MathF.Abs(UIPalette.Hue(ball) - UIPalette.CoinHue);
        Assert.True(MathF.Min(away, 360f - away) >= 60f, $"{themeName}: a ball of hue {UIPalette.Hue(ball):F0} reads as a coin");
    }
}
