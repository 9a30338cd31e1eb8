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
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public GameLogic? gameLogic;
        public GameUI? gameUI;
        public World? world;
        public ResourceManager? resources;
        public GameCamera? camera;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    public static GameLogic? gameLogic
    {
        get => kept.Value.gameLogic;
        set => kept.Value.gameLogic = value;
    }

    public static GameUI? gameUI
    {
        get => kept.Value.gameUI;
        set => kept.Value.gameUI = value;
    }

    public static World? world
    {
        get => kept.Value.world;
        set => kept.Value.world = value;
    }

    public static ResourceManager? resources
    {
        get => kept.Value.resources;
        set => kept.Value.resources = value;
    }

    public static GameCamera? camera
    {
        get => kept.Value.camera;
        set => kept.Value.camera = value;
    }
}
