namespace Glimmet.Core;

/// <summary>
/// A colour theme with the materials that blocks, feeders and balls share. Blocks of one state share
/// one material, so recolouring it recolours them all; the theme's colours are put on the materials
/// every frame. The material instances made for a theme stay with it for the whole run.
/// </summary>
public sealed class Environment
{
    /// <summary>The theme's asset name.</summary>
    public string name = "Environment";

    /// <summary>The camera's clear colour.</summary>
    public Color backgroundColorTop = Color.Black;
    /// <summary>Tint of the backdrop image.</summary>
    public Color backgroundColorBot = Color.Blue;

    /// <summary>Source of the shared block materials; material of feeders and plain tiles.</summary>
    public Material? tileMaterial;
    /// <summary>Source of a locked block's material.</summary>
    public Material? lockedTileMaterial;

    public Color activeColor = Color.White;
    public Color inactiveColor = Color.White;
    public Color compleatedColor = Color.White;
    public Color petBackgroundColor = Color.White;
    public Color blockedBlockColor = Color.Gray;

    public Material? activeMaterial;
    public Material? inactiveMaterial;
    public Material? compleatedMaterial;

    /// <summary>The ball skins of this theme.</summary>
    public List<Material> ballMaterials = new();

    /// <summary>Material of the channel floors in play (shared by the pieces of every theme); takes <see cref="channelColor"/>.</summary>
    public Material? channelMaterial;
    public Color channelColor = Color.Gray;

    /// <summary>
    /// Material of the board's bed, which an empty cell shows as a hole (shared by the pieces of every theme); takes
    /// <see cref="holeColor"/>, a shade far deeper than the channels so that a hole never reads as a path.
    /// </summary>
    public Material? holeMaterial;
    public Color holeColor = Color.Black;

    /// <summary>The interface's accent (its primary buttons), where the theme gives one; else it is taken from the gate or the tiles.</summary>
    public Color? accentColor;

    /// <summary>Material of the hopper's and the feeder's gates (shared by the pieces of every theme); takes <see cref="gateColor"/>.</summary>
    public Material? gateMaterial;
    public Color gateColor = Color.White;

    /// <summary>Makes each missing shared block material as a copy of the tile material; present ones stay.</summary>
    public void CreateMaterialInstances()
    {
        Ensure(ref activeMaterial, "Active");
        Ensure(ref inactiveMaterial, "Inactive");
        Ensure(ref compleatedMaterial, "Compleated");
    }

    /// <summary>Puts the theme's colours on its shared materials; the locked tile takes the active colour.</summary>
    public void UpdateColors()
    {
        Ensure(ref activeMaterial, "Active").Color = activeColor;
        Ensure(ref inactiveMaterial, "Inactive").Color = inactiveColor;
        Ensure(ref compleatedMaterial, "Compleated").Color = compleatedColor;
        if (lockedTileMaterial != null) lockedTileMaterial.Color = activeColor;
        if (channelMaterial != null) channelMaterial.Color = channelColor;
        if (holeMaterial != null) holeMaterial.Color = holeColor;
        if (gateMaterial != null) gateMaterial.Color = gateColor;
    }

    private Material Ensure(ref Material? slot, string role) => slot ??= FromTile(role);

    // A theme without a tile material still gets working block materials rather than none.
    private Material FromTile(string role) =>
        tileMaterial != null ? new Material(tileMaterial) { Name = $"{tileMaterial.Name} {role}" } : new Material($"{name} {role}");

    public override string ToString() => name;
}
