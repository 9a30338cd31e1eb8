namespace Glimmet;

/// <summary>
/// The consent pop-up of the publisher services. The component lives for the whole game on the services'
/// object; its own object is active only while the pop-up covers the game, and taps go nowhere else then.
/// </summary>
public sealed class PomvexUI : Component
{
    public static PomvexUI? instance;

    protected override void Awake() => instance = this;

    public bool IsShown => !IsDestroyed && SceneObject.ActiveInHierarchy;

    public void Show() => SceneObject.SetActive(true);

    /// <summary>The player agreed: the answer is stored and the pop-up closes.</summary>
    public void Accept()
    {
        GetComponentInParent<PomvexServices>()?.GiveConsent();
        SceneObject.SetActive(false);
    }
}
