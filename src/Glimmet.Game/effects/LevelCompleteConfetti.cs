using Glimmet.Core;

namespace Glimmet.Effects;

/// <summary>Throws the resources' confetti up in front of the camera once, when the level becomes complete.</summary>
public sealed class LevelCompleteConfetti : Component
{
    /// <summary>Where the confetti starts, in the camera's axes: ahead and above the middle of the view, world units.</summary>
    public Vector3 offset = new(0f, 1.1f, 5f);

    private bool thrown;

    protected override void Update()
    {
        var logic = The.gameLogic;
        if (!logic.Exists()) return;
        var complete = logic.CurrentGameState == GameLogic.GameState.LevelComplete;
        if (!complete)
        {
            thrown = false;
            return;
        }
        if (thrown) return;
        thrown = true;
        var camera = Camera.Main;
        if (camera == null || !The.resources.Exists()) return;
        var at = camera.Transform.TransformPoint(offset);
        GameEffects.Show(The.resources.effects.confetti, at, Quaternion.Identity);
    }
}
