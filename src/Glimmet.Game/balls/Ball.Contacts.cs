using Glimmet.Core;
using Glimmet.Sound;

namespace Glimmet.Balls;

public sealed partial class Ball
{
    /// <summary>
    /// A touch gives a light pulse while collision pulses are on, and (except against another ball) a hit
    /// sound whose weight follows the impact speed; both are spaced game-wide.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        var logic = The.gameLogic;
        if (!logic.Exists()) return;
        var now = Time.GameTime;
        if (now > logic.startTime + logic.delayBetweenBallHaptic && logic.hapticOn)
        {
            Haptics.LightImpact();
            logic.startTime = now;
        }
        if (IsBall(collision)) return;
        if (!(now > logic.startTimeSound + logic.delayBetweenBallHitSound)) return;
        logic.startTimeSound = now;
        if (!The.resources.Exists()) return;
        var sounds = The.resources.sounds;
        var speed = collision.RelativeVelocity.Length();
        var group = Answers(sounds.ballHitLow, speed) ? sounds.ballHitLow
            : Answers(sounds.ballHitMedium, speed) ? sounds.ballHitMedium
            : sounds.ballHitHigh;
        Audio.PlayClip(group, 1f, UniformRandom.Range(1f, 1.3f), false);
    }

    private static bool IsBall(Collision collision) =>
        collision.SceneObject.GetComponent<Ball>() != null
        || (collision.RigidBody.Exists() && collision.RigidBody.GetComponent<Ball>() != null);

    private static bool Answers(AudioGroup? group, float speed) =>
        group != null && speed >= group.minVelocity && speed <= group.maxVelocity;
}
