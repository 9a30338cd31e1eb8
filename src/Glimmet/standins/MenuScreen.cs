namespace Glimmet;

/// <summary>Stand-in for a screen of the menu framework: only whether it is shown.</summary>
public class MenuScreen : Component
{
    /// <summary>The screen is on the display (its object is active).</summary>
    public bool IsShown => !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Asks the screen to open; the stand-in only records it, so it never stands in front of the board.</summary>
    public void Open(bool animate, bool setPrevious) => StandInCalls.Record($"{GetType().Name}.Open({animate}, {setPrevious}) on {Name}");
}
