using Glimmet.Engine.Scenes;

namespace Glimmet.Engine;

public sealed partial class Runtime
{
    private string? activeScene;
    private string? pendingScene;
    private SceneLoad? pendingLoad;

    /// <summary>Name of the scene loaded last, or null before the first load.</summary>
    public string? ActiveScene => activeScene;

    internal void RequestLoad(string name)
    {
        SceneManager.Builder(name);
        pendingScene = name;
    }

    internal SceneLoad RequestLoadAsync(string name)
    {
        SceneManager.Builder(name);
        var load = new SceneLoad(name);
        pendingLoad = load;
        return load;
    }

    /// <summary>Builds the named scene at once, replacing every object but persistent ones.</summary>
    public void LoadSceneNow(string name)
    {
        var previous = current;
        current = this;
        try
        {
            var builder = SceneManager.Builder(name);
            foreach (var root in roots.ToArray())
                if (!root.persistent) DestroyNow(root);
            destroyQueue.RemoveAll(o => o.destroyed);
            activeScene = name;
            clock.sceneLoadTime = clock.time;
            // Those told of the new scene may still look at what the old one left (a recording ends with its attempt).
            RaiseSceneBuilding(name);
            ProcessState.NewScene();
            builder();
        }
        finally
        {
            current = previous ?? this;
        }
    }

    private void RunPendingSceneLoad()
    {
        if (pendingLoad != null)
        {
            if (pendingLoad.allowActivation && pendingLoad.progress >= 0.9f)
            {
                var load = pendingLoad;
                pendingLoad = null;
                pendingScene = null;
                LoadSceneNow(load.SceneName);
                load.progress = 1f;
                load.isDone = true;
                return;
            }
            // Loading is instant here; progress climbs over a few frames so screens can show it.
            pendingLoad.progress = MathF.Min(0.9f, pendingLoad.progress + 0.3f);
        }
        if (pendingScene != null)
        {
            var name = pendingScene;
            pendingScene = null;
            LoadSceneNow(name);
        }
    }
}
