/*
 * Follows the consent question from first start to stored answer, withdrawal and damaged file. The
 * answer lives in a small JSON file in the data folder, and tracking writes events only while
 * consent is given. PomvexUI.instance is the popup that asks, and PomvexServices.ConsentGiven the
 * answer in force.
 */
using Glimmet.Services;
using Glimmet.Tools.Autoplay;

namespace Glimmet.Tests.Services;

public sealed class ConsentTests
{
    [Theory]
    [InlineData(true, "{\"consentGiven\":true}")]
    [InlineData(false, "{\"consentGiven\":false}")]
    public void FirstStart_AsksOnce_TheAnswerIsStored_AndNotAskedAgainAtTheNextStart(bool accept, string stored)
    {
        using var game = new Glimmet.Tests.UI.StartedGame(consent: false);
        game.Load();
        var popup = PomvexUI.instance!;
        Assert.True(popup.IsShown);

        game.host.Frame();
        var ui = new ScreenBot(game.host);
        Assert.True(ui.Press(accept ? "Accept Button" : "Decline Button"));

        Assert.False(popup.IsShown);
        Assert.Equal(stored, File.ReadAllText(DataFolder.File(Consent.FileName)));
        // The next run of the program finds the answer and does not ask.
        game.Load();
        Assert.False(popup.IsShown);
        Assert.Equal(accept, PomvexServices.ConsentGiven);
    }

    [Fact]
    public void Withdrawing_AsksAgain_TheQuestionStaysThroughSceneLoads_AndNothingIsTrackedUntilAnAnswer()
    {
        using var scene = new ServicesScene();
        var popup = PomvexUI.instance!;
        Assert.False(popup.IsShown);

        Pomvex.revokeGdprConsent();
        Assert.True(popup.IsShown);
        // Withdrawing deletes the stored answer at once, so quitting before answering leaves the
        // question open for the next start.
        Assert.False(File.Exists(DataFolder.File(Consent.FileName)));
        Pomvex.trackLevelStarted(1);
        scene.host.LoadScene("Empty");
        scene.host.Frame();
        // The popup must be the same object after the load, not a new one that happens to be
        // shown.
        Assert.Same(popup, PomvexUI.instance);
        Assert.True(popup.IsShown);

        popup.Decline();
        Pomvex.trackLevelStarted(2);
        // Event 1 came while the question was open and event 2 after a refusal; neither may even
        // create the file.
        Assert.False(File.Exists(DataFolder.File(PomvexAnalytics.FileName)));

        Pomvex.revokeGdprConsent();
        popup.Accept();
        Pomvex.trackLevelStarted(3);
        // Only event 3 is there: events from before the consent are dropped, not kept and written
        // later.
        Assert.Single(File.ReadAllLines(DataFolder.File(PomvexAnalytics.FileName)));
    }

    /// <summary>
    /// Three ways to be unusable: no JSON, a value of the wrong type, and a root that is not an
    /// object.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"consentGiven\":\"yes\"}")]
    [InlineData("[]")]
    public void StoredAnswerThatIsNotOne_IsOneLine_AndTheQuestionIsAskedAgain(string text)
    {
        using var scene = new ServicesScene(consent: null);
        File.WriteAllText(DataFolder.File(Consent.FileName), text);

        // The file was written after the scene was set up, so the question is asked by hand to
        // have it read.
        PomvexServices.Instance!.AskForConsent();

        Assert.True(PomvexUI.instance!.IsShown);
        Assert.Single(Log.Lines, l => l.Contains(Consent.FileName, StringComparison.Ordinal));
    }

    [Fact]
    public void QuestionKeepsTheKeys_EnterAcceptsItEvenWhenAScreenBehindTookTheFocus()
    {
        using var scene = new ServicesScene(consent: null);
        PomvexServices.Instance!.AskForConsent();
        scene.host.Frame();
        PomvexUI.instance!.declineButton!.Select();
        // Decline is selected and the focus then cleared, so Enter must reach Accept without any
        // help from the last selection.
        Glimmet.Engine.UI.EventSystem.Current!.SetSelected(null);
        scene.host.Frame();

        scene.host.PressKey(Key.Enter);

        Assert.True(PomvexServices.ConsentGiven);
    }
}
