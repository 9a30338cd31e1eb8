/*
 * Works the rate-us panel in a headless scene: when the game asks, where the stars lead, the ways
 * out, the panel's growth and the refusal of a bad store address. The first test plays a level so
 * that the game asks by itself; the others open the panel with rate.Open(true, false) and press
 * its buttons by name through ScreenBot. AddressOpener.Opened lists the addresses opened, so an
 * empty list shows that the player was not sent to the store.
 */
using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Scenes.Layouts;
using Glimmet.Services;
using Glimmet.Tests.Core;
using Glimmet.Tests.Levels;
using Glimmet.Tools.Autoplay;
using Glimmet.UI;

namespace Glimmet.Tests.UI;

public sealed class RateUsTests
{
    /// <summary>
    /// The expected address is the prefix with the app identifier joined straight on, so the prefix
    /// has to end in its slash.
    /// </summary>
    private const string StoreAddress = "https://store.example.com/apps/" + PomvexApp.APP_IDENTIFIER;

    /// <summary>
    /// Levels 2 and 4 lie on either side of the one that asks, so asking from level 3 onwards would
    /// fail at 4.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Asked_AtTheStartOfTheConfiguredLevelOnly_AndNeverAgainOnceShown(int level, bool asked)
    {
        using var played = new PlayedLevel(level);
        played.host.RunSeconds(0.3f);
        var rate = The.gameUI!.rateUs!;
        Assert.Equal(asked, rate.Opened);
        if (!asked) return;
        // Kept at once: a game killed now does not ask again.
        Assert.Contains("\"showedRateUs\":true", File.ReadAllText(Var.GameSaveData.FilePath));
        // The currency display is hidden while the panel is open.
        Assert.False(The.gameUI.currency!.SceneObject.ActiveSelf);

        // The old logic is kept because a different The.gameLogic is how the wait below knows that
        // the reload has happened. The panel is then looked up afresh, since rate was taken from
        // the scene before it.
        var first = played.Logic;
        first.RestartScene(0.1f);
        Assert.True(played.host.RunUntil(() => The.gameLogic != first && The.gameLogic.Exists(), 1f));
        played.host.RunSeconds(0.3f);
        Assert.False(The.gameUI!.rateUs!.Opened);
    }

