using Glimmet.Cameras;
using Glimmet.Levels;
using Glimmet.UI;

namespace Glimmet.Core;

/// <summary>
/// The registry of the game scene's singletons. Each one stores itself here when it is created; a scene load
/// clears them before the new scene is built, so no part of a new scene finds one of the scene before.
/// </summary>
public static class The
{
    // The scene's singletons: each scene load starts them anew (ProcessState.NewScene); one set per test.
    private sealed class Kept
    {
        public GameLogic? gameLogic;
        public GameUI? gameUI;
        public World? world;
        public ResourceManager? resources;
        public GameCamera? camera;
    }

    private static readonly Shared<Kept> kept = new(() => new(), ProcessState.Span.Scene);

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
