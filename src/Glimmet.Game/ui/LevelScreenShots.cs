namespace Glimmet.UI;

/// <summary>
/// Takes a series of screenshots of stages, one a scene load, each labelled with the stage's name. The series goes
/// on across scene loads through its two static fields: after each shot the scene's listeners move on to the next
/// stage (by loading the scene again), and the new instance takes its shot a frame after it starts.
/// </summary>
public sealed class LevelScreenShots : Component
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public bool takingScreenShots;
        public int taken;
        public Action<string, int, int>? takePicture;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    /// <summary>How many screenshots one series takes.</summary>
    public int screenShotCount;

    /// <summary>Camera position for the shots; zero leaves the camera where it is.</summary>
    public Vector3 screenShotCameraPosition;

    /// <summary>Camera rotation for the shots, Euler angles in degrees; zero leaves it as it is.</summary>
    public Vector3 screenShotCameraRotation;

    /// <summary>Where the name label sits relative to the camera.</summary>
    public Vector3 screenShotTextPosition;

    /// <summary>The label template (a <see cref="ScreenShotLabel"/>).</summary>
    public SceneObject? screenShotText;

    public Corvane.ScreenShotResolution screenShotResolution;

    /// <summary>A series is in progress; survives scene loads.</summary>
    public static bool takingScreenShots
    {
        get => kept.Value.takingScreenShots;
        set => kept.Value.takingScreenShots = value;
    }

    // Shots of the series so far; survives scene loads.
    private static int taken
    {
        get => kept.Value.taken;
        set => kept.Value.taken = value;
    }

    private string levelName = "Empty";

    /// <summary>Raised to learn the name of the stage being shot.</summary>
    public MyIntEvent nameGather = new();

    /// <summary>Raised after each shot while the series is not complete: its listeners move on to the next stage.</summary>
    public Action? screenShotTaken;

    /// <summary>Not read by the code.</summary>
    public bool screenShot;

    /// <summary>A scene binding: the shot of a newly loaded stage waits until this holds (the board has settled); none waits for nothing.</summary>
    public Func<bool>? readyForShot;

    /// <summary>What takes the picture (file name, width, height); none uses the console's screenshot. Tests look through it.</summary>
    internal static Action<string, int, int>? takePicture
    {
        get => kept.Value.takePicture;
        set => kept.Value.takePicture = value;
    }

    /// <summary>Shots taken in the series so far.</summary>
    public static int Taken => taken;

    protected override void Start()
    {
        if (takingScreenShots) StartSequence(ShootAfterAFrame());
    }

    private IEnumerator<Wait> ShootAfterAFrame()
    {
        yield return Wait.NextFrame;
        if (readyForShot != null) yield return Wait.Until(readyForShot);
        TakeScreenShot();
    }

    /// <summary>Begins a series with a shot of the stage shown now.</summary>
    public void StartMakingScreenShots()
    {
        takingScreenShots = true;
        // Each series counts from its own first shot, so a second series in one run is as long as the first.
        taken = 0;
        TakeScreenShot();
    }

    private void TakeScreenShot()
    {
        nameGather.Invoke();
        levelName = nameGather.stageName;
        var camera = Camera.Main;
        if (camera != null)
        {
            if (screenShotCameraPosition != Vector3.Zero) camera.Transform.Position = screenShotCameraPosition;
            if (screenShotCameraRotation != Vector3.Zero) camera.Transform.Rotation = Euler.FromDegrees(screenShotCameraRotation);
            if (screenShotText.Exists())
            {
                var label = Templates.Copy(screenShotText, camera.Transform);
                label.Transform.LocalPosition = screenShotTextPosition;
                if (label.GetComponent<ScreenShotLabel>() is { } text) text.text = levelName;
                label.SetActive(true);
                if (!screenShotText.IsTemplate) screenShotText.SetActive(false);
            }
        }
        var width = Corvane.Console.GetScreenShotWidth(screenShotResolution);
        var height = Corvane.Console.GetScreenShotHeight(screenShotResolution);
        var fileName = levelName + ".png";
        if (takePicture != null) takePicture(fileName, width, height);
        else Corvane.Console.TakeScreenShot(fileName, width, height);
        taken++;
        if (taken < screenShotCount) screenShotTaken?.Invoke();
        else takingScreenShots = false;
    }
}
