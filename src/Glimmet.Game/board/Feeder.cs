using Glimmet.Core;
using Glimmet.Effects;

namespace Glimmet.Board;

/// <summary>The level's end piece after the last stage: it opens when the level is complete and takes the theme's colour.</summary>
public sealed class Feeder : Component
{
    /// <summary>Trigger of the opening animation.</summary>
    public const string OPEN = "Open";

    public Animator? animator;

    /// <summary>Anchor at which the ball counter is shown on the last stage.</summary>
    public SceneObject? ballCounter;

    public List<MaterialChanger> materialChangers = new();

    public void PlayOpen() => animator?.SetTrigger(OPEN);

    /// <summary>Gives every slot of each changer's renderer its own copy of the theme's tile material in the active colour.</summary>
    public void SetColor()
    {
        var environment = The.world.Exists() ? The.world.currentEnvironment : null;
        foreach (var changer in materialChangers)
        {
            if (!changer.Exists() || !changer.renderer.Exists()) continue;
            var slots = SlotCount(changer.renderer);
            var set = new Material?[slots];
            for (var i = 0; i < slots; i++)
            {
                var material = environment?.tileMaterial != null ? new Material(environment.tileMaterial) : new Material("Feeder");
                if (environment != null) material.Color = environment.activeColor;
                set[i] = material;
            }
            changer.renderer.materials = set;
            changer.renderer.material = set[0];
            changer.materialSet = true;
        }
    }

    /// <summary>Material slots of a renderer: one per sub-mesh of what it draws, at least one.</summary>
    private static int SlotCount(Renderer renderer)
    {
        var subMeshes = renderer.GetComponent<MeshFilter>()?.mesh?.SubMeshCount ?? 0;
        return Math.Max(1, Math.Max(subMeshes, renderer.materials?.Length ?? 0));
    }
}
