/*
 * Lets the first initialiser to wake claim Instance and marks its object persistent; a later one
 * destroys its own scene object and leaves Instance alone.
 */
namespace Glimmet;

/// <summary>Stand-in for the level catalogue's initialiser: counts its runs and marks the catalogue initialised.</summary>
public class GameInitializer : Component
{
    public static bool initialized;
    public static GameInitializer? Instance;

    protected override void Awake()
    {
        if (Instance.Exists() && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        SceneObject.MarkPersistent();
    }

    public virtual void InitializeGameBeforeLoading() => StandInCalls.Record("GameInitializer.InitializeGameBeforeLoading");

    public virtual void InitializeGameAfterLoading()
    {
        StandInCalls.Record("GameInitializer.InitializeGameAfterLoading");
        // An override that skips the base call does not reach this line, so the flag stays as it
        // was.
        initialized = true;
    }
}
