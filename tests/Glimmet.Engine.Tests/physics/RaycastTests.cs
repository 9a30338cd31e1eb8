/*
 * Casts rays along a row of four shapes and checks which are hit, what a hit tells, and when moved
 * shapes are found at their new place. The constructor only places the shapes, so tests run a
 * frame before they cast. Expected results follow from where the near faces lie on the x axis: the
 * pipe end at 0.4, the tile at 0.75, the ball at 1.48 and the wall at 2.45. The comparer at the
 * end is shared with other physics and collision tests.
 */
using System.Numerics;
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Physics;
using static Glimmet.Engine.Physics.Physics;

namespace Glimmet.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    // Every layer but the trigger volumes' (2) and the balls' (11), as the board's neighbour search casts.
    private const int BlockMask = -2053;

    private readonly HeadlessHost host = new();

    public RaycastTests()
    {
        // Along +x from the origin: a pipe-end volume, a tile, a ball, a wall.
        Build.Box("pipe end", new Vector3(0.5f, 0f, 0f), new Vector3(0.2f), trigger: true);
        Build.Box("tile", new Vector3(1f, 0f, 0f), new Vector3(0.5f, 0.2f, 0.5f));
        Build.Ball("ball", new Vector3(1.6f, 0f, 0f), gravity: false);
        Build.Box("wall", new Vector3(2.5f, 0f, 0f), new Vector3(0.1f, 1f, 1f));
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(BlockMask, 3f, "tile,wall")]
    [InlineData(BlockMask, 1.2f, "tile")]
    [InlineData(BlockMask, 0.5f, "")]
    [InlineData(AllLayers, 3f, "ball,pipe end,tile,wall")]
    [InlineData(1 << 11, 3f, "ball")]
    [InlineData(1 << 2, 0.45f, "pipe end")]
    public void RaycastAll_ReturnsEveryHitOnMaskedLayersWithinLength(int mask, float length, string expected)
    {
        host.Frame();

        // BlockMask clears bits 2 and 11: 4 + 2048 = 2052, and ~2052 = -2053. A length of 0.5 with
        // it ends short of the tile at 0.75, while 0.45 on layer 2 just reaches the pipe end at
        // 0.4.
        var hits = RaycastAll(Vector3.Zero, Vector3.UnitX, length, mask);

        // Names are sorted before joining, so the test does not depend on the order of the hits,
        // and no hits give the empty string.
        Assert.Equal(expected, string.Join(",", hits.Select(h => h.SceneObject.Name).Order()));
        Assert.All(hits, h => Assert.Same(h.Collider.SceneObject, h.SceneObject));
    }

    [Fact]
    public void Hit_TellsPointNormalAndDistanceOfTheFaceMet()
    {
        host.Frame();

        // The direction is two units long on purpose. Distance and length must still be in world
        // units: 0.75 to the tile's face, not half of that.
        var tile = Assert.Single(RaycastAll(new Vector3(0f, 0f, 0.1f), new Vector3(2f, 0f, 0f), 1.2f, BlockMask));

        Assert.Equal(0.75f, tile.Distance, 4);
        Assert.Equal(new Vector3(0.75f, 0f, 0.1f), tile.Point, new Vector3Comparer(1e-4f));
        Assert.Equal(-Vector3.UnitX, tile.Normal, new Vector3Comparer(1e-4f));
        // The single cast must pick the closest hit, and with all layers on that is a trigger
        // volume.
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitX, out var nearest, 3f, AllLayers));
        Assert.Equal("pipe end", nearest.SceneObject.Name);
    }

    [Fact]
    public void ShapesMovedByCode_AreFoundWhereTheLastStepLeftThem()
    {
        var tile = host.Runtime.Roots.Single(o => o.Name == "tile");
        tile.Transform.Position = new Vector3(1f, 0f, 5f);
        // No step has run since the move, so the ray still meets the tile at its old place.
        Assert.Contains(RaycastAll(Vector3.Zero, Vector3.UnitX, 3f, BlockMask), h => h.SceneObject == tile);

        host.Frame();

        Assert.DoesNotContain(RaycastAll(Vector3.Zero, Vector3.UnitX, 3f, BlockMask), h => h.SceneObject == tile);
        Assert.Contains(RaycastAll(new Vector3(0f, 0f, 5f), Vector3.UnitX, 3f, BlockMask), h => h.SceneObject == tile);
    }
}

internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// Equal within a distance rather than by component, so the tolerance is a sphere around the
    /// expected point.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Points that count as equal can differ in their bits, and equal values must share a hash, so
    /// one constant serves for all.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
