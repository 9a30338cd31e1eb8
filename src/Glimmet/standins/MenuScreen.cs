namespace Glimmet;

/// <summary>Stand-in for a screen of the menu framework: only whether it is shown.</summary>
public class MenuScreen : Component
{
    /// <summary>The screen is on the display (its object is active).</summary>
    public bool IsShown => !IsDestroyed && SceneObject.ActiveInHierarchy;
}
