using Glimmet.Core;
using Glimmet.Levels;

namespace Glimmet.Cameras;

/// <summary>
/// The game's camera: it trails a target point that follows the current pose's marker, and eases into the pose of
/// the game state and stage size (offset, angle, field of view) a share of the remaining way each frame.
/// </summary>
public sealed partial class GameCamera : Component
{
    /// <summary>A pose per game state.</summary>
    [Serializable]
    public sealed class CameraOrientations : Dictionary<GameLogic.GameState, CameraOrientation>
    {
    }

    /// <summary>A pose per stage size.</summary>
    [Serializable]
    public sealed class StageCameraOrientation : Dictionary<StageSize, CameraOrientation>
    {
    }

    /// <summary>How fast, per second, offset, angle and field of view close on the pose.</summary>
    private const float BlendRate = 5f;

    public CameraOrientations cameraOrientations = new();

    /// <summary>Play poses by stage size; their offset and angle go to the play and game-over poses.</summary>
    public StageCameraOrientation cameraOrientationsInStages = new();

    /// <summary>Menu poses by stage size.</summary>
    public StageCameraOrientation cameraOrientationsInMenu = new();

    /// <summary>Easing of the open and close transitions.</summary>
    public AnimationCurve moveInCurve = AnimationCurve.EaseInOut();
    public AnimationCurve moveOutCurve = AnimationCurve.EaseInOut();

    /// <summary>The picture behind the level, tinted with the theme's lower background colour.</summary>
    public Backdrop? gradient;

    /// <summary>The lens on this object.</summary>
    public Camera? camera;

    /// <summary>The point the camera looks from, before the offset.</summary>
    public Vector3 targetPosition;

    /// <summary>The camera's orientation now.</summary>
    public Quaternion rotation = Quaternion.Identity;

    /// <summary>The pose being approached.</summary>
    public CameraOrientation? currentOrientation;

    /// <summary>Output of the open and close transitions (not applied to the placement).</summary>
    public Vector3 animationOffset;
    public Quaternion animationRotation = Quaternion.Identity;

    private Vector3 offset;

    /// <summary>The offset now, closing on the pose's.</summary>
    public Vector3 Offset => offset;

    protected override void Awake()
    {
        The.camera = this;
        camera = GetComponent<Camera>();
    }

    protected override void Start()
    {
        var pose = currentOrientation;
        if (pose != null)
        {
            if (camera.Exists()) camera.fieldOfView = pose.fieldOfView;
            offset = pose.offset;
            rotation = Euler.FromDegrees(pose.rotation);
        }
        var marker = The.world.Exists() && The.world.cameraMovePos.Exists() ? The.world.cameraMovePos.Transform : null;
        if (marker != null)
        {
            if (cameraOrientations.TryGetValue(GameLogic.GameState.Gameplay, out var play)) play.transform = marker;
            if (cameraOrientations.TryGetValue(GameLogic.GameState.MainMenu, out var menu)) menu.transform = marker;
        }
        RefreshCameraPosition();
    }

    /// <summary>Takes the pose kept for <paramref name="newState"/>; a state without one keeps the current pose.</summary>
    public void GameStateChanged(GameLogic.GameState newState)
    {
        if (cameraOrientations.TryGetValue(newState, out var pose)) currentOrientation = pose;
    }

    /// <summary>Gives the play and game-over poses the offset and angle of <paramref name="stageSize"/>'s play pose, and the menu pose its menu pose's.</summary>
    public void SetUpCameraOrientations(StageSize stageSize)
    {
        if (cameraOrientationsInStages.TryGetValue(stageSize, out var play))
        {
            CopyPlacement(play, GameLogic.GameState.Gameplay);
            CopyPlacement(play, GameLogic.GameState.GameOver);
        }
        if (cameraOrientationsInMenu.TryGetValue(stageSize, out var menu)) CopyPlacement(menu, GameLogic.GameState.MainMenu);
    }

    private void CopyPlacement(CameraOrientation from, GameLogic.GameState state)
    {
        if (!cameraOrientations.TryGetValue(state, out var pose)) return;
        pose.offset = from.offset;
        pose.rotation = from.rotation;
    }

    /// <summary>Moves the target point to <paramref name="pos"/> at once.</summary>
    public void SnapTargetPosition(Vector3 pos) => targetPosition = pos;

    /// <summary>After all other per-frame work: the target, field of view, offset and angle close on the pose; a frame of 0.2 s or more snaps them.</summary>
    protected override void LateUpdate()
    {
        var pose = currentOrientation;
        if (pose != null)
        {
            var dt = Time.DeltaTime;
            if (pose.transform.Exists()) targetPosition += (pose.transform.Position - targetPosition) * Factor(pose.speed * dt);
            var blend = Factor(BlendRate * dt);
            if (camera.Exists()) camera.fieldOfView += (pose.fieldOfView - camera.fieldOfView) * blend;
            offset += (pose.offset - offset) * blend;
            rotation = Quaternion.Lerp(rotation, Euler.FromDegrees(pose.rotation + shakeRot), blend);
        }
        RefreshCameraPosition();
    }

    /// <summary>Places the camera: at the target plus the offset, with the current orientation.</summary>
    public void RefreshCameraPosition() => Transform.SetPositionAndRotation(targetPosition + offset, rotation);

    private static float Factor(float f) => Math.Clamp(f, 0f, 1f);
}
