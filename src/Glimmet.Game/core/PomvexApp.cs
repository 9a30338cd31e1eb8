using Glimmet.Services;

namespace Glimmet.Core;

/// <summary>The game's start-up glue for the publisher services: advert placements and the app's keys.</summary>
public static class PomvexApp
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public bool started;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    public const string AD_INTERSTITIAL_LEVEL_COMPLETED = "ad_interstitial_level_completed";
    public const string AD_INTERSTITIAL_LEVEL_FAILED_CONTINUE = "ad_interstitial_level_failed_continue";
    public const string AD_REWARDED_SKIP_LEVEL = "ad_rewarded_skip_level";

    /// <summary>The application's identifier on the platform; it completes the store page's address.</summary>
    public const string APP_IDENTIFIER = "com.glimmet.game";

    private static bool started
    {
        get => kept.Value.started;
        set => kept.Value.started = value;
    }

    /// <summary>The app key of the platform the game runs on (build configuration, see <see cref="ServiceKeys"/>).</summary>
    public static string AppKey => ServiceKeys.Current.appKey;

    public static string AppSecret => ServiceKeys.Current.appSecret;

    public static string PromotionKey => ServiceKeys.Current.promotionKey;

    /// <summary>Starts the services with this platform's app key and asks for the banner; runs once per program run.</summary>
    public static void init()
    {
        if (started) return;
        started = true;
        var config = new PomvexConfig { appKey = AppKey };
        Pomvex.init(config);
        Pomvex.showBanner();
    }
}
