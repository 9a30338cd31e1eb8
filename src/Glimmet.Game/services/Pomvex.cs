using Glimmet.Core;

namespace Glimmet.Services;

/// <summary>
/// The publisher services as the game calls them: tuning record, start-up progress, adverts, analytics,
/// rate prompt and consent. They run offline on this machine (<see cref="PomvexServices"/>); every call is
/// made on the main thread and every callback arrives on it.
/// </summary>
public static class Pomvex
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public PomvexGameConfig? config;
        public PomvexConfig? startConfig;
        public bool bannerRequested;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    private static PomvexGameConfig? config
    {
        get => kept.Value.config;
        set => kept.Value.config = value;
    }

    /// <summary>The tuning record; a record of defaults until the services have loaded the tuning files.</summary>
    public static PomvexGameConfig gameConfig
    {
        get => config ??= new PomvexGameConfig();
        internal set => config = value;
    }

    /// <summary>The record the services were started with, once they are.</summary>
    public static PomvexConfig? startConfig
    {
        get => kept.Value.startConfig;
        private set => kept.Value.startConfig = value;
    }

    /// <summary>True once the game asked for the banner; the desktop window has no banner slot.</summary>
    public static bool bannerRequested
    {
        get => kept.Value.bannerRequested;
        private set => kept.Value.bannerRequested = value;
    }

    /// <summary>Rises from 0 to exactly 1 shortly after <see cref="init"/>; at 1 the tuning record is final.</summary>
    public static float initializedProgress => PomvexServices.CurrentProgress;

    /// <summary>Starts the services: loads the tuning record and begins the start-up.</summary>
    public static void init(PomvexConfig config)
    {
        startConfig = config;
        PomvexServices.Begin();
    }

    public static void showBanner() => bannerRequested = true;

    /// <summary>Shows an interstitial advert; false when it cannot be shown now (then <paramref name="onClose"/> still runs once, a frame later).</summary>
    public static bool showInterstitial(string place, Action? onClose = null)
    {
        var adverts = PomvexServices.Instance?.adverts;
        if (adverts != null) return adverts.ShowInterstitial(place, onClose);
        onClose?.Invoke();
        return false;
    }

    /// <summary>True when a rewarded advert can be shown now.</summary>
    public static bool isRewardedAvailable(string place) => PomvexServices.Instance?.adverts.IsRewardedAvailable(place) ?? false;

    /// <summary>Shows a rewarded advert; <paramref name="onClose"/> runs exactly once when it closes, with true only when the reward was earned.</summary>
    public static void showRewarded(string place, Action<bool> onClose)
    {
        var adverts = PomvexServices.Instance?.adverts;
        if (adverts != null) adverts.ShowRewarded(place, onClose);
        else onClose(false);
    }

    /// <summary>Reports a stage started; <paramref name="level"/> is the player's overall stage number from 1.</summary>
    public static void trackLevelStarted(int level) => PomvexAnalytics.Track(PomvexAnalytics.LevelStarted, level, null);

    public static void trackLevelCompleted(int level, int score) => PomvexAnalytics.Track(PomvexAnalytics.LevelCompleted, level, score);

    public static void trackLevelFailed(int level, int score) => PomvexAnalytics.Track(PomvexAnalytics.LevelFailed, level, score);

    /// <summary>Reports a hint shown on stage number <paramref name="level"/> (from 1), with the moves the stage's shortest solution still had.</summary>
    public static void trackHintUsed(int level, int movesLeft) => PomvexAnalytics.Track(PomvexAnalytics.HintUsed, level, movesLeft);

    /// <summary>Asks for the platform's own rating dialog; the desktop has none, so nothing is shown and the answer is false.</summary>
    public static bool showCustomRateAppPopup()
    {
        if (PomvexServices.Instance is { } services) services.rateAppRequests++;
        return false;
    }

    /// <summary>Withdraws the player's consent; the consent pop-up asks again.</summary>
    public static void revokeGdprConsent() => PomvexServices.Instance?.RevokeConsent();
}
