using System.Numerics;

namespace Glimmet.Engine.Rendering;

/// <summary>A region of a texture drawn as a flat picture; texture coordinates run from (0, 0) at the bottom-left.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, string? name = null) : this(texture, Vector2.Zero, Vector2.One, name)
    {
    }

    public Sprite(Texture texture, Vector2 uvMin, Vector2 uvMax, string? name = null)
    {
        Texture = texture;
        UvMin = uvMin;
        UvMax = uvMax;
        Name = name ?? texture.Name;
    }

    public string Name { get; set; }
    public Texture Texture { get; }
    public Vector2 UvMin { get; }
    public Vector2 UvMax { get; }

    /// <summary>Size of the region in texture pixels.</summary>
    public Vector2 PixelSize => (UvMax - UvMin) * new Vector2(Texture.Width, Texture.Height);
}
