using Glimmet.Engine.UI;
using Glimmet.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>An element that shows with a screen without being under it: its group takes the screen's opacity while the screen shows, and 0 otherwise.</summary>
public sealed class ShowWithScreen : Component
{
    public MenuScreen? screen;

    protected override void LateUpdate()
    {
        if (GetComponent<CanvasGroup>() is not { } group) return;
        group.alpha = screen.Exists() && screen.IsShown ? screen.canvasGroup?.alpha ?? 1f : 0f;
    }
}
