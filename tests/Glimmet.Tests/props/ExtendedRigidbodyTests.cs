/*
 * Checks how a prop with ExtendedRigidbody answers impacts: which collision set is chosen by
 * impact speed, and what sound, effect and vibration it gives. The band rule is tested on its own,
 * then a ball is dropped onto a prop with a soft and a hard set, and the results are read from the
 * recorded sounds and haptics and from the pool's objects. The helper Prop builds that prop and
 * runs a frame before a ball is added. A last test covers the settings applied to the body at
 * creation.
 */
using Feedback = Glimmet.Props.ExtendedRigidbody.CollisionFeedback;
using Glimmet.Effects;
using Glimmet.Pooling;
using Glimmet.Props;
using Glimmet.Testing;
using Glimmet.Tests.Board;

namespace Glimmet.Tests.Props;

public sealed class ExtendedRigidbodyTests
{
    /// <summary>
    /// Both limits are excluded: for 0 to 5, an impact of 4.99 is taken but 0 and 5 are not. The
    /// rows (0, 0) and (-1, 0) count as having no band and take the impact, while 0.5 with a
    /// maximum of 0 still counts as a band and refuses 0.7.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 5f, false)]
    [InlineData(0f, 5f, 4.99f, true)]
    [InlineData(0f, 5f, 0f, false)]
    [InlineData(1f, 2f, 1f, false)]
    [InlineData(0f, 0f, 0.001f, true)]
    [InlineData(-1f, 0f, 50f, true)]
    [InlineData(0.5f, 0f, 0.7f, false)]
    public void Band_TakesImpactsStrictlyInside_AndASetWithoutABandTakesEvery(float min, float max, float impact, bool takes) =>
        Assert.Equal(takes, ExtendedRigidbody.ImpactForceWithinRange(new Feedback { minImpact = min, maxImpact = max }, impact));

    /// <summary>
    /// Kept as shared instances because Playing finds a source by comparing clip references.
    /// </summary>
    private static readonly AudioClip Soft = new("soft", new float[4410]), Hard = new("hard", new float[4410]);

    /// <summary>A flat prop whose top is at y = 0.1 with a soft band below 1 m/s and a hard band from 1 to 10 m/s.</summary>
    private static (ExtendedRigidbody prop, GameEffect sparks) Prop(BoardFixture board)
    {
        var sparks = Glimmet.Tests.Pooling.PoolScene.EffectTemplate("impact sparks", 0.4f);
        var obj = new SceneObject("Prop");
        // The box is 0.2 thick and centred on the origin, which puts its top at y = 0.1.
        obj.AddComponent<BoxCollider>(b => b.size = new Vector3(2f, 0.2f, 2f));
        // Kinematic, so neither gravity nor the landing ball moves the prop, and the fall height
        // stays as given.
        obj.AddComponent<RigidBody>(r => r.isKinematic = true);
        var prop = obj.AddComponent<ExtendedRigidbody>(e => e.collisionSets = new[]
        {
            // An empty effect entry is skipped.
            new Feedback
            {
                Name = "soft", minImpact = 0f, maxImpact = 1f, sounds = new[] { Soft }, effectPrefabs = new GameEffect?[] { null },
                vibrationType = ExtendedRigidbody.ImpactVibration.Small,
            },
            new Feedback
            {
                Name = "hard", minImpact = 1f, maxImpact = 10f, sounds = new[] { Hard }, volume = 0.2f, randomPitch = 0.1f,
                effectPrefabs = new GameEffect?[] { sparks }, alignEffectToSurface = true,
                vibrationType = ExtendedRigidbody.ImpactVibration.Medium,
            },
        });
        board.Run(1);
        return (prop, sparks);
    }

