namespace Glimmet.Scenes.Prefabs;

/// <summary>Keeps a marker level with the world when it is placed on a turned tile, so a lock always reads the same way up.</summary>
public sealed class KeepUpright : Component
{
    protected override void Start() => Transform.Rotation = Quaternion.Identity;
}
