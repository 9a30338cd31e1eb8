namespace Glimmet;

/// <summary>Stand-in for the rate-us screen: an empty screen with the framework's behaviour, so the hub can find one.</summary>
public sealed class RateUsScreen : MenuScreen
{
}
