using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.UI;

/// <summary>Alpha and interactivity of a whole subtree of the user interface: children multiply their alpha by it.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity of the subtree, 0 (invisible) to 1.</summary>
    public float alpha = 1f;

    /// <summary>When false, no button of the subtree takes presses, clicks or keys.</summary>
    public bool interactable = true;

    /// <summary>When false, the subtree is transparent to the pointer: presses fall through to what lies behind.</summary>
    public bool blocksRaycasts = true;
}
