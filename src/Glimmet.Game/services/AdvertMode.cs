namespace Glimmet.Services;

/// <summary>What the offline adverts show the player.</summary>
public enum AdvertMode
{
    /// <summary>
    /// No adverts, as the desktop game ships: an interstitial completes at once and a rewarded skip asks the player
    /// to confirm it instead.
    /// </summary>
    None,

    /// <summary>A stand-in overlay with a countdown for each advert, for tests and development builds.</summary>
    Placeholder,
}
