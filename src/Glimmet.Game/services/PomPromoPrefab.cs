namespace Glimmet.Services;

/// <summary>
/// The cross-promotion view that a screen holds. Offline there is never a promotion to show, so the
/// view stays empty; the requests are counted.
/// </summary>
public sealed class PomPromoPrefab : Component
{
    public int showRequests;

    public void Show() => showRequests++;
}
