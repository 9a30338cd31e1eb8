using Glimmet.Engine.UI;

namespace Glimmet.UI;

/// <summary>A full-screen panel that swallows every press while it shows, with a line of text.</summary>
public sealed class InteractivityBlocker : Component
{
    public Text? blockerText;

    public void Show(string blockerText)
    {
        SceneObject.SetActive(true);
        if (this.blockerText != null) this.blockerText.text = blockerText;
    }

    public void Hide() => SceneObject.SetActive(false);
}
