namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// Leaves out the rivets of a tile that keeps its turn where a prop set on the same tile stands its hub (on a bend's or
/// a cross's corner post), so the hub never sits on a rivet. Looks once, when the rivets are placed on the tile.
/// </summary>
public sealed class RivetsClearOfProps : Component
{
    protected override void Start()
    {
        // The rivets lie on the tile's look; the props are children of the block, two or three levels up.
        for (var t = Transform.Parent; t != null; t = t.Parent)
            foreach (var child in t.Children)
            {
                if (!child.Object.Name.StartsWith("obstacle", StringComparison.Ordinal)) continue;
                foreach (var part in child.Children)
                {
                    if (part.Object.Name != "pivot") continue;
                    var local = Vector3.Transform(part.Position, Transform.WorldToLocal);
                    TurnLockMarker.ClearOf(SceneObject, new Vector2(local.X, local.Z));
                }
            }
    }
}
