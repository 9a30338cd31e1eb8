namespace Glimmet.Engine.Rendering;

/// <summary>
/// Surface settings shared by reference: every renderer that holds this material draws with its current
/// colour, so recolouring one material recolours all of them.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    /// <summary>A new material with the settings of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        Glossiness = source.Glossiness;
        Emission = source.Emission;
        Unlit = source.Unlit;
    }

    public string Name { get; set; }

    /// <summary>Base colour; alpha below 1 draws see-through.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Strength of the specular highlight, 0 (matte) to 1 (polished).</summary>
    public float Glossiness { get; set; } = 0.2f;

    /// <summary>Added light, 0 to 1, for glowing parts.</summary>
    public float Emission { get; set; }

    /// <summary>Drawn with its colour only, without lighting.</summary>
    public bool Unlit { get; set; }

    public override string ToString() => $"{Name} {Color}";
}
