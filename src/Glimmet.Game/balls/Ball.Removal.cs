using Glimmet.Core;
using Glimmet.Effects;
using Glimmet.Sound;

namespace Glimmet.Balls;

public sealed partial class Ball
{
    // The removal has begun: the ball is on its way out, whatever else marks it as no longer checked.
    private bool leaving;

    /// <summary>
    /// Takes the ball out of play at once and destroys it a frame later, with the drop effect when
    /// <paramref name="effect"/>; with <paramref name="checkGameOver"/> the loss may end the game.
    /// </summary>
    public void RemoveBall(bool effect = true, bool checkGameOver = true)
    {
        destroying = true;
        leaving = true;
        if (The.gameLogic.Exists()) The.gameLogic.balls.RemoveAll(b => b == this);
        var removal = DestroyBall(effect, checkGameOver);
        if (SceneObject.ActiveInHierarchy)
        {
            StartSequence(removal);
            return;
        }
        // A ball on an inactive object cannot run its sequence: finish it now.
        while (removal.MoveNext()) { }
    }

    private IEnumerator<Wait> DestroyBall(bool effect, bool checkGameOver)
    {
        var logic = The.gameLogic;
        var resources = The.resources;
        var template = resources.Exists() ? resources.effects.ballDropEffect : null;
        // The splash takes the ball's colour.
        if (effect) GameEffects.ShowInColor(template, Transform.Position, renderer.Exists() ? renderer.material?.Color : null, WorldTransform);
        if (logic.Exists())
        {
            var now = Time.GameTime;
            // Destroyed balls share one spacing of pulses and sounds across the game.
            if (now > logic.startTimeDestroyHaptic + logic.delayBetweenDestroyBallHaptic)
            {
                logic.startTimeDestroyHaptic = now;
                Haptics.MediumImpact();
            }
            if (now > logic.startTimeDestroySound + logic.delayBetweenDestroyBallSound)
            {
                logic.startTimeDestroySound = now;
                if (resources.Exists()) Audio.PlayClip(resources.sounds.ballDrop, 1f, 1f, false);
            }
        }
        yield return Wait.NextFrame;
        active = false;
        if (The.gameLogic.Exists()) The.gameLogic.RemoveBall(this, checkGameOver);
        else SceneObject.Destroy(SceneObject);
    }
}
