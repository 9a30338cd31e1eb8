namespace Glimmet.UI;

/// <summary>An empty panel kept for missions: it opens and closes as every screen does, and nothing in the game opens it.</summary>
public sealed class MissionsScreen : MenuScreen
{
    public MissionsScreen()
    {
        closePreviousMenu = true;
        autoOrder = true;
        resetAlphaOnOpen = true;
        closeDuration = 0.24f;
    }
}
