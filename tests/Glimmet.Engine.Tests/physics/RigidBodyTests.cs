/*
 * Exercises rigid bodies, their colliders and the world that steps them through a headless host. A
 * test builds a small scene, moves transforms or sets velocities, runs frames, and reads back
 * positions, speeds, sleep or counts. The first class looks at single bodies, often on a Tile that
 * code moves under them; the second looks at bodies with colliders on child objects, at template
 * copies and at scaled shapes. The expected distances rest on a frame of 1/120 s, so 60 frames are
 * half a second.
 */
using System.Numerics;
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Physics;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Tests.Physics;

public sealed class RigidBodyTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A 1 x 1 tile: a floor box whose top is at y = 0.1, on an object that code turns and slides.</summary>
    private static SceneObject Tile(Vector3 position)
    {
        var tile = new SceneObject("tile");
        tile.Transform.Position = position;
        Build.Box("floor", position + new Vector3(0f, 0.05f, 0f), new Vector3(1f, 0.1f, 1f), parent: tile, material: new PhysicsMaterial(0.2f, 0f));
        return tile;
    }

    [Fact]
    public void KinematicBallInTile_IsCarriedByTheTurn_AndDropsBackToDynamicAtRest()
    {
        var tile = Tile(Vector3.Zero);
        var ball = Build.Ball("ball", new Vector3(0.3f, 0.22f, 0f), parent: tile);
        host.RunSeconds(0.5f);
        // Where the ball came to rest on the tile; after the turn it must have exactly this local
        // position again.
        var local = ball.Transform.LocalPosition;

        // A kinematic child goes along with its parent, while a dynamic one would keep to its own
        // path in world space. Gravity goes off with it and both are put back together below.
        ball.isKinematic = true;
        ball.useGravity = false;
        for (var i = 1; i <= 30; i++)
        {
            tile.Transform.Rotation = Euler.Yaw(90f * i / 30f);
            host.Frame();
            // Rigidly with the tile at every step, not left behind or thrown out.
            Assert.Equal(0.3f, new Vector2(ball.Transform.Position.X, ball.Transform.Position.Z).Length(), 2);
        }
        // A frame in which the tile stands still, so that the speed of being carried is gone
        // before the ball turns dynamic. The ball would otherwise leave with it, and the check for
        // zero velocity would fail.
        host.Frame();
        ball.isKinematic = false;
        ball.useGravity = true;

        Assert.Equal(Vector3.Zero, ball.Velocity);
        Assert.Equal(local, ball.Transform.LocalPosition);
        // A yaw of 90° takes +x to -z, so a ball at x = 0.3 ends at z = -0.3.
        Assert.Equal(new Vector3(0f, local.Y, -0.3f), ball.Transform.Position, new Vector3Comparer(1e-3f));
        host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(0f, local.Y, -0.3f), ball.Transform.Position, new Vector3Comparer(2e-3f));
        Assert.False(ball.isKinematic);
    }

    /// <summary>
    /// The number is the count of shapes made again in each frame. Squashing rescales both the
    /// floor box and the wedge, so 30 frames make 60; a turn or a slide makes none.
    /// </summary>
    [Theory]
    [InlineData("turned", 0)]
    [InlineData("slid", 0)]
    [InlineData("squashed", 2)]
    public void StaticShapesOfAMovedTile_MoveWithIt_AndAreMadeAgainOnlyWhenRescaled(string move, int rebuilt)
    {
        // A floor box and a wedge hull: a hull is the costly shape to make.
        var tile = Tile(Vector3.Zero);
        var wedge = new SceneObject("wedge", tile);
        wedge.Transform.LocalPosition = new Vector3(0.3f, 0.1f, 0f);
        var hull = wedge.AddComponent<ConvexHullCollider>(h => h.points =
        [
            new(0f, 0f, -0.1f), new(0.1f, 0f, -0.1f), new(0f, 0.1f, -0.1f),
            new(0f, 0f, 0.1f), new(0.1f, 0f, 0.1f), new(0f, 0.1f, 0.1f),
        ]);
        // Lets both shapes be made before the count is read, so that their first making is left
        // out of the difference.
        host.RunFrames(2);
        var before = host.Runtime.Physics.ShapeRebuilds;

        for (var i = 1; i <= 30; i++)
        {
            var t = i / 30f;
            switch (move)
            {
                case "turned": tile.Transform.Rotation = Euler.Yaw(90f * t); break;
                case "slid": tile.Transform.Position = new Vector3(t, 0f, 0f); break;
                default: tile.Transform.LocalScale = new Vector3(1f, 1f - 0.5f * t, 1f); break;
            }
            host.Frame();
        }
        // Nothing moves in this frame, and the exact count below also requires that it makes no
        // shape again.
        host.Frame();

        Assert.Equal(rebuilt > 0 ? rebuilt * 30 : 0, host.Runtime.Physics.ShapeRebuilds - before);
        // Wherever the tile went, its wedge went with it: a ray straight down over where it now stands finds it.
        var over = move switch
        {
            "turned" => new Vector3(0f, 0.6f, -0.33f),
            "slid" => new Vector3(1.33f, 0.6f, 0f),
            _ => new Vector3(0.33f, 0.6f, 0f),
        };
        // The ray passes 0.03 inside the wedge's edge, at 0.33 along the tile: a yaw of 90° puts
        // that at z = -0.33 and the slide puts it at x = 1.33. The floor under the wedge may be
        // hit too, so the wedge only has to be among the hits.
        Assert.Contains(Glimmet.Engine.Physics.Physics.RaycastAll(over, -Vector3.UnitY, 0.6f), h => h.SceneObject == wedge);
        Assert.True(hull.IsInWorld);
    }

    [Fact]
    public void BallKinematicFromTheStart_TurnedDynamicOnAFloor_RestsOnIt()
    {
        // A waiting ball is made kinematic: the broad phase pairs it with nothing static until it turns dynamic.
        Tile(Vector3.Zero);
        var ball = Build.Ball("ball", new Vector3(0f, 0.22f, 0f));
        ball.isKinematic = true;
        ball.useGravity = false;
        host.RunSeconds(0.5f);

        ball.isKinematic = false;
        ball.useGravity = true;
        // Keeps the lowest height of the whole half second. A ball that sank into the floor and
        // was pushed out again would look right at the end.
        var lowest = float.MaxValue;
        for (var i = 0; i < 60; i++)
        {
            host.Frame();
            lowest = MathF.Min(lowest, ball.Transform.Position.Y);
        }

        Assert.InRange(lowest, 0.215f, 0.225f);
    }

    [Fact]
    public void DynamicChildOfMovingObject_KeepsSimulatingInWorldSpace()
    {
        var tile = Tile(Vector3.Zero);
        var ball = Build.Ball("ball", new Vector3(0f, 2f, 0f), gravity: false, parent: tile);
        ball.Velocity = new Vector3(0f, 0f, 1f);
        // Counts toward the distance: with the 60 frames of the loop it makes the 61 in the
        // expected z.
        host.Frame();

        for (var i = 0; i < 60; i++)
        {
            // The tile both slides and turns, so a ball that followed its parent would leave x = 0
            // in the first few frames.
            tile.Transform.Position += new Vector3(0.05f, 0f, 0f);
            tile.Transform.Rotation = Euler.Yaw(3f * i);
            host.Frame();
        }

        // At speed 1 for 61 frames of 1/120 s the ball covers about 0.508 along z and nothing
        // along x or y.
        Assert.Equal(new Vector3(0f, 2f, 61f / 120f), ball.Transform.Position, new Vector3Comparer(1e-4f));
        Assert.Same(tile.Transform, ball.Transform.Parent);
    }

    [Fact]
    public void StaticGeometryMovedByCode_LiftsTheBallRestingOnIt_WithoutThrowingIt()
    {
        var tile = Tile(Vector3.Zero);
        var ball = Build.Ball("ball", new Vector3(0f, 0.22f, 0f));
        host.RunSeconds(0.5f);
        var start = ball.Transform.Position;
        var fastest = 0f;

        for (var i = 1; i <= 60; i++)
        {
            // Moves the floor 0.005 a frame. The tile has no rigid body, so the speed the ball
            // picks up has to come from the change of the transform.
            tile.Transform.Position = new Vector3(0f, 0.3f * i / 60f, 0f);
            host.Frame();
            fastest = MathF.Max(fastest, ball.Velocity.Y);
        }
        // The lift has stopped; this gives the ball time to settle before its height is compared.
        host.RunSeconds(0.2f);

        // Carried up at the lift's 0.6 m/s, not shoved out of the floor it would otherwise sink into.
        Assert.InRange(fastest, 0.55f, 0.7f);
        Assert.Equal(start + new Vector3(0f, 0.3f, 0f), ball.Transform.Position, new Vector3Comparer(2e-3f));
    }

    [Fact]
    public void StaticGeometrySlidByCode_CarriesACrateByFriction()
    {
        var tile = Tile(Vector3.Zero);
        // The centre at 0.2 puts the crate's underside on the tile's top at 0.1.
        var crate = Build.Box("crate", new Vector3(0f, 0.2f, 0f), new Vector3(0.2f), material: new PhysicsMaterial(0.6f, 0f));
        crate.AddComponent<RigidBody>();
        host.RunSeconds(0.5f);
        var start = crate.Transform.Position;

        // One cell in two seconds with an eased start and stop: gentler than friction can hold.
        for (var i = 1; i <= 240; i++)
        {
            var t = i / 240f;
            // The curve t²(3 - 2t) starts and ends at zero speed. Its greatest acceleration over
            // two seconds is 6 / 2² = 1.5 m/s², below the 0.2 · 9.81 = 1.96 m/s² that even the
            // tile's lower friction value would hold.
            tile.Transform.Position = new Vector3(t * t * (3f - 2f * t), 0f, 0f);
            host.Frame();
        }

        Assert.Equal(start + Vector3.UnitX, crate.Transform.Position, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void KinematicBodyWithASpinOfItsOwn_TurnsByIt_AndSweepsABallAway()
    {
        // A paddle reaching 0.4 from its pivot along +x, a quarter turn a second about y: +x swings toward −z.
        var pivot = new SceneObject("pivot");
        Build.Box("paddle", new Vector3(0.2f, 0f, 0f), new Vector3(0.4f, 0.2f, 0.04f), parent: pivot);
        var body = pivot.AddComponent<RigidBody>(r =>
        {
            r.isKinematic = true;
            r.useGravity = false;
            r.kinematicAngularVelocity = new Vector3(0f, MathF.PI / 2f, 0f);
        });
        // The ball lies 45° along the sweep, so the first quarter turn strikes it. Its centre is
        // 0.42 from the pivot, just past the paddle's tip, but its radius brings it within reach.
        // Without gravity it stays at the paddle's height.
        var ball = Build.Ball("ball", new Vector3(0.3f, 0f, -0.3f), gravity: false);

        for (var second = 1; second <= 3; second++)
        {
            host.RunSeconds(1f);
            // A quaternion and its negative stand for the same rotation, so the absolute value of
            // the dot product is compared with 1.
            var turned = Quaternion.Dot(Euler.Yaw(90f * second), pivot.Transform.Rotation);
            Assert.Equal(1f, MathF.Abs(turned), 4);
        }

        Assert.Equal(Vector3.Zero, pivot.Transform.Position);
        Assert.Equal(new Vector3(0f, MathF.PI / 2f, 0f), body.AngularVelocity, new Vector3Comparer(1e-3f));
        // Struck by the paddle's outer half and sent off along its sweep, at about the paddle's speed there.
        var speed = ball.Velocity.Length();
        // At 0.3 to 0.4 from the pivot the paddle moves at π/2 times that, about 0.47 to 0.63 m/s;
        // the range leaves room on both sides.
        Assert.InRange(speed, 0.3f, 1f);
        Assert.True(ball.Velocity.Z < -0.2f, $"ball velocity {ball.Velocity}");
    }

    [Fact]
    public void KinematicChildWithAVelocityOfItsOwn_MovesOnByIt_WhileItsParentCarriesIt()
    {
        var tile = Tile(Vector3.Zero);
        var slider = new SceneObject("slider", tile);
        slider.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var body = slider.AddComponent<RigidBody>(r =>
        {
            r.isKinematic = true;
            r.kinematicVelocity = new Vector3(0f, 0f, 0.5f);
        });
        // Puts the slider into the world before its start is noted, so that the distance covers
        // exactly the 60 frames of the loop.
        host.Frame();
        var start = slider.Transform.Position;

        var fastest = Vector3.Zero;
        for (var i = 1; i <= 60; i++)
        {
            tile.Transform.Position = new Vector3(0.6f * i / 60f, 0f, 0f);
            host.Frame();
            // Max works on each component by itself, so a single frame that is too fast in x or in
            // z shows in the result. The first moving frame is left out.
            if (i > 1) fastest = Vector3.Max(fastest, body.Velocity);
        }

        // The parent carries the slider 0.6 along x, and its own velocity adds 0.5 · 0.5 s = 0.25
        // along z.
        Assert.Equal(start + new Vector3(0.6f, 0f, 0.25f), slider.Transform.Position, new Vector3Comparer(1e-4f));
        // Both motions show in the body's velocity: 0.6 in half a second is 1.2 along x, beside
        // its own 0.5 along z.
        Assert.Equal(new Vector3(1.2f, 0f, 0.5f), fastest, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void BallAtRest_FallsAsleep_WakesOnRequest_AndWhenItsFloorMoves()
    {
        var tile = Tile(Vector3.Zero);
        var ball = Build.Ball("ball", new Vector3(0f, 0.22f, 0f));

        Assert.True(host.RunUntil(() => ball.IsSleeping, 3f));
        ball.WakeUp();
        Assert.False(ball.IsSleeping);
        // Waking does not keep the ball awake. It has to be asleep again here, or the last check
        // would not show that the floor woke it.
        Assert.True(host.RunUntil(() => ball.IsSleeping, 3f));

        // A centimetre is enough, and nothing touches the ball itself.
        tile.Transform.Position = new Vector3(0f, 0f, 0.01f);
        host.RunFrames(2);
        Assert.False(ball.IsSleeping);
    }

    [Fact]
    public void Sleep_StopsAFallingBallWhereItIs_UntilWoken()
    {
        var ball = Build.Ball("ball", new Vector3(0f, 5f, 0f));
        ball.Velocity = new Vector3(1f, 0f, 0f);
        host.RunFrames(5);

        ball.Sleep();
        Assert.True(ball.IsSleeping);
        var held = ball.Transform.Position;
        // A quarter of a second with gravity on; the exact comparison below allows no drift at
        // all.
        host.RunFrames(30);

        Assert.True(ball.IsSleeping);
        Assert.Equal(held, ball.Transform.Position);
        ball.WakeUp();
        Assert.False(ball.IsSleeping);
        host.RunSeconds(0.5f);
        // The ball had a sideways speed of 1 before it slept. An unchanged x shows that sleep
        // dropped that speed for good.
        Assert.Equal(held.X, ball.Transform.Position.X, 4);
        // Half a second of falling from rest covers about 1.23, so a drop of more than 1 shows
        // that gravity acts again.
        Assert.True(ball.Transform.Position.Y < held.Y - 1f);
    }

    /// <summary>
    /// The impulse of 2 is divided by the mass: 2 / 1 = 2 and 2 / 4 = 0.5. A kinematic body stays
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 2f)]
    [InlineData(4f, false, 0.5f)]
    [InlineData(1f, true, 0f)]
    public void AddImpulse_ChangesVelocityByImpulseOverMass_KinematicIgnoresIt(float mass, bool kinematic, float expectedSpeed)
    {
        var ball = Build.Ball("ball", Vector3.Zero, gravity: false);
        ball.mass = mass;
        ball.isKinematic = kinematic;
        // Lets a step pass with the new mass and kinematic setting before the impulse is given.
        host.Frame();

        ball.AddImpulse(new Vector3(0f, 0f, 2f));

        Assert.Equal(expectedSpeed, ball.Velocity.Z, 5);
    }

    [Fact]
    public void GravitySwitchedOff_BodyFloats_SwitchedOnItFalls()
    {
        var ball = Build.Ball("ball", new Vector3(0f, 5f, 0f), gravity: false);
        host.RunSeconds(0.5f);
        Assert.Equal(5f, ball.Transform.Position.Y);

        ball.useGravity = true;
        host.RunSeconds(0.5f);

        // Free fall from 5 for half a second ends near 3.77. One decimal is compared, as stepping
        // in frames differs a little from the formula.
        Assert.Equal(5f - 0.5f * 9.81f * 0.25f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void MaxAngularVelocity_LimitsSpin()
    {
        var ball = Build.Ball("ball", Vector3.Zero, gravity: false);
        ball.maxAngularVelocity = 10f;
        ball.AngularVelocity = new Vector3(0f, 50f, 0f);

        // The spin of 50 is set above the limit, and it is read only after a step, when the limit
        // must have been applied.
        host.Frame();

        Assert.Equal(10f, ball.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void TeleportingADynamicBody_MovesIt()
    {
        var ball = Build.Ball("ball", Vector3.Zero, gravity: false);
        host.Frame();

        // The simulation writes the body's position to this transform, so the next frame must take
        // the new place over and not put the old one back.
        ball.Transform.Position = new Vector3(3f, 1f, 0f);
        host.Frame();

        Assert.Equal(new Vector3(3f, 1f, 0f), ball.Transform.Position, new Vector3Comparer(1e-5f));
    }
}

/// <summary>
/// Covers bodies whose colliders lie on child objects, copies made from a template, and shapes that
/// follow the scale of their object. RaycastAll and the world's counts show which colliders the
/// world holds and whose they are.
/// </summary>
public sealed class CompoundBodyTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A dumbbell: a body on the root, two boxes on child objects.</summary>
    private static RigidBody Dumbbell(Vector3 position, bool bodyFirst)
    {
        var root = new SceneObject("dumbbell");
        root.Transform.Position = position;
        // With bodyFirst the colliders join a body that is already there. Without it they are
        // added with no body above them, and the body added last has to take them over.
        RigidBody? body = bodyFirst ? root.AddComponent<RigidBody>() : null;
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            // The invariant format gives "end 0.5" even where the culture writes a decimal comma;
            // a test below looks for that name.
            var end = new SceneObject(FormattableString.Invariant($"end {x}"), root);
            end.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            end.AddComponent<BoxCollider>(b => b.size = new Vector3(0.2f));
        }
        return body ?? root.AddComponent<RigidBody>();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CollidersOnChildObjects_MakeOneBody_WhicheverIsAddedFirst(bool bodyFirst)
    {
        Build.Box("floor", new Vector3(0f, -0.05f, 0f), new Vector3(4f, 0.1f, 4f));
        var body = Dumbbell(new Vector3(0f, 1f, 0f), bodyFirst);
        body.mass = 2f;

        host.RunSeconds(2f);

        // At rest on the floor (the solver lets boxes sink a centimetre at most).
        Assert.InRange(body.Transform.Position.Y, 0.085f, 0.1f);
        Assert.Equal(1, host.Runtime.Physics.RigidBodyCount);
        // The floor alone counts as static, so the dumbbell's boxes belong to its body and are not
        // held a second time.
        Assert.Equal(1, host.Runtime.Physics.StaticColliderCount);
        Assert.All(body.GetComponentsInChildren<BoxCollider>(), c => Assert.Same(body, c.AttachedRigidBody));
        body.AddImpulse(new Vector3(0f, 2f, 0f));
        // An impulse of 2 on a mass of 2 gives 1. A mass worked out from the two shapes, in place
        // of the one set, would show here.
        Assert.Equal(1f, body.Velocity.Y, 4);
    }

    [Fact]
    public void SwitchingTheBodyOff_LeavesItsCollidersAsStaticGeometry()
    {
        var body = Dumbbell(new Vector3(0f, 1f, 0f), bodyFirst: true);
        // The dumbbell is falling by now, so an unchanged height after the switch means that it
        // stopped in mid-air.
        host.RunSeconds(0.2f);
        var y = body.Transform.Position.Y;

        body.Enabled = false;
        host.RunSeconds(0.5f);

        Assert.Equal(y, body.Transform.Position.Y);
        // There is no floor in this scene: the two are the dumbbell's own boxes.
        Assert.Equal(2, host.Runtime.Physics.StaticColliderCount);
        // Straight down over x = 0.5, a metre from the other end, so one box can be hit. The hit
        // must name no body, although the disabled component is still on the root.
        var hit = Assert.Single(Glimmet.Engine.Physics.Physics.RaycastAll(new Vector3(0.5f, 5f, 0f), -Vector3.UnitY, 10f));
        Assert.Equal("end 0.5", hit.SceneObject.Name);
        Assert.Null(hit.RigidBody);
    }

    [Fact]
    public void TemplateCopiesOfABall_EachSimulateOnTheirOwn()
    {
        var template = Templates.Create("ball");
        template.AddComponent<SphereCollider>(s => s.radius = 0.1f);
        template.AddComponent<RigidBody>(b =>
        {
            b.useGravity = false;
            // Without damping a speed of 1 covers a distance of 1 in the second that follows.
            b.linearDamping = 0f;
        });

        var a = Templates.Copy(template.GetComponent<RigidBody>()!, new Vector3(0f, 0f, 0f), Quaternion.Identity);
        var b = Templates.Copy(template.GetComponent<RigidBody>()!, new Vector3(2f, 0f, 0f), Quaternion.Identity);
        a.Velocity = Vector3.UnitZ;
        host.RunSeconds(1f);

        Assert.Equal(new Vector3(0f, 0f, 1f), a.Transform.Position, new Vector3Comparer(0.01f));
        // Exact equality: the velocity given to the first copy must not reach the second.
        Assert.Equal(new Vector3(2f, 0f, 0f), b.Transform.Position);
        // The template serves for copying alone, so its own collider must stay out of the world.
        Assert.False(template.GetComponent<SphereCollider>()!.IsInWorld);
    }

    [Fact]
    public void ScaledObject_ScalesItsShape_AlsoWhenRescaledLater()
    {
        var box = Build.Box("box", Vector3.Zero, Vector3.One);
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        // Brings the new scale into the world before the ray is cast.
        host.Frame();
        var before = Glimmet.Engine.Physics.Physics.RaycastAll(new Vector3(5f, 0f, 0f), -Vector3.UnitX, 10f)[0].Distance;

        box.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        host.Frame();
        var after = Glimmet.Engine.Physics.Physics.RaycastAll(new Vector3(5f, 0f, 0f), -Vector3.UnitX, 10f)[0].Distance;

        // The ray starts at x = 5 and meets the face at half the scaled width: 5 - 1 = 4 at scale
        // 2, and 5 - 2 = 3 at scale 4.
        Assert.Equal(4f, before, 4);
        Assert.Equal(3f, after, 4);
    }
}
