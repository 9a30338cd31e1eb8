/*
 * Tests how a DrawList turns the scene's renderers into instanced batches and a sorted list of
 * see-through items. Make adds a renderer to the scene, Build runs a host frame and rebuilds the
 * list from one fixed camera, and the tests read the result through Drawn, DrawCalls or
 * SeeThroughItems. The same list is rebuilt within a test, so changes between builds, reuse of
 * batches and allocation can be checked as well as a first build.
 */
using System.Numerics;
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Rendering;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Tests.Rendering;

[Collection(AllocationCounts.Name)]
public sealed class DrawListTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Camera camera;
    private readonly DrawList list = new();
    /// <summary>
    /// Shared mesh instances: renderers given the same one can join a batch.
    /// </summary>
    private readonly Mesh ball = MeshBuilder.Sphere(0.12f, 8, 6, "Ball");
    private readonly Mesh tile = MeshBuilder.Box(new Vector3(1f, 0.2f, 1f), "Tile");

    public DrawListTests()
    {
        var obj = new SceneObject("Camera");
        obj.Transform.EulerAngles = new Vector3(51, 0, 0);
        obj.Transform.Position = new Vector3(0, 8, -7);
        camera = obj.AddComponent<Camera>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A null mesh leaves out the MeshFilter altogether, while a null material still adds the
    /// renderer. The position is set after the parent, through the world position.
    /// </summary>
    private MeshRenderer Make(Mesh? mesh, Material? material, Vector3 position = default, SceneObject? parent = null)
    {
        var obj = new SceneObject("Part", parent);
        obj.Transform.Position = position;
        if (mesh != null) obj.AddComponent<MeshFilter>(f => f.mesh = mesh);
        return obj.AddComponent<MeshRenderer>(r => r.material = material);
    }

    /// <summary>
    /// The frame comes first so that the scene has processed changes such as a destroyed object
    /// before the list reads it.
    /// </summary>
    private void Build()
    {
        host.Frame();
        list.Build(camera, 540f / 960f);
    }

    /// <summary>
    /// Batches can stay in the list with a count of zero, so these are filtered out. The query is
    /// lazy and reads the list anew at each use, which makes it reflect the latest Build.
    /// </summary>
    private IEnumerable<DrawList.Batch> Drawn => list.Batches.Where(b => b.Count > 0);

    [Fact]
    public void RenderersSharingMeshAndMaterial_DrawAsOneInstancedBatch()
    {
        var colours = new[] { new Material("red"), new Material("gold"), new Material("teal") };
        // Colours alternate, so 300 balls give 100 per colour; with the 40 tiles that makes four
        // batches and four draw calls.
        for (var i = 0; i < 300; i++) Make(ball, colours[i % 3], new Vector3(i % 10 * 0.3f, 0.2f, i / 10 * 0.3f));
        var floor = new Material("floor");
        for (var i = 0; i < 40; i++) Make(tile, floor, new Vector3(i % 5, 0, i / 5));

        Build();

        Assert.Equal(4, list.DrawCalls);
        Assert.Equal(new[] { 100, 100, 100, 40 }, Drawn.Select(b => b.Count).OrderByDescending(c => c));
        var red = Drawn.Single(b => b.Material == colours[0]);
        Assert.Same(ball, red.Mesh);
        // Ball 33 is red, as 33 % 3 = 0, and stands at x = 3 * 0.3 and z = 3 * 0.3.
        Assert.Contains(red.Transforms.ToArray(), m => Vector3.Distance(m.Translation, new Vector3(0.9f, 0.2f, 0.9f)) < 1e-4f);
    }

    public static TheoryData<string> WaysToHide => new() { "renderer disabled", "object inactive", "parent inactive", "destroyed", "no mesh filter", "no material", "empty mesh" };

    [Theory]
    [MemberData(nameof(WaysToHide))]
    public void HiddenRenderer_IsNotDrawn_AndShowsAgainWhenRestored(string how)
    {
        var material = new Material("m");
        var parent = new SceneObject("Parent");
        // A plain visible neighbour under the same parent. It shows that hiding one renderer
        // leaves the other drawn, except when their parent is switched off.
        Make(ball, material, Vector3.Zero, parent);
        var r = Make(how == "no mesh filter" ? null : how == "empty mesh" ? new Mesh("Empty") : ball, how == "no material" ? null : material, Vector3.One, parent);
        switch (how)
        {
            case "renderer disabled": r.Enabled = false; break;
            case "object inactive": r.SceneObject.SetActive(false); break;
            case "parent inactive": parent.SetActive(false); break;
            case "destroyed": SceneObject.Destroy(r.SceneObject); break;
        }

        Build();

        var expected = how == "parent inactive" ? 0 : 1;
        Assert.Equal(expected, Drawn.Sum(b => b.Count));
        switch (how)
        {
            case "renderer disabled": r.Enabled = true; break;
            case "object inactive": r.SceneObject.SetActive(true); break;
            case "parent inactive": parent.SetActive(true); break;
            // A destroyed object or a missing part is not restored here, so those cases end after
            // the first check.
            default: return;
        }
        Build();
        Assert.Equal(2, Drawn.Sum(b => b.Count));
    }

    [Fact]
    public void SubMeshes_DrawWithTheirOwnMaterial_OrFallBackToTheMainOne()
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, Vector3.One);
        builder.SubMesh = 1;
        builder.AddBox(Vector3.UnitY, Vector3.One * 0.5f);
        builder.SubMesh = 2;
        builder.AddBox(Vector3.UnitY * 2f, Vector3.One * 0.25f);
        var mesh = builder.ToMesh("Tower");
        var main = new Material("main");
        var top = new Material("top");
        var r = Make(mesh, main);
        // The index is the sub-mesh number: 0 and 1 are null and take the main material, 2 has its
        // own.
        r.materials = new Material?[] { null, null, top };

        Build();

        Assert.Equal(new[] { (0, main), (1, main), (2, top) }, Drawn.Select(b => (b.SubMesh, b.Material)).OrderBy(x => x.SubMesh));
    }

    [Fact]
    public void MakingASharedMaterialSeeThrough_DrawsAllItsRenderersFarToNear_AfterTheOpaqueOnes()
    {
        var glass = new Material("glass");
        var near = Make(ball, glass, new Vector3(0, 0, -2));
        var far = Make(ball, glass, new Vector3(0, 0, 3));
        var middle = Make(ball, glass, new Vector3(0, 0, 0.5f));
        Make(tile, new Material("floor"));
        Build();
        Assert.Empty(list.SeeThroughItems.ToArray());

        // Only the shared material changes; no renderer is touched. The list has to notice this by
        // itself and move all three balls out of their batch.
        glass.Color = glass.Color.WithAlpha(0.5f);
        Build();

        // Just the floor is still batched.
        Assert.Equal(1, Drawn.Sum(b => b.Count));
        var order = list.SeeThroughItems.ToArray().Select(s => s.Transform.Translation).ToArray();
        // The camera stands at z = -7 looking forward, so z = 3, 0.5, -2 runs from far to near,
        // the order blending needs.
        Assert.Equal(new[] { far.Transform.Position, middle.Transform.Position, near.Transform.Position }, order);
        // One call for the floor batch and one for each of the three see-through balls.
        Assert.Equal(4, list.DrawCalls);
    }

    [Fact]
    public void MovedRenderer_IsDrawnWhereItIsNow()
    {
        var parent = new SceneObject("Board");
        var r = Make(ball, new Material("m"), new Vector3(1, 0, 0), parent);
        Build();

        parent.Transform.Position = new Vector3(0, 0, 5);
        // The child sits at local (1, 0, 0). A yaw of 90 degrees turns that to (0, 0, -1), and the
        // parent's z of 5 brings it to (0, 0, 4).
        parent.Transform.LocalRotation = Euler.Yaw(90);
        Build();

        Assert.Equal(new Vector3(0, 0, 4), Drawn.Single().Transforms[0].Translation, new Tolerance());
    }

    [Fact]
    public void RendererOutOfView_IsLeftOut_AndItsBatchWaitsForItsReturn()
    {
        // A board the camera glides to later: far behind the camera for longer than an unused batch lives.
        Make(tile, new Material("here"), new Vector3(0, 0, 2));
        var later = Make(ball, new Material("later"), new Vector3(0, 0.2f, 3));
        Build();
        var batch = Drawn.Single(b => b.Mesh == ball);

        later.Transform.Position = new Vector3(0, 0.2f, -40);
        for (var i = 0; i < 200; i++) Build();

        Assert.Equal(new[] { tile }, Drawn.Select(b => b.Mesh));
        // The batch is empty but still held while its renderer is out of view; the same instance
        // then serves again, so nothing is rebuilt when the ball returns.
        Assert.Contains(batch, list.Batches);
        later.Transform.Position = new Vector3(0, 0.2f, 3);
        Build();
        Assert.Same(batch, Drawn.Single(b => b.Mesh == ball));
        Assert.Equal(1, batch.Count);
    }

    [Fact]
    public void SteadyFrames_BuildWithoutAllocating()
    {
        var materials = Enumerable.Range(0, 4).Select(i => new Material($"m{i}")).ToArray();
        var glass = new Material("glass") { Color = new Color(1, 1, 1, 0.4f) };
        for (var i = 0; i < 300; i++) Make(ball, materials[i % 4], new Vector3(i % 10, 0, i / 10));
        for (var i = 0; i < 20; i++) Make(tile, glass, new Vector3(i, 1, 0));
        // Two builds first let batches and buffers reach their size, so that the measured ones can
        // reuse them.
        Build();
        Build();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the list directly instead of the Build helper, which keeps the host frame's own
        // allocations out of the count.
        for (var i = 0; i < 20; i++) list.Build(camera, 0.5625f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private sealed class Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors within tolerance count as equal, so their hashes must agree too; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