    [Theory]
    [InlineData(new[] { 3, 5 }, true)]
    [InlineData(new[] { 4 }, true)]
    [InlineData(new[] { 5, 3 }, false)]
    [InlineData(new[] { 1 }, false)]
    public void FourStarsOrFive_OpenTheStorePage_FewerThankTheRaterAndClose(int[] stars, bool store)
    {
        using var scene = new GameScene();
        var rate = scene.UI.rateUs!;
        rate.Open(true, false);
        var bot = new ScreenBot(scene.host);
        foreach (var star in stars) Assert.True(bot.Press($"Star {star}"));

        Assert.True(bot.Press("Rate Button"));

        // The last star pressed counts: 3 then 5 gives 5 and opens the store, while 5 then 3 gives
        // 3 and only thanks.
        Assert.Equal(stars[^1], rate.StarCount);
        if (store)
        {
            Assert.Equal(new[] { StoreAddress }, AddressOpener.Opened);
            Assert.False(rate.IsShown);
            return;
        }
        Assert.Empty(AddressOpener.Opened);
        // The thanks are checked 0.1 s before their time is up and again 0.1 s after it, so
        // closing too early and staying too long both fail.
        scene.host.RunSeconds(RateUsScreen.ThankYouSeconds - 0.1f);
        Assert.True(rate.IsShown);
        Assert.Equal("Thanking", rate.animator!.CurrentState);
        scene.host.RunSeconds(0.2f);
        Assert.False(rate.IsShown);
        Assert.Empty(AddressOpener.Opened);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWayOut_FromTheFirstMoment_TheCornersCloseButtonOrTheBackKey(bool backKey)
    {
        using var scene = new GameScene();
        var rate = scene.UI.rateUs!;
        rate.Open(true, false);
        var bot = new ScreenBot(scene.host);
        // As soon as the panel has grown in, before any star: the close button is there to press.
        scene.host.RunSeconds(0.3f);
        Assert.NotNull(ScreenBot.Reachable("Rate Close Button"));
        Assert.Null(ScreenBot.Reachable("No Thanks Button"));

        if (backKey) bot.Back();
        else Assert.True(bot.Press("Rate Close Button", maxSeconds: 0.1f));
        scene.host.Frame();

        Assert.False(rate.IsShown);
        Assert.Equal(0, rate.StarCount);
        Assert.Empty(AddressOpener.Opened);
    }

    /// <summary>
    /// Asked, the panel ends a panel's padding under its stars, with no empty band kept for buttons not yet shown; the
    /// first star grows it down round the rate button within a quarter of a second, its top and the stars staying put.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void AskedPanel_EndsUnderItsStars_AndGrowsDownToTheButtonsAtTheFirstStar(int width, int height)
    {
        // The screen size is shared state that outlives the scene, so the finally block puts 540
        // by 960 back even when an assertion fails.
        Screen.SetSize(width, height);
        try
        {
            using var scene = new GameScene();
            var rate = scene.UI.rateUs!;
            rate.Open(true, false);
            // The panel has to finish growing in before its resting place is measured.
            scene.host.RunSeconds(1f);
            var events = EventSystem.Current!;
            UIRect RectOf(SceneObject o) => events.ScreenRect(o)!.Value;
            // The layout constants are in canvas units and the rects in screen pixels, so each
            // constant is multiplied by this factor before the two are compared.
            var scale = scene.UI.canvas!.ScaleFactor;
            var panel = RectOf(rate.panel!.SceneObject);
            var stars = RectOf(rate.stars!.SceneObject);
            // Screen rects grow upwards: the panel's foot is its Min.Y.
            Assert.InRange(stars.Min.Y - panel.Min.Y, (TypeScale.PanelPadding - 1f) * scale, (TypeScale.PanelPadding + 1f) * scale);

            Assert.True(new ScreenBot(scene.host).Press("Star 3"));
            scene.host.RunSeconds(0.1f);
            var half = RectOf(rate.panel.SceneObject);
            // Growing downwards lowers Min.Y. A foot more than 8 canvas units lower after about
            // 0.1 s shows that the growth is under way.
            Assert.True(half.Min.Y < panel.Min.Y - 8f * scale, "the panel has begun to grow");
            // With the 0.1 s already run, this goes past GrowSeconds, so the final layout is
            // measured.
            scene.host.RunSeconds(RateUsScreen.GrowSeconds);

            var grown = RectOf(rate.panel.SceneObject);
            var button = RectOf(rate.rateUsButton!.SceneObject);
            // Half a pixel of tolerance absorbs rounding; the top edge, Max.Y, must not move while
            // the foot goes down.
            Assert.Equal(panel.Max.Y, grown.Max.Y, 0.5f);
            Assert.Equal(stars.Min.Y, RectOf(rate.stars.SceneObject).Min.Y, 0.5f);
            Assert.True(button.Min.Y > grown.Min.Y && button.Max.Y < stars.Min.Y, "the rate button stands in the grown panel, under the stars");
            Assert.True(grown.Min.Y >= TypeScale.SafeMargin * scale, "the grown panel keeps clear of the window's foot");
            Assert.Equal(1f, rate.rateGroup!.alpha);
        }
        finally
        {
            Screen.SetSize(540, 960);
        }
    }

    [Fact]
    public void StarRow_FillsUpToThePressedStar_AndTheNoThanksFadesIn_TwoSecondsAfterTheFirstStarOnly()
    {
        using var scene = new GameScene();
        var rate = scene.UI.rateUs!;
        rate.Open(true, false);
        var bot = new ScreenBot(scene.host);
        Assert.False(rate.rateUsButton!.SceneObject.ActiveSelf);
        Assert.True(bot.Press("Star 2"));
        Assert.True(rate.rateUsButton.SceneObject.ActiveSelf);
        scene.host.RunSeconds(1f);
        Assert.True(bot.Press("Star 4"));

        var row = rate.GetComponentInChildren<StarController>()!;
        // Star 4 is the last one pressed, so the three before it are full, it has the pressed
        // picture itself and the fifth stays empty.
        Assert.Equal(new[] { UISprites.StarFull, UISprites.StarFull, UISprites.StarFull, UISprites.StarPressed, UISprites.StarEmpty },
            row.stars.Select(s => s.myImage!.sprite));
        Assert.Equal(0f, rate.noThanksButton!.alpha);
        // Two seconds after the first star (one after the second), in a few steps of 0.05 s.
        scene.host.RunSeconds(1.1f);
        // The fade has only just begun, hence the low range. Had star 4 restarted the wait, only
        // about 1.1 s of it would have passed and the alpha would still be 0.
        Assert.InRange(rate.noThanksButton.alpha, 0.001f, 0.5f);
        scene.host.RunSeconds(0.8f);
        Assert.Equal(1f, rate.noThanksButton.alpha);

        Assert.True(bot.Press("No Thanks Button"));
        Assert.False(rate.IsShown);
        Assert.Empty(AddressOpener.Opened);
    }

    /// <summary>
    /// Each prefix is raw JSON, so the strings carry their own quotes and 42 is a number. Null
    /// leaves the key out of the file altogether.
    /// </summary>
    [Theory]
    [InlineData("\"http://store.example.com/apps/\"")]
    [InlineData("\"file:///usr/bin/\"")]
    [InlineData("\"javascript:alert(\"")]
    [InlineData("42")]
    [InlineData(null)]
    public void StorePageThatIsNotAnHttpsAddress_IsRefusedInOneLine_AndNothingOpens(string? prefix)
    {
        using var scene = new GameScene();
        var content = Directory.CreateTempSubdirectory("glimmet-content-").FullName;
        File.WriteAllText(Path.Combine(content, ServiceKeys.FileName), prefix == null ? "{}" : $"{{\"{StorePage.PrefixKey}\": {prefix}}}");
        // The content folder is switched after the scene is built, so the test relies on the store
        // prefix being read later than that.
        ContentFolder.Set(content);
        var rate = scene.UI.rateUs!;
        rate.Open(true, false);
        // Earlier log lines are dropped so that the single error counted below can only come from
        // what follows.
        Log.Clear();
        var bot = new ScreenBot(scene.host);
        Assert.True(bot.Press("Star 5"));

        Assert.True(bot.Press("Rate Button"));

        Assert.Empty(AddressOpener.Opened);
        Assert.Single(Log.Errors, e => e.Contains(ServiceKeys.FileName, StringComparison.Ordinal));
        Assert.False(rate.IsShown);
        // The content folder setting is static and outlives the scene, so it is let go before the
        // directory is deleted.
        ContentFolder.Set(null);
        Directory.Delete(content, true);
    }
}
