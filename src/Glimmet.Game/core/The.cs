using Glimmet.Cameras;
using Glimmet.Levels;
using Glimmet.UI;

namespace Glimmet.Core;

/// <summary>
/// The registry of the game scene's singletons. Each one stores itself here when it is created; nothing
/// clears the members, so after a scene reload they point at the new scene's instances.
/// </summary>
public static class The
{
    public static GameLogic? gameLogic;
    public static GameUI? gameUI;
    public static World? world;
    public static ResourceManager? resources;
    public static GameCamera? camera;
}
