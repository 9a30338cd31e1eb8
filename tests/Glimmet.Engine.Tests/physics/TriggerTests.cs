using System.Numerics;
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Physics;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void BallCrossingVolume_EntersOnce_StaysEveryStepInside_LeavesOnce()
    {
        var volume = Build.Box("volume", Vector3.Zero, new Vector3(0.5f), trigger: true);
        var ball = Build.Ball("ball", new Vector3(-1f, 0f, 0f), gravity: false);
        ball.Velocity = new Vector3(2f, 0f, 0f);

        host.RunFrames(120);

        // The ball's centre is within 0.25 + 0.12 of the volume's centre for steps 38 to 82 (x = -1 + n / 60).
        foreach (var (rec, other) in new[] { (volume.Rec(), "ball"), (ball.Rec(), "volume") })
        {
            Assert.Equal(1, rec.Count($"enter {other}"));
            Assert.Equal(44, rec.Count($"stay {other}"));
            Assert.Equal(1, rec.Count($"exit {other}"));
            Assert.Equal($"enter {other}", rec.events[0]);
            Assert.Equal($"exit {other}", rec.events[^1]);
        }
    }

    [Fact]
    public void VolumesOnMovedTiles_ReportEachOther_IntoAndOutOfOverlap()
    {
        var left = Build.Box("left end", new Vector3(0.45f, 0.2f, 0f), new Vector3(0.2f), trigger: true);
        var tile = new SceneObject("tile");
        tile.Transform.Position = new Vector3(3f, 0f, 0f);
        var right = Build.Box("right end", new Vector3(2.55f, 0.2f, 0f), new Vector3(0.2f), trigger: true, parent: tile);

        host.RunFrames(5);
        Assert.Empty(left.Rec().events);

        // The parent tile slides one cell toward the other: its pipe end now meets the left one.
        tile.Transform.Position = new Vector3(1f, 0f, 0f);
        host.RunFrames(10);
        tile.Transform.Position = new Vector3(3f, 0f, 0f);
        host.RunFrames(10);

        foreach (var (rec, other) in new[] { (left.Rec(), "right end"), (right.Rec(), "left end") })
            Assert.Equal(new[] { $"enter {other}" }.Concat(Enumerable.Repeat($"stay {other}", 9)).Append($"exit {other}"), rec.events);
    }

    public static TheoryData<string, string, Vector3, bool> ShapePairs => new()
    {
        { "box trigger", "dynamic sphere", new Vector3(0.3f, 0f, 0f), true },
        { "box trigger", "dynamic sphere", new Vector3(0.4f, 0f, 0f), false },
        { "turned box trigger", "dynamic sphere", new Vector3(0.3f, 0f, 0.3f), false },
        { "turned box trigger", "dynamic sphere", new Vector3(0.25f, 0f, 0.0f), true },
        { "sphere trigger", "kinematic box", new Vector3(0.45f, 0f, 0f), true },
        { "sphere trigger", "kinematic box", new Vector3(0.55f, 0f, 0f), false },
        { "hull trigger", "kinematic box", new Vector3(0.45f, -0.2f, 0f), true },
        { "hull trigger", "kinematic box", new Vector3(0.45f, 0.3f, 0f), false },
        // Static geometry meets a trigger without a body silently: a board's cells never hear its tiles.
        { "sphere trigger", "static box", new Vector3(0.45f, 0f, 0f), false },
        { "hull trigger", "static box", new Vector3(0.45f, -0.2f, 0f), false },
        { "box trigger", "box trigger", new Vector3(0.45f, 0f, 0f), true },
        { "box trigger", "box trigger", new Vector3(0.55f, 0f, 0f), false },
        { "hull trigger", "dynamic sphere", new Vector3(-0.1f, 0.1f, 0f), true },
        { "hull trigger", "dynamic sphere", new Vector3(0.2f, 0.1f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(ShapePairs))]
    public void TriggerAndShape_ReportExactOverlapOnly(string triggerKind, string otherKind, Vector3 otherPosition, bool reported)
    {
        var trigger = new SceneObject("trigger") { Layer = Build.TriggerLayer };
        trigger.AddComponent<Recorder>();
        switch (triggerKind)
        {
            case "box trigger":
                trigger.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.5f); b.isTrigger = true; });
                break;
            case "turned box trigger":
                // A cube of half size 0.25 turned 45°: its corner along x reaches 0.354, its side toward (1, 0, 1) only 0.25.
                trigger.Transform.Rotation = Euler.Yaw(45f);
                trigger.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.5f); b.isTrigger = true; });
                break;
            case "sphere trigger":
                trigger.AddComponent<SphereCollider>(s => { s.radius = 0.25f; s.isTrigger = true; });
                break;
            case "hull trigger":
                // A wedge over a 0.5 cube: full height at x = -0.25, none at x = 0.25.
                trigger.AddComponent<ConvexHullCollider>(h =>
                {
                    h.isTrigger = true;
                    h.points = new[]
                    {
                        new Vector3(-0.25f, -0.25f, -0.25f), new Vector3(-0.25f, -0.25f, 0.25f), new Vector3(0.25f, -0.25f, -0.25f), new Vector3(0.25f, -0.25f, 0.25f),
                        new Vector3(-0.25f, 0.25f, -0.25f), new Vector3(-0.25f, 0.25f, 0.25f),
                    };
                });
                break;
        }
        var other = otherKind switch
        {
            "dynamic sphere" => Build.Ball("other", otherPosition, 0.12f, gravity: false).SceneObject,
            "static box" => Build.Box("other", otherPosition, new Vector3(0.5f)),
            "kinematic box" => Kinematic(Build.Box("other", otherPosition, new Vector3(0.5f))),
            _ => Build.Box("other", otherPosition, new Vector3(0.5f), trigger: true),
        };

        host.RunFrames(3);

        Assert.Equal(reported ? 1 : 0, trigger.Rec().Count("enter other"));
        Assert.Equal(reported ? 1 : 0, other.Rec().Count("enter trigger"));
    }

    private static SceneObject Kinematic(SceneObject obj)
    {
        obj.AddComponent<RigidBody>(b =>
        {
            b.isKinematic = true;
            b.useGravity = false;
        });
        return obj;
    }

    [Fact]
    public void SleepingBallInVolume_KeepsStaying_WithoutLeaving()
    {
        Build.Box("floor", new Vector3(0f, -0.05f, 0f), new Vector3(2f, 0.1f, 2f));
        var cell = Build.Box("cell", new Vector3(0f, 0.2f, 0f), new Vector3(0.9f, 0.4f, 0.9f), trigger: true);
        var ball = Build.Ball("ball", new Vector3(0f, 0.13f, 0f));

        Assert.True(host.RunUntil(() => ball.IsSleeping, 5f));
        var stays = cell.Rec().Count("stay ball");
        host.RunFrames(30);

        Assert.Equal(stays + 30, cell.Rec().Count("stay ball"));
        Assert.Equal(1, cell.Rec().Count("enter ball"));
        Assert.Equal(0, cell.Rec().Count("exit ball"));
    }

    [Fact]
    public void SwitchingColliderOffAndOn_EndsOverlapSilently_ThenEntersAgain()
    {
        var cell = Build.Box("cell", Vector3.Zero, new Vector3(0.9f), trigger: true);
        var ball = Build.Ball("ball", Vector3.Zero, gravity: false);
        var sphere = ball.GetComponent<SphereCollider>()!;
        host.RunFrames(3);

        sphere.Enabled = false;
        host.RunFrames(3);
        var whileOff = cell.Rec().events.ToList();
        sphere.Enabled = true;
        host.RunFrames(2);

        Assert.Equal(new[] { "enter ball", "stay ball", "stay ball" }, whileOff);
        Assert.Equal(new[] { "enter ball", "stay ball", "stay ball", "enter ball", "stay ball" }, cell.Rec().events);
    }

    [Fact]
    public void DestroyingObjectInsideHandler_StopsItsFurtherReports()
    {
        var cell = Build.Box("cell", Vector3.Zero, new Vector3(0.9f), trigger: true);
        var ball = Build.Ball("ball", Vector3.Zero, gravity: false);
        ball.SceneObject.AddComponent<DestroyOnEnter>();

        host.RunFrames(3);

        Assert.True(ball.SceneObject.IsDestroyed);
        Assert.Equal(new[] { "enter ball" }, cell.Rec().events);
    }

    private sealed class DestroyOnEnter : Component
    {
        protected override void OnTriggerEnter(Collider other) => SceneObject.DestroyImmediate(SceneObject);
    }
}
