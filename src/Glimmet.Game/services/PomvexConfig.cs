namespace Glimmet.Services;

/// <summary>The record the publisher services are started with.</summary>
public sealed class PomvexConfig
{
    public string appKey = "";
    public string bannerAdUnitId = "";
    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";

    /// <summary>Key of the install-attribution service, preset from the build configuration; the offline services keep it and send nothing.</summary>
    public string attributionApiKey = ServiceKeys.Current.attributionApiKey;
}
