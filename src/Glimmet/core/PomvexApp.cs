namespace Glimmet;

/// <summary>The game's start-up glue for the publisher services: advert placements and the app's keys.</summary>
public static class PomvexApp
{
    public const string AD_INTERSTITIAL_LEVEL_COMPLETED = "ad_interstitial_level_completed";
    public const string AD_INTERSTITIAL_LEVEL_FAILED_CONTINUE = "ad_interstitial_level_failed_continue";
    public const string AD_REWARDED_SKIP_LEVEL = "ad_rewarded_skip_level";

    // The desktop builds talk to the offline services, which accept any key; each platform still has its own.
    private const string LinuxAppKey = "glimmet-linux-2f81c4";
    private const string WindowsAppKey = "glimmet-windows-93d0a7";
    private const string MacAppKey = "glimmet-macos-5be612";
    private const string LinuxAppSecret = "offline-linux";
    private const string WindowsAppSecret = "offline-windows";
    private const string MacAppSecret = "offline-macos";
    private const string DesktopPromotionKey = "glimmet-promo-desktop";

    private static bool started;

    /// <summary>The app key of the platform the game runs on.</summary>
    public static string AppKey =>
        OperatingSystem.IsWindows() ? WindowsAppKey : OperatingSystem.IsMacOS() ? MacAppKey : LinuxAppKey;

    public static string AppSecret =>
        OperatingSystem.IsWindows() ? WindowsAppSecret : OperatingSystem.IsMacOS() ? MacAppSecret : LinuxAppSecret;

    public static string PromotionKey => DesktopPromotionKey;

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
