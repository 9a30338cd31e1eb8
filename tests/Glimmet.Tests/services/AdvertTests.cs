/*
 * Pins down when adverts answer their callers: once per request, from a later frame and not from
 * inside the call, whether the advert was shown, refused, closed early or overtaken by a scene
 * load. Time is moved by hand through the scene's host, with durations read from scene.Adverts, so
 * changed durations carry over to most waits. A rewarded advert has to load before it can be
 * shown, and has to load again after each showing.
 */
using Glimmet.Core;
using Glimmet.Services;

namespace Glimmet.Tests.Services;

public sealed class AdvertTests
{
    private const string Skip = PomvexApp.AD_REWARDED_SKIP_LEVEL;

    [Fact]
    public void Interstitial_ClosesByItselfOnce_AndASecondOneMeanwhileIsRefused()
    {
        using var scene = new ServicesScene();
        var closes = 0;
        var refusedCloses = 0;

        Assert.True(Pomvex.showInterstitial(PomvexApp.AD_INTERSTITIAL_LEVEL_COMPLETED, () => closes++));
        // The refused request returns false at once, yet its callback still runs, one frame later,
        // so a caller waiting for the close is not left hanging.
        Assert.False(Pomvex.showInterstitial(PomvexApp.AD_INTERSTITIAL_LEVEL_FAILED_CONTINUE, () => refusedCloses++));
        Assert.Equal(0, refusedCloses);
        scene.host.Frame();
        Assert.Equal(1, refusedCloses);

        // Stops just short of the end; the next 0.2 s cross it, and three more seconds would
        // reveal a repeated close.
        scene.host.RunSeconds(scene.Adverts.interstitialSeconds - 0.1f);
        Assert.Equal(0, closes);
        scene.host.RunSeconds(0.2f);
        scene.host.RunSeconds(3f);
        Assert.Equal(1, closes);
        Assert.Equal(1, refusedCloses);
        // Refused requests are recorded too, in the order they were made.
        Assert.Equal(
            new[] { (PomvexApp.AD_INTERSTITIAL_LEVEL_COMPLETED, true), (PomvexApp.AD_INTERSTITIAL_LEVEL_FAILED_CONTINUE, false) },
            scene.Adverts.requests.Select(r => (r.placement, r.shown)));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void RewardedAdvert_CallsBackExactlyOnce_OnTheMainThread_TrueOnlyWhenWatchedToTheEnd(bool closedEarly, bool earned)
    {
        using var scene = new ServicesScene();
        var mainThread = System.Environment.CurrentManagedThreadId;
        var answers = new List<(bool rewarded, int thread)>();
        scene.host.RunSeconds(scene.Adverts.rewardedLoadSeconds);
        Assert.True(Pomvex.isRewardedAvailable(Skip));

        Pomvex.showRewarded(Skip, r => answers.Add((r, System.Environment.CurrentManagedThreadId)));
        Assert.Empty(answers);
        Assert.False(Pomvex.isRewardedAvailable(Skip));
        scene.host.RunSeconds(1f);
        if (closedEarly) scene.Adverts.CloseEarly();
        scene.host.RunSeconds(scene.Adverts.rewardedSeconds + 1f);
        // Closing again when the advert is already over must not add a second answer.
        scene.Adverts.CloseEarly();

        Assert.Equal(new[] { (earned, mainThread) }, answers);
    }

    [Fact]
    public void RewardedAdvert_IsAvailableOnlyOnceLoaded_AndAskedTooEarlyAnswersNoOnce()
    {
        using var scene = new ServicesScene();
        var answers = new List<bool>();
        Assert.False(Pomvex.isRewardedAvailable(Skip));

        // Nothing is loaded yet, so the answer is false, and it arrives only once frames run.
        Pomvex.showRewarded(Skip, answers.Add);
        Assert.Empty(answers);
        scene.host.RunSeconds(0.5f);
        Assert.Equal(new[] { false }, answers);

        scene.host.RunSeconds(scene.Adverts.rewardedLoadSeconds);
        Assert.True(Pomvex.isRewardedAvailable(Skip));
        Pomvex.showRewarded(Skip, answers.Add);
        scene.host.RunSeconds(scene.Adverts.rewardedSeconds + 0.1f);
        Assert.Equal(new[] { false, true }, answers);
        // Showing used up the loaded advert; another full load time passes before one is
        // available.
        Assert.False(Pomvex.isRewardedAvailable(Skip));
        scene.host.RunSeconds(scene.Adverts.rewardedLoadSeconds);
        Assert.True(Pomvex.isRewardedAvailable(Skip));
    }

    [Fact]
    public void RewardedAdvert_FinishesAcrossASceneReload()
    {
        using var scene = new ServicesScene();
        SceneManager.Register("Other", () => new SceneObject("Other Thing"));
        scene.host.RunSeconds(scene.Adverts.rewardedLoadSeconds);
        var answers = new List<bool>();

        Pomvex.showRewarded(Skip, answers.Add);
        // The scene is replaced while the advert runs, so its timer and callback must not belong
        // to the scene that goes away.
        SceneManager.Load("Other");
        scene.host.RunSeconds(scene.Adverts.rewardedSeconds + 0.5f);

        Assert.Equal(new[] { true }, answers);
        Assert.Equal("Other", SceneManager.ActiveName);
    }
}
