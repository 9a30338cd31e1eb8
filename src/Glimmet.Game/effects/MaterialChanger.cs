using Glimmet.Board;
using Glimmet.Core;

namespace Glimmet.Effects;

/// <summary>Gives a renderer the theme's shared tile material in every slot when it starts, unless another component has already given it its materials.</summary>
public class MaterialChanger : Component
{
    public Renderer? renderer;

    /// <summary>True when another component has already given the renderer its materials.</summary>
    public bool materialSet;

    protected override void Start() => ChangeMaterial();

    /// <summary>Nothing when the materials are set, there is no renderer, or the object's block is on the finished route.</summary>
    public void ChangeMaterial()
    {
        if (materialSet || !renderer.Exists()) return;
        if (GetComponent<Block>() is { blockState: BlockState.Compleated }) return;
        var environment = The.world.Exists() ? The.world.currentEnvironment : null;
        var tile = environment?.tileMaterial;
        if (tile == null) return;
        renderer.material = tile;
        if (renderer.materials is { } slots)
            for (var i = 0; i < slots.Length; i++) slots[i] = tile;
    }
}
