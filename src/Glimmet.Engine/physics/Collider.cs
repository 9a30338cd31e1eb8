using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Physics;

/// <summary>A collision shape on a scene object: solid, or a trigger volume that reports overlaps.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports overlaps and is passed through.</summary>
    public bool isTrigger;
}
