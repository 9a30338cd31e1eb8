using System.Numerics;

namespace Glimmet.Engine.Rendering;

/// <summary>
/// The soft round shadow drawn under renderers that cast one: a flat disc of radius 1 on y = 0, facing up, whose
/// vertex alpha falls from 1 at the centre to 0 at the rim, so one instanced draw with a dark see-through material
/// lays every shadow of the frame.
/// </summary>
internal static class ShadowDisc
{
    private const int Segments = 20;

    // Radii of the rings from the centre out and the darkness at each; a smooth falloff to the rim.
    private static readonly float[] radii = { 0.3f, 0.55f, 0.78f, 1f };
    private static readonly float[] alphas = { 0.95f, 0.72f, 0.36f, 0f };

    public static Mesh Mesh { get; } = Build();

    private static Mesh Build()
    {
        var b = new MeshBuilder { VertexColor = Color.White };
        var centre = b.AddVertex(Vector3.Zero, Vector3.UnitY);
        var rings = new int[radii.Length, Segments];
        for (var ring = 0; ring < radii.Length; ring++)
        {
            b.VertexColor = Color.White.WithAlpha(alphas[ring]);
            for (var s = 0; s < Segments; s++)
            {
                var a = 2f * MathF.PI * s / Segments;
                rings[ring, s] = b.AddVertex(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radii[ring], Vector3.UnitY);
            }
        }
        // Going round by rising angle on the plane, (b − a) × (c − a) points up for (centre, next, this).
        for (var s = 0; s < Segments; s++)
        {
            var next = (s + 1) % Segments;
            b.AddTriangle(centre, rings[0, next], rings[0, s]);
            for (var ring = 1; ring < radii.Length; ring++)
                b.AddQuad(rings[ring - 1, s], rings[ring - 1, next], rings[ring, next], rings[ring, s]);
        }
        return b.ToMesh("shadow disc");
    }
}
