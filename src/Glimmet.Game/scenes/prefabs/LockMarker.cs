using Glimmet.Scenes.Tiles;

namespace Glimmet.Scenes.Prefabs;

/// <summary>The marker on a locked block: a dark badge with a golden padlock, lying on the tile's lid, always upright.</summary>
public static class LockMarker
{
    /// <summary>Half the side of the badge, round the tile's middle.</summary>
    public const float BadgeHalf = 0.21f;

    public static SceneObject Create()
    {
        var root = Templates.Create("lock marker");
        root.AddComponent<KeepUpright>();
        var badge = new SceneObject("badge", root);
        badge.Transform.LocalPosition = new Vector3(0f, TileDimensions.LidTop, 0f);
        badge.AddComponent<MeshFilter>(f => f.mesh = PieceMeshes.Named("lock badge", () =>
            MeshBuilder.RoundedBox(new Vector3(2f * BadgeHalf, 0.04f, 2f * BadgeHalf), 0.018f, 3, "lock badge")));
        badge.AddComponent<MeshRenderer>(r => r.material = PieceMaterials.LockPlate);
        var padlock = new SceneObject("padlock", root);
        padlock.Transform.LocalPosition = new Vector3(0f, TileDimensions.LidTop + 0.02f, 0f);
        padlock.AddComponent<MeshFilter>(f => f.mesh = PieceMeshes.Named("padlock", Padlock));
        padlock.AddComponent<MeshRenderer>(r => r.material = PieceMaterials.LockMetal);
        return root;
    }

    /// <summary>A padlock lying flat, its shackle toward +z (up the screen): a body and an arch of small segments.</summary>
    private static Mesh Padlock()
    {
        var b = new MeshBuilder();
        b.AddRoundedBox(new Vector3(0f, 0.02f, -0.04f), new Vector3(0.2f, 0.04f, 0.15f), 0.02f, 3);
        const int segments = 9;
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.PI * (i + 0.5f) / segments;
            var p = new Vector3(0.068f * MathF.Cos(a), 0.015f, 0.04f + 0.075f * MathF.Sin(a));
            b.PlaceAt(p, Euler.Yaw(-a * 180f / MathF.PI));
            b.AddRoundedBox(Vector3.Zero, new Vector3(0.032f, 0.03f, 0.034f), 0.01f, 1);
        }
        b.PlaceAt(Vector3.Zero);
        b.VertexColor = new Color(0.35f, 0.3f, 0.2f);
        b.AddCylinder(new Vector3(0f, 0.042f, -0.045f), 0.022f, 0.006f, 12);
        return b.ToMesh("padlock");
    }
}
