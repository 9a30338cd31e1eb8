namespace Glimmet;

/// <summary>Stand-in for the game camera: records the state poses it is asked to take, and holds the level's backdrop.</summary>
public sealed class GameCamera : Component
{
    /// <summary>The picture behind the level, tinted with the theme's lower background colour.</summary>
    public Backdrop? gradient;

    protected override void Awake() => The.camera = this;

    public void GameStateChanged(GameLogic.GameState newState) => StandInCalls.Record($"GameCamera.GameStateChanged({newState})");

    /// <summary>Takes the camera poses of a stage size.</summary>
    public void SetUpCameraOrientations(StageSize size) => StandInCalls.Record($"GameCamera.SetUpCameraOrientations({size})");
}
