namespace Glimmet;

/// <summary>Gives a renderer the theme's tile material when it starts, unless another component has already given it its materials.</summary>
public class MaterialChanger : Component
{
    public Renderer? renderer;

    /// <summary>True when another component has already given the renderer its materials.</summary>
    public bool materialSet;

    protected override void Start()
    {
        var environment = The.world.Exists() ? The.world.currentEnvironment : null;
        if (materialSet || !renderer.Exists() || environment?.tileMaterial == null) return;
        renderer.material = environment.tileMaterial;
        materialSet = true;
    }
}
