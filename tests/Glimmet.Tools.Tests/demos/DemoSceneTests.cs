/*
 * Loads the tile-and-ball demo into a headless host and checks what would be drawn and where.
 * Before each test the constructor sizes the screen, registers the scene, loads it by name and
 * runs three frames. One test counts instances and draw calls in a DrawList built from the main
 * camera; the other follows the tiles for ten seconds in viewport coordinates.
 */
using Glimmet.Tools.Demos;

namespace Glimmet.Tools.Tests.Demos;

public sealed class DemoSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public DemoSceneTests()
    {
        Screen.SetSize(540, 960);
        DemoScene.Register();
        host.LoadScene(DemoScene.Name);
        host.RunFrames(3);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Demo_DrawsTilesAndBallsInAFewInstancedBatches()
    {
        var camera = Camera.Main!;
        var list = new DrawList();
        list.Build(camera, Screen.Width / (float)Screen.Height);

        var drawn = list.Batches.Where(b => b.Count > 0).ToArray();
        // Counts are summed because one mesh may be spread over several batches.
        Assert.Equal(DemoScene.Columns * DemoScene.Rows, drawn.Where(b => b.Mesh.Name == "Tile").Sum(b => b.Count));
        Assert.Equal(DemoScene.BallCount, drawn.Where(b => b.Mesh.Name == "Ball").Sum(b => b.Count));
        Assert.True(list.DrawCalls <= 6, $"{list.DrawCalls} draw calls");
    }

    [Fact]
    public void Demo_ShowsTheWholeBoard_BelowTheTitle()
    {
        var camera = Camera.Main!;
        var title = host.Runtime.Roots.Select(r => r.GetComponent<ScreenText>()).First(t => t != null)!;
        var tiles = host.Runtime.Roots.Single(r => r.Name == "Board").GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.GetComponent<MeshFilter>()!.mesh!.Name == "Tile").ToArray();

        Assert.Equal("Glimmet", title.text);
        // The board sways; it stays in view the whole time.
        for (var second = 0; second < 10; second++)
        {
            host.RunSeconds(1f);
            foreach (var tile in tiles)
            {
                var p = camera.WorldToViewportPoint(tile.Transform.Position);
                Assert.InRange(p.X, 0.02f, 0.98f);
                // The upper bound hangs on the title's position, so moving the title moves the
                // limit for the tiles.
                Assert.InRange(p.Y, 0.02f, title.position.Y - 0.1f);
                // A point behind the camera can also project into the 0 to 1 range, so its depth
                // is checked too.
                Assert.True(p.Z > 0);
            }
        }
    }
}
