namespace Glimmet;

/// <summary>Gives a renderer the theme's material when it starts, unless another component has already given it its materials.</summary>
public class MaterialChanger : Component
{
    public Renderer? renderer;

    /// <summary>True when another component has already given the renderer its materials.</summary>
    public bool materialSet;
}
