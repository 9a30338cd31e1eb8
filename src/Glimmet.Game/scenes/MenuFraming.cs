using Glimmet.Cameras;
using Glimmet.Core;

namespace Glimmet.Scenes;

/// <summary>
/// The main menu's view of a level of one stage: the pet waits just past the board there, so the view takes it in
/// whole as well, at the foot of the screen, instead of cutting it at the screen's edge. A level of several stages keeps
/// the view of its first board (its pet is far down the chain). Runs once, after the world has laid out the level and
/// before the camera takes its first pose.
/// </summary>
public sealed class MenuFraming : Component
{
    public GameCamera? gameCamera;

    /// <summary>The window's shape the poses were fitted to (width over height).</summary>
    public float aspect = 540f / 960f;

    protected override void Start()
    {
        var world = The.world;
        if (gameCamera == null || !world.Exists() || world.spawnedStages.Count != 1 || !world.pet.Exists()) return;
        var stage = world.spawnedStages[0];
        if (!stage.startBlock.Exists()) return;
        // The menu's pose follows the world's marker: the first start block, on the board's centre line.
        var start = stage.startBlock.Transform.Position;
        var origin = new Vector3(0f, start.Y, start.Z);
        var points = CameraPoses.BoardExtent(stage.stageSize, CameraPoses.For(aspect).RowsPastEnd);
        foreach (var renderer in world.pet.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer == world.pet.background || renderer.GetComponent<MeshFilter>()?.mesh is not { } mesh) continue;
            var (min, max) = mesh.Bounds;
            var toWorld = renderer.Transform.LocalToWorld;
            foreach (var x in new[] { min.X, max.X })
                foreach (var y in new[] { min.Y, max.Y })
                    foreach (var z in new[] { min.Z, max.Z })
                        points.Add(Vector3.Transform(new Vector3(x, y, z), toWorld) - origin);
        }
        gameCamera.cameraOrientationsInMenu[stage.stageSize] = CameraPoses.Fit(points, CameraPoses.MenuLens(aspect), aspect);
        gameCamera.SetUpCameraOrientations(stage.stageSize);
    }
}
