/*
 * Runs the screenshot tool without drawing: a static hook replaces the taking of a picture and
 * notes the file name, size and label it would have had. Two tests shoot a whole series through
 * ScreenshotsCommand, the third sets up a LevelScreenShots by hand and takes one picture. The hook
 * and the series state are static, so the constructor and Dispose set and clear them around every
 * test.
 */
using Glimmet.Core;
using Glimmet.Scenes.Prefabs;
using Glimmet.StageFiles;
using Glimmet.Testing;
using Glimmet.Tools.Pictures;
using Glimmet.Tools.Play;
using Glimmet.Tools.StageView;
using Glimmet.UI;

namespace Glimmet.Tests.UI;

public sealed class LevelScreenShotsTests : IDisposable
{
    /// <summary>
    /// Serves as the fresh game's data folder and is deleted with its contents in Dispose.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-shots-").FullName;
    private readonly List<(string file, int width, int height, string? label)> pictures = new();

    public LevelScreenShotsTests()
    {
        FreshGame.Reset(folder);
        // What the picture would show: the file, its size, and the label laid under the camera for it.
        LevelScreenShots.takePicture = (file, width, height) =>
            pictures.Add((file, width, height, Camera.Main?.SceneObject.GetComponentInChildren<ScreenShotLabel>()?.text));
    }

    public void Dispose()
    {
        // Left in place, the hook would go on catching pictures for later tests in the same
        // process.
        LevelScreenShots.takePicture = null;
        LevelScreenShots.takingScreenShots = false;
        Directory.Delete(folder, true);
    }

    private static List<StageDefinition> Stages(params string[] names) => names.Select(n => BoardView.Load(n)).ToList();

    [Fact]
    public void ASeries_ShootsEveryStageOnceThroughSceneLoads_NamedAndLabelledAfterIt_AndEnds()
    {
        var problem = ScreenshotsCommand.Shoot(Stages("small-split", "tutorial-first-turn", "medium-loop"), 3, TextWriter.Null);

        Assert.Null(problem);
        // The comparison covers order as well as content, and one entry per stage shows that no
        // scene load repeats or drops a picture.
        Assert.Equal(new[]
        {
            ("small-split.png", 1080, 1920, (string?)"small-split"),
            ("tutorial-first-turn.png", 1080, 1920, "tutorial-first-turn"),
            ("medium-loop.png", 1080, 1920, "medium-loop"),
        }, pictures);
        Assert.False(LevelScreenShots.takingScreenShots);
        Assert.Equal(3, LevelScreenShots.Taken);
    }

    [Fact]
    public void ASecondSeriesInTheSameRun_IsAsLongAsTheFirst()
    {
        var stages = Stages("small-split", "small-cross");
        Assert.Null(ScreenshotsCommand.Shoot(stages, 0, TextWriter.Null));
        // The first series is cleared so that the names below come from the second alone; counts
        // left over from the first must not shorten it.
        pictures.Clear();

        Assert.Null(ScreenshotsCommand.Shoot(stages, 0, TextWriter.Null));

        Assert.Equal(new[] { "small-split.png", "small-cross.png" }, pictures.Select(p => p.file));
    }

    [Fact]
    public void AShotOfTheShownStage_MovesTheCameraWhereAsked_AtTheSizeOfItsResolution()
    {
        using var host = new HeadlessHost();
        PomvexApp.init();
        LevelScreenShots? shooter = null;
        var label = Templates.Create("label");
        label.AddComponent<ScreenShotLabel>();
        var raised = 0;
        // The callback runs when the scene is loaded, so shooter is null until LoadScene and has
        // its settings by the time it is used.
        StageScene.Register(StageBuilder.Build(BoardView.Load("small-split")), 0, () =>
            shooter = new SceneObject("Shots").AddComponent<LevelScreenShots>(s =>
            {
                s.screenShotCount = 3;
                s.screenShotResolution = Corvane.ScreenShotResolution.IPhoneX;
                s.screenShotCameraPosition = new Vector3(0f, 9f, 4f);
                s.screenShotCameraRotation = new Vector3(60f, 0f, 0f);
                s.screenShotText = label;
                s.screenShotTextPosition = new Vector3(0f, 1f, 3f);
                s.screenShotTaken = () => raised++;
            }));
        host.LoadScene(StageScene.Name);
        host.Frame();
        // The listener supplies the name for both the file and the label, so "first" is expected
        // in each.
        shooter!.nameGather.AddListener(e => e.stageName = "first");

        shooter.StartMakingScreenShots();

        Assert.Equal(("first.png", 1242, 2208, (string?)"first"), Assert.Single(pictures));
        var camera = Camera.Main!.Transform;
        Assert.Equal(new Vector3(0f, 9f, 4f), camera.Position);
        Assert.Equal(60f, camera.EulerAngles.X, 3);
        // The label hangs under the camera, so its position is local and does not change with
        // where the camera was moved.
        Assert.Equal(new Vector3(0f, 1f, 3f), camera.Object.GetComponentInChildren<ScreenShotLabel>()!.Transform.LocalPosition);
        Assert.Equal(1, raised);
        // One picture of the three asked for has been taken, so the series is still under way.
        Assert.True(LevelScreenShots.takingScreenShots);
    }
}
