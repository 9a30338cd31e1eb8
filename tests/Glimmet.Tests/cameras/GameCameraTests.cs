/*
 * Checks how the game camera eases between poses, follows a marker and shakes, and whether the
 * fitted poses show the board well. The constructor builds a headless scene with one camera, fills
 * its pose tables and runs a first frame, so each test starts from the settled gameplay pose. The
 * motion tests then step the host and compare the result with hand-worked easing. The framing
 * tests use FittedTo to place the lens directly and project board points onto the window without
 * running another frame.
 */
using Glimmet.Cameras;
using Glimmet.Levels;
using Glimmet.Scenes;
using Glimmet.Scenes.Tiles;
using Glimmet.StageFiles;
using Glimmet.Testing;
using State = Glimmet.Core.GameLogic.GameState;

namespace Glimmet.Tests.Cameras;

public sealed class GameCameraTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly GameCamera camera;
    private readonly SceneObject marker;

    private static readonly CameraOrientation SmallPlay = new(new Vector3(0f, 8f, -8f), new Vector3(50f, 0f, 0f), 8f, 40f);
    private static readonly CameraOrientation LargePlay = new(new Vector3(0f, 14f, -12f), new Vector3(56f, 0f, 0f), 8f, 40f);

    public GameCameraTests()
    {
        FreshGame.Reset(Path.GetTempPath());
        host = new HeadlessHost(1f / 60f);
        marker = new SceneObject("Camera Follow");
        var lens = new SceneObject("Camera");
        lens.AddComponent<Camera>();
        // The gameplay pose copies LargePlay but has a field of view of 45 where the stage poses
        // have 40, so a test can tell which of the two supplied the value.
        camera = lens.AddComponent<GameCamera>(c =>
        {
            c.cameraOrientationsInStages[StageSize.Small] = SmallPlay;
            c.cameraOrientationsInStages[StageSize.Large] = LargePlay;
            c.cameraOrientations[State.Gameplay] = new CameraOrientation(LargePlay) { fieldOfView = 45f };
            c.cameraOrientations[State.GameOver] = new CameraOrientation(LargePlay) { fieldOfView = 30f };
            c.cameraOrientations[State.LevelComplete] = new CameraOrientation(new Vector3(0f, 3f, -3f), new Vector3(45f, 0f, 0f), 8f, 35f);
            c.currentOrientation = c.cameraOrientations[State.Gameplay];
        });
        // Only the gameplay pose gets a marker to follow. The game over and level complete poses
        // have none, which the target point test relies on.
        camera.cameraOrientations[State.Gameplay].transform = marker.Transform;
        // The first frame takes the pose without easing, so the tests begin at LargePlay's offset
        // rather than part of the way there.
        host.Frame();
    }

    public void Dispose()
    {
        host.Dispose();
        // The window size is static state that FittedTo changes, so it is put back for whichever
        // test runs next.
        Screen.SetSize(540, 960);
    }

    [Fact]
    public void FirstFrame_TakesTheCurrentPoseAtOnce()
    {
        Assert.Equal(LargePlay.offset, camera.Offset);
        Assert.Equal(45f, camera.camera!.fieldOfView, 3);
        Assert.Equal(LargePlay.offset, camera.Transform.Position);
    }

    /// <summary>
    /// Choosing a stage size replaces the offset in the state poses but leaves their field of view
    /// alone: it stays 45 although SmallPlay has 40.
    /// </summary>
    [Fact]
    public void SmallerStage_EasesTheOffsetInAtFiveTimesTheFrameTime_AndKeepsTheStatesFieldOfView()
    {
        camera.SetUpCameraOrientations(StageSize.Small);
        Assert.Equal(SmallPlay.offset, camera.cameraOrientations[State.Gameplay].offset);
        Assert.Equal(SmallPlay.offset, camera.cameraOrientations[State.GameOver].offset);

        var expected = LargePlay.offset;
        for (var frame = 0; frame < 5; frame++)
        {
            host.Frame();
            // Each frame closes 5/60, or one twelfth, of the remaining gap. Y goes from 14 to 13.5
            // and then to about 13.04, on its way to 8.
            expected += (SmallPlay.offset - expected) * (5f / 60f);
            Assert.Equal(expected.Y, camera.Offset.Y, 4);
            Assert.Equal(expected.Z, camera.Offset.Z, 4);
        }
        Assert.Equal(45f, camera.camera!.fieldOfView, 3);
        Assert.Equal(45f, camera.cameraOrientations[State.Gameplay].fieldOfView);
    }

    [Fact]
    public void LongFrame_SnapsOffsetFieldOfViewAndAngleToThePose()
    {
        camera.GameStateChanged(State.LevelComplete);
        // Five times 0.25 s is a blend of 1.25. Landing exactly on the pose shows that the step is
        // held to 1 and does not overshoot.
        host.FrameTime = 0.25f;
        host.Frame();

        var pose = camera.cameraOrientations[State.LevelComplete];
        Assert.Equal(pose.offset, camera.Offset);
        Assert.Equal(35f, camera.camera!.fieldOfView, 3);
        Assert.True(Quaternion.Dot(Euler.FromDegrees(pose.rotation), camera.Transform.Rotation) > 0.99999f);
    }

    [Fact]
    public void TargetPoint_TrailsTheFollowedMarker_AndAPoseWithoutOneLeavesItWhereItIs()
    {
        marker.Transform.Position = new Vector3(0f, 0f, -6f);
        host.Frame();
        // One frame covers a twelfth of the way to -6, so the target stands at -0.5. After three
        // more seconds the gap is too small to show in two decimals.
        Assert.Equal(-6f * 5f / 60f, camera.targetPosition.Z, 4);
        host.RunSeconds(3f);
        Assert.Equal(-6f, camera.targetPosition.Z, 2);
        Assert.Equal(camera.targetPosition + camera.Offset, camera.Transform.Position);

        // The game over pose follows nothing, so moving the marker on to -20 must leave the target
        // at -6.
        camera.GameStateChanged(State.GameOver);
        marker.Transform.Position = new Vector3(0f, 0f, -20f);
        host.RunSeconds(1f);
        Assert.Equal(-6f, camera.targetPosition.Z, 2);
    }

    [Fact]
    public void Shake_RunsTenSegments_AndComesBackToRest()
    {
        camera.Shake(0.4f, 0.2f, 15f);
        host.RunSeconds(0.2f);
        Assert.NotEqual(Vector3.Zero, camera.ShakeAngles);
        // The second reading comes 0.5 s after the start. It must be exactly zero, so that a shake
        // leaves no lasting tilt.
        host.RunSeconds(0.3f);
        Assert.Equal(Vector3.Zero, camera.ShakeAngles);
    }

    /// <summary>Puts the camera in the fitted play pose of a stage size for a window of that size; the window stays that size until the test ends.</summary>
    private Camera FittedTo(StageSize size, int width, int height)
    {
        Screen.SetSize(width, height);
        // This second GameCamera only holds the pose tables that Fill writes for the window's
        // shape. The cast matters: 540 / 960 in whole numbers would be 0 instead of 0.5625.
        var fitted = new GameCamera();
        CameraPoses.Fill(fitted, width / (float)height);
        var pose = fitted.cameraOrientationsInStages[size];
        var lens = camera.camera!;
        lens.fieldOfView = pose.fieldOfView;
        // The pose is set on the transform itself and no frame follows, so easing cannot move the
        // camera before the points are projected.
        camera.Transform.SetPositionAndRotation(pose.offset, Euler.FromDegrees(pose.rotation));
        return lens;
    }

    [Theory]
    [InlineData(StageSize.Small, 540, 960)]
    [InlineData(StageSize.Medium, 540, 960)]
    [InlineData(StageSize.Large, 540, 960)]
    [InlineData(StageSize.Small, 1280, 720)]
    [InlineData(StageSize.Large, 1280, 720)]
    public void FittedPlayPose_ShowsTheWholeBoard_HopperAndEndRow(StageSize size, int width, int height)
    {
        var lens = FittedTo(size, width, height);
        // A tall window keeps its top bar clear; a wide one has its bars beside the board.
        var top = width < height ? 0.885f : 0.98f;

        // Tiles are centred on whole coordinates, so the board's edge lies half a cell past the
        // outer column, and the frame's thickness comes on top.
        var left = StageGeometry.FirstColumn(size) - 0.5f - TileDimensions.BorderThickness;
        var right = StageGeometry.LastColumn(size) + 0.5f + TileDimensions.BorderThickness;
        var end = StageGeometry.EndRow(size) - 0.5f;
        // Rows run from z = 0 towards negative z. The far corners are taken at the top of the
        // border and the near ones at height 0, since these reach furthest up and down the view.
        foreach (var point in new[]
        {
            new Vector3(left, TileDimensions.BorderTop, 0.8f), new Vector3(right, TileDimensions.BorderTop, 0.8f),
            new Vector3(left, 0f, end), new Vector3(right, 0f, end),
            new Vector3(0f, TileDimensions.HopperTop, 0.5f),
        })
        {
            var v = lens.WorldToViewportPoint(point);
            Assert.InRange(v.X, 0.02f, 0.98f);
            Assert.InRange(v.Y, 0.02f, top);
        }
    }

    [Theory]
    [InlineData(StageSize.Small)]
    [InlineData(StageSize.Medium)]
    [InlineData(StageSize.Large)]
    public void InATallWindow_TheTopRowIsDrawnAtLeastSevenTenthsAsTallAsTheBottomRow(StageSize size)
    {
        var lens = FittedTo(size, 540, 960);

        // A row's height on the screen: from its near edge to its far edge, at the channel floor, down the centre line.
        float RowHeight(float z) => lens.WorldToScreenPoint(new Vector3(0f, TileDimensions.FloorTop, z + 0.5f)).Y
            - lens.WorldToScreenPoint(new Vector3(0f, TileDimensions.FloorTop, z - 0.5f)).Y;
        // Perspective shrinks the far row. If the bottom row were 100 px tall, the top row would
        // need at least 70 px.
        var top = RowHeight(0f);
        var bottom = RowHeight(StageGeometry.EndRow(size));

        Assert.True(top >= 0.7f * bottom, $"{size}: top row {top:F1} px, bottom row {bottom:F1} px ({top / bottom:P0})");
    }

    [Fact]
    public void InAWideWindow_ALargeBoardSpansAtLeastFourTenthsOfTheWidth()
    {
        const StageSize size = StageSize.Large;
        var lens = FittedTo(size, 1280, 720);

        // The frame's outer edges across the middle row of the board.
        var middle = StageGeometry.EndRow(size) * 0.5f;
        var left = lens.WorldToScreenPoint(new Vector3(StageGeometry.FirstColumn(size) - 0.5f - TileDimensions.BorderThickness, TileDimensions.BorderTop, middle));
        var right = lens.WorldToScreenPoint(new Vector3(StageGeometry.LastColumn(size) + 0.5f + TileDimensions.BorderThickness, TileDimensions.BorderTop, middle));
        var share = (right.X - left.X) / 1280f;

        Assert.True(share >= 0.4f, $"the board spans {share:P1} of the width");
    }

    [Fact]
    public void ForceChevrons_AreAtLeast24PixelsLong_EvenOnTheFarRowOfALargeBoardInATallWindow()
    {
        var lens = FittedTo(StageSize.Large, 540, 960);
        var (min, max) = Glimmet.Scenes.Prefabs.PieceMeshes.ForceArrows.Bounds;

        // A push down the board, on the start row's neighbour (the farthest a force block stands), in the middle column.
        var far = new Vector3(0f, TileDimensions.FloorTop, -1f);
        // The mesh's length runs along its z axis. Here it points down the board, so its screen
        // length is a difference in Y, shortened by the camera's slant.
        var along = lens.WorldToScreenPoint(far + new Vector3(0f, 0f, max.Z)).Y - lens.WorldToScreenPoint(far + new Vector3(0f, 0f, min.Z)).Y;
        // And a push across it, on the near row, where the chevrons lie sideways.
        var near = new Vector3(0f, TileDimensions.FloorTop, StageGeometry.EndRow(StageSize.Large) + 1f);
        // Turned sideways, the same z extent lies along x, so the length is read as a difference
        // in X.
        var across = lens.WorldToScreenPoint(near + new Vector3(max.Z, 0f, 0f)).X - lens.WorldToScreenPoint(near + new Vector3(min.Z, 0f, 0f)).X;

        Assert.True(along >= 24f, $"chevrons {along:F1} px long down the board");
        Assert.True(across >= 24f, $"chevrons {across:F1} px long across it");
    }
}
