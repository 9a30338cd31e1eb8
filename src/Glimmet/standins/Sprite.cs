namespace Glimmet;

/// <summary>Stand-in for a sprite image until the renderer has one: only its name.</summary>
public sealed class Sprite
{
    public string name = "Sprite";
}
