using static Glimmet.Scenes.Tiles.TileDimensions;

namespace Glimmet.Scenes.Prefabs;

public static partial class BlockBuilder
{
    /// <summary>Where the end block's target lies on its well floor: the middle of the well, short of the entry.</summary>
    public static readonly Vector3 CupMarkCentre = new(0f, WellFloor + 0.004f, -0.125f);

    /// <summary>
    /// The end block's mark, which no other tile has: a target in the theme's accent colour on the floor of its well,
    /// and accent strips along the tops of its rims. Drawn only: the cup's shapes stay as they are.
    /// </summary>
    private static void AddCupMark(SceneObject look)
    {
        var mark = new SceneObject("cup mark", look);
        mark.AddComponent<MeshFilter>(f => f.mesh = PieceMeshes.Named("cup mark", CupMark));
        mark.AddComponent<MeshRenderer>(r => r.material = PieceMaterials.Gate);
    }

    private static Mesh CupMark()
    {
        var b = new MeshBuilder();
        const int segments = 28;
        const float outer = 0.2f, inner = 0.13f, thickness = 0.008f;
        var c = new Vector2(CupMarkCentre.X, CupMarkCentre.Z);
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            Vector2 At(float a, float r) => c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            b.AddPrism([At(a0, inner), At(a0, outer), At(a1, outer), At(a1, inner)], CupMarkCentre.Y, CupMarkCentre.Y + thickness);
        }
        b.AddCylinder(CupMarkCentre + new Vector3(0f, thickness * 0.5f, 0f), 0.06f, thickness, 20);
        // Strips along the middle of both rims' tops, from the back of the cell to the shoulders.
        var rimMiddle = 0.5f - HopperWall * 0.5f;
        foreach (var x in new[] { -rimMiddle, rimMiddle })
            b.AddRoundedBox(new Vector3(x, WallTop + 0.004f, -0.1f), new Vector3(0.045f, 0.01f, 0.74f), 0.004f, 1);
        return b.ToMesh("cup mark");
    }
}
