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
        Queue = source.Queue;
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

    /// <summary>
    /// Order among the opaque parts: those of a higher queue draw after the others, so what mostly lies hidden under
    /// the rest (a floor beneath the board) is tested against their depth instead of being painted and painted over.
    /// The picture is the same; only the work differs.
    /// </summary>
    public int Queue { get; set; }

    public override string ToString() => $"{Name} {Color}";
}
