using Glimmet.Balls;
using Glimmet.Core;
using Glimmet.Scenes.Tiles;

namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// The ball: a sphere of radius 0.12 without friction (it slides down the channels; on a sphere of one colour that
/// reads as rolling) and no bounce. Its mass sets how hard force blocks push: a force block gives every ball inside it an
/// impulse of its force (10 in the stage files) on entry and at every physics step (120 a second) while it stays.
/// A ball crosses a force block's cell in about 60 to 80 steps, so with 700 kg the ten-unit pushes add up to a
/// gentle 0.9 to 1.3 m/s (a push of 1.7 m/s², less than the board's lean of 2 m/s²). Mass changes nothing else: gravity and contacts between balls of one mass do not depend on it.
/// </summary>
public static class BallTemplate
{
    /// <summary>Mass of a ball, kilograms.</summary>
    public const float Mass = 700f;

    /// <summary>Spin limit, radians per second: a rolling ball of this size at 6 m/s spins at 50.</summary>
    public const float MaxSpin = 60f;

    /// <summary>Radius of the soft shadow under a ball, world units: wider than the ball, so it shows round its foot.</summary>
    public const float ShadowRadius = 0.23f;

    /// <summary>Makes the ball template: an active ball, coloured by the theme when it is spawned.</summary>
    public static Ball Create() => Build(Templates.Create("Ball"), active: true);

    /// <summary>Builds a ball on <paramref name="obj"/>: body, collision sphere, renderer and the ball itself.</summary>
    public static Ball Build(SceneObject obj, bool active)
    {
        obj.Layer = Layers.Balls;
        var body = obj.AddComponent<RigidBody>(r =>
        {
            r.mass = Mass;
            r.maxAngularVelocity = MaxSpin;
            r.sleepThreshold = 0.05f;
            r.isKinematic = !active;
            r.useGravity = active;
        });
        obj.AddComponent<SphereCollider>(s =>
        {
            s.radius = TileDimensions.BallRadius;
            s.material = BoardPhysics.BallSurface;
        });
        obj.AddComponent<MeshFilter>(f => f.mesh = PieceMeshes.Ball);
        var renderer = obj.AddComponent<MeshRenderer>(r =>
        {
            r.material = active ? PieceMaterials.Ball : PieceMaterials.GreyBall;
            r.shadowRadius = ShadowRadius;
        });
        return obj.AddComponent<Ball>(b =>
        {
            b.body = body;
            b.renderer = renderer;
            b.active = active;
            b.skins.inactive = PieceMaterials.GreyBall;
        });
    }
}
