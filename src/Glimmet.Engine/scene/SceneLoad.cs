namespace Glimmet.Engine.Scenes;

/// <summary>A background scene load whose activation can be held back.</summary>
public sealed class SceneLoad
{
    internal float progress;
    internal bool allowActivation = true;
    internal bool isDone;

    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 to 0.9 while loading or held back; 1 once the scene is active.</summary>
    public float Progress => progress;

    /// <summary>While false the load stops at 0.9 and the old scene stays.</summary>
    public bool AllowActivation
    {
        get => allowActivation;
        set => allowActivation = value;
    }

    public bool IsDone => isDone;
}
