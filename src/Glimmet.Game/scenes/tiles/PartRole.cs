namespace Glimmet.Scenes.Tiles;

/// <summary>What a solid part of a piece is for, which decides how it is drawn.</summary>
public enum PartRole
{
    /// <summary>The slab the balls roll on; drawn a shade darker so channels read as channels.</summary>
    Floor,
    /// <summary>A raised part beside a channel.</summary>
    Wall,
    /// <summary>A see-through wall, drawn by a glass renderer of its own.</summary>
    Glass,
    /// <summary>
    /// The coloured rim round the top of the hopper's glass: a raised part drawn apart from its tile, with the glass,
    /// so that both can stand low while the hopper waits for its stage.
    /// </summary>
    Rim,
    /// <summary>Collision only, never drawn (the lid, invisible walls).</summary>
    Hidden,
}
