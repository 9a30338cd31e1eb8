using Glimmet.Engine.UI;

namespace Glimmet.UI;

/// <summary>A heads-up display kept for screens that may want one; the game draws its counters elsewhere and calls nothing here.</summary>
public sealed class HudUI : Component
{
    public Image? progressBar;
    public Text? placeText;
    public Text? levelText;

    public void Setup() { }

    public void Refresh() { }
}
