/*
 * Tests the registry of MenuScreen and its rules for opening, closing and going back, on a bare
 * canvas with three screens and no game scene. The test framework makes a new instance for each
 * test, so the constructor builds host, canvas and screens afresh, and Dispose ends the host. The
 * list of screens, the current one and the active one are static, so screens affect each other
 * through them. Animated changes need the host to run on before their end can be checked.
 */
using Glimmet.Engine.UI;
using Glimmet.Scenes.Layouts;
using Glimmet.Sound;
using Glimmet.Testing;
using Glimmet.UI;

namespace Glimmet.Tests.UI;

public sealed class MenuScreenTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the host is there before the first
    /// scene object is made.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly SceneObject root;
    private readonly MenuScreen first, second, third;
    private readonly AudioGroup openSound = new() { name = "screenOpen" };

    // Three screens under one canvas: the first opens itself, the third is a screen of a type of its own.
    public MenuScreenTests()
    {
        FreshGame.Reset(Path.GetTempPath());
        root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        first = Screen<MenuScreen>("First", s => s.autoOpen = true);
        second = Screen<MenuScreen>("Second", s => s.openSound = openSound);
        third = Screen<ExitGameScreen>("Third");
        // Runs only when all three screens hang under the root, since it fills the registry from
        // them, in the order they were made, and opens or closes each.
        MenuScreen.SetupMenuScreens(root);
        host.Frame();
    }

    public void Dispose() => host.Dispose();

    private T Screen<T>(string name, Action<T>? setUp = null) where T : MenuScreen, new()
    {
        var obj = new SceneObject(name, root);
        obj.AddComponent<RectTransform>(r => r.Stretch());
        obj.AddComponent<CanvasGroup>();
        obj.AddComponent<Animator>(a =>
        {
            a.controller = ScreenMotion.Screen("");
            // Lets the open and close motions run on while the time scale is 0, which the test of
            // the animated close depends on.
            a.unscaledTime = true;
        });
        return obj.AddComponent<T>(s => setUp?.Invoke(s));
    }

    [Fact]
    public void Registry_FindsScreensByTypeAndExactName_AndNamesAMissingOne()
    {
        Assert.Equal(new[] { first, second, third }, MenuScreen.screens);
        // Two screens are plain MenuScreens; the lookup by type gives the one registered first.
        Assert.Same(first, MenuScreen.GetMenuScreen<MenuScreen>());
        Assert.Same(third, MenuScreen.GetMenuScreen<ExitGameScreen>());
        Assert.Same(second, MenuScreen.GetByName("Second"));
        Assert.Null(MenuScreen.GetByName("second"));
        // A missing type throws, whereas a missing name gives null, and opening by a missing name
        // also logs an error.
        Assert.Throws<InvalidOperationException>(() => MenuScreen.GetMenuScreen<GameOverScreen>());

        Assert.Null(MenuScreen.Open("Nowhere"));
        Assert.Contains("error: Can't find menu screen Nowhere", Log.Lines);
    }

    [Fact]
    public void SetUp_ClosesEveryScreenButTheOneThatOpensItself()
    {
        Assert.True(first.Opened);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.False(third.SceneObject.ActiveSelf);
        Assert.Same(first, MenuScreen.CurrentMenu);
    }

    [Fact]
    public void OpeningOneScreenFromAnother_RemembersIt_MakesItCurrent_AndClosesIt()
    {
        second.Open(true, true);

        Assert.Same(first, second.previousMenu);
        Assert.Same(second, MenuScreen.CurrentMenu);
        Assert.False(first.Opened);
        // The closing screen's close cleared what the opening one set.
        Assert.Null(MenuScreen.activeScreen);
        // The new screen is open at once but still transparent; its fade is over within 0.3 s, and
        // by then the old screen's object is switched off.
        Assert.Equal(0f, second.canvasGroup!.alpha);
        host.RunSeconds(0.3f);
        Assert.Equal(1f, second.canvasGroup.alpha, 3);
        Assert.False(first.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OpeningAnOpenScreen_PlaysNoSound_SetsNoTrigger_AndChangesNoOrder()
    {
        second.Open(true, true);
        host.RunSeconds(0.3f);
        // Drops the sound of the first opening, so that only the second call is judged.
        HeardSounds.Clear();

        second.Open(true, true);

        Assert.Empty(HeardSounds.All);
        Assert.False(second.animator!.IsTriggerSet(MenuScreen.OPEN_TRIGGER));
        // If the second call had taken the current screen as the previous one, the screen would
        // now point to itself and Back could not leave it.
        Assert.Same(first, second.previousMenu);
        Assert.Same(second, MenuScreen.CurrentMenu);
        // The static open of the current screen does nothing at all.
        Assert.Null(MenuScreen.Open(second));
        Assert.True(second.Opened);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void AnimatedClose_KeepsTheScreenUpForItsCloseOnRealTime_EvenWhenGameTimeStands(float timeScale)
    {
        Time.TimeScale = timeScale;
        first.Close(true);
        // The close lasts between 0.2 s and 0.3 s of real time, so the object is still up at this
        // check and gone at the next. At a time scale of 0, a wait on game time would never end.
        host.RunSeconds(0.2f);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.False(first.Opened);
        Assert.False(first.canvasGroup!.interactable);
        host.RunSeconds(0.1f);
        Assert.False(first.SceneObject.ActiveSelf);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void CloseWithoutAnimation_IsAtOnce_AndClosingAnInactiveScreenDoesNothing()
    {
        first.Close(false);
        Assert.False(first.SceneObject.ActiveSelf);

        // Open, but its object switched off: the close leaves it as it is.
        second.Open(true, true);
        second.SceneObject.SetActive(false);
        second.Close(true);
        Assert.True(second.Opened);
    }

    [Fact]
    public void ReopeningAClosingScreen_KeepsItUp()
    {
        first.Close(true);
        host.RunSeconds(0.1f);
        first.Open(true, true);
        // Runs well past the moment when the first close would have switched the object off, to
        // show that the reopening cancelled it.
        host.RunSeconds(0.5f);

        Assert.True(first.SceneObject.ActiveSelf);
        Assert.True(first.Opened);
        // A screen that is itself the current one is not its own previous screen.
        Assert.Null(first.previousMenu);
    }

    [Fact]
    public void Back_ReopensThePreviousScreen_AtOnceOrAfterTheClose_AndWithoutOneOnlyCloses()
    {
        second.Open(true, true);
        host.RunSeconds(0.3f);
        // Without animation the previous screen is open when the call returns, so no frame is run
        // before the checks.
        second.Back(false);
        Assert.True(first.Opened);
        Assert.False(second.Opened);

        host.RunSeconds(0.3f);
        second.Open(true, true);
        host.RunSeconds(0.3f);
        second.Back(true);
        // The previous screen waits for the current one's close; the wait runs on the console, not on the closing screen.
        host.RunSeconds(0.1f);
        Assert.False(first.Opened);
        host.RunSeconds(0.3f);
        Assert.True(first.Opened);

        // The false leaves the current screen open beside this one. With previousMenu then
        // cleared, Back has nothing to reopen, so the first screen is open at the end only because
        // it was never closed.
        third.Open(true, false);
        third.previousMenu = null;
        third.Back(false);
        Assert.False(third.Opened);
        Assert.True(first.Opened);
    }

    [Fact]
    public void OpenAfterClosedPrevious_WithoutACurrentScreen_OpensAtOnce()
    {
        MenuScreen.currentMenu = null;
        first.Close(false);

        // No frame follows, so the sequence must reach the opening in its first step, inside the
        // call that starts it.
        root.GetComponent<Canvas>()!.StartSequence(second.OpenAfterClosedPrevious());

        Assert.True(second.Opened);
    }
}