    /// <summary>
    /// Gives null when no source holds the clip and throws when two do, so a sound played twice
    /// cannot pass unseen.
    /// </summary>
    private static AudioSource? Playing(AudioClip clip) => ObjectPooling.Instance!.audioParent!.GetComponentsInChildren<AudioSource>()
        .SingleOrDefault(s => s.clip == clip);

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.6f)]
    public void BallLanding_PlaysTheFirstBandThatHoldsItsImpact_WithSoundEffectAndPulse(float height)
    {
        using var board = new BoardFixture();
        // Set here so that the impact speed worked out from the fall height holds.
        Glimmet.Engine.Physics.Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        var (_, sparks) = Prop(board);
        Haptics.ClearRecord();
        HeardSounds.Clear();
        // Adding the ball's radius puts its lowest point exactly the given height above the prop's
        // top.
        var ball = board.AddBall(new Vector3(0f, 0.1f + BoardFixture.BallRadius + height, 0f));
        // Speed after a free fall, the square root of 2gh: 0.01 m gives about 0.44 m/s, in the
        // soft band, and 0.6 m gives about 3.43 m/s, in the hard band.
        var impact = MathF.Sqrt(2f * 9.81f * height);

        // Stops as soon as a sound is heard, so the source and the effect are read while still in
        // use.
        board.host.RunUntil(() => HeardSounds.All.Count > 0, 1f);

        var hard = impact > 1f;
        var played = Assert.Single(HeardSounds.All, p => p.Clip is "soft" or "hard");
        Assert.Equal(hard ? "hard" : "soft", played.Clip);
        Assert.Contains(hard ? Haptics.Impact.Medium : Haptics.Impact.Light, Haptics.Recorded);
        var source = Playing(hard ? Hard : Soft)!;
        Assert.Equal(ExtendedRigidbody.SoundMinDistance, source.minDistance);
        Assert.Equal(1f, source.spatialBlend);
        var shown = ObjectPooling.Instance!.effectParent!.GetComponentsInChildren<GameEffectPooledObject>()
            .Where(o => o.Shown is { Name: "impact sparks" }).ToList();
        if (!hard)
        {
            // The soft set names no volume of its own, so the loudness is the impact itself, about
            // 0.4.
            Assert.Equal(impact, source.volume, 1);
            Assert.Empty(shown);
            return;
        }
        // About 3.43 * 0.2 = 0.69; one decimal leaves room for the physics steps.
        Assert.Equal(impact * 0.2f, source.volume, 1);
        // A random pitch of 0.1 spreads to either side of 1.
        Assert.InRange(source.pitch, 0.9f, 1.1f);
        // The sparks stand at the contact, turned to lie on the surface: their up axis is the contact normal.
        var copy = Assert.Single(shown).Shown!;
        Assert.Equal(0.1f, copy.Transform.Position.Y, 1);
        // The absolute value accepts a normal pointing up or down.
        Assert.True(MathF.Abs(Vector3.Dot(copy.Transform.Up, Vector3.UnitY)) > 0.99f);
        Assert.True(ball.Exists());
        Assert.Equal(sparks.SceneObject.Name, copy.Name);
    }

    [Fact]
    public void Creation_CapsTheBodysSpin_AndPutsItToSleepWhenAsked()
    {
        using var board = new BoardFixture();
        var obj = new SceneObject("Crate");
        obj.Transform.Position = new Vector3(0f, 3f, 0f);
        // Added before the collider and the body, so the prop has to find its body later, when the
        // frames run.
        var prop = obj.AddComponent<ExtendedRigidbody>(e =>
        {
            e.sleeping = true;
            e.maxAngularVelocity = 7f;
        });
        obj.AddComponent<BoxCollider>(b => b.size = new Vector3(0.3f));
        var body = obj.AddComponent<RigidBody>();
        board.Run(10);

        // The default of 60 differs from the 7 set above, so the body's value must come from the
        // prop's setting.
        Assert.Equal(60f, new ExtendedRigidbody().maxAngularVelocity);
        Assert.Same(body, prop.body);
        Assert.Equal(7f, body.maxAngularVelocity);
        Assert.True(body.IsSleeping);
        // An awake body would have begun to fall during the ten frames; an unchanged position
        // shows it slept from the start.
        Assert.Equal(new Vector3(0f, 3f, 0f), obj.Transform.Position);
    }
}
