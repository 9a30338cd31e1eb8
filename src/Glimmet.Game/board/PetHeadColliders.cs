using Glimmet.Balls;
using Glimmet.Core;
using Glimmet.Effects;
using Glimmet.Sound;

namespace Glimmet.Board;

/// <summary>On the collision shapes of the pet's head: a ball that touches them is eaten with a crunch.</summary>
public sealed class PetHeadColliders : Component
{
    protected override void OnCollisionEnter(Collision collision)
    {
        var ball = collision.SceneObject.GetComponent<Ball>() ?? collision.RigidBody?.GetComponent<Ball>();
        if (ball == null || !ball.Exists()) return;
        // Several head shapes may touch one ball in a step: it is eaten once.
        var logic = The.gameLogic;
        if (logic.Exists() && !logic.balls.Contains(ball)) return;
        var position = ball.Transform.Position;
        var colour = ball.renderer.Exists() ? ball.renderer.material?.Color : null;
        if (logic.Exists()) logic.RemoveBall(ball, true);
        else SceneObject.Destroy(ball.SceneObject);
        var resources = The.resources;
        var crunch = resources.Exists() ? resources.effects.crunchEffect : null;
        var world = The.world;
        // The crumbs take the ball's colour.
        GameEffects.ShowInColor(crunch, position, colour, world.Exists() ? world.Transform : null);
        if (world.Exists() && world.pet.Exists()) world.pet.HitHead();
        if (resources.Exists()) Audio.PlayClip(resources.sounds.eatSplash, 1f, 1f, false);
    }
}
