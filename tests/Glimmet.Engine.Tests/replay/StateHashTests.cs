/*
 * Steps a small headless physics scene and compares its per-frame state hashes, to show that they
 * repeat exactly and react to tiny changes. Run builds the scene anew and returns 60 hashes, one
 * per frame, with the named change applied just before frame 30 is stepped. The theory then sets a
 * changed run against an undisturbed one: indexes 0 to 29 must match, 30 to 59 must differ.
 */
using System.Numerics;
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Scenes;
using Glimmet.Engine.Tests.Physics;

namespace Glimmet.Engine.Tests.Replay;

public sealed class StateHashTests
{
    /// <summary>A floor, a tile standing on it and a ball rolling down it; <paramref name="change"/> acts at frame 30 of 60.</summary>
    private static List<ulong> Run(string change)
    {
        using var host = new HeadlessHost();
        // The z part of gravity makes the ball roll on a level floor, towards negative z and so
        // away from the tile, which covers x and z from 0.6 to 1.4.
        host.Runtime.Physics.Gravity = new Vector3(0f, -9.81f, -2f);
        Build.Box("floor", new Vector3(0f, -0.05f, 0f), new Vector3(4f, 0.1f, 4f));
        var tile = Build.Box("tile", new Vector3(1f, 0.1f, 1f), new Vector3(0.8f, 0.2f, 0.8f));
        var ball = Build.Ball("ball", new Vector3(0f, 0.3f, 0f));
        var hashes = new List<ulong>();
        for (var frame = 0; frame < 60; frame++)
        {
            if (frame == 30)
            {
                switch (change)
                {
                    case "tile turned":
                        tile.Transform.Rotation = Euler.Yaw(90f);
                        break;
                    case "tile turned a hair":
                        tile.Transform.Rotation = Euler.Yaw(1e-3f);
                        break;
                    case "tile gone":
                        SceneObject.DestroyImmediate(tile);
                        break;
                    case "ball nudged":
                        ball.Velocity += new Vector3(1e-4f, 0f, 0f);
                        break;
                }
            }
            host.Frame();
            hashes.Add(host.Runtime.StateHash());
        }
        return hashes;
    }

    [Theory]
    [InlineData("tile turned")]
    [InlineData("tile turned a hair")]
    [InlineData("tile gone")]
    [InlineData("ball nudged")]
    public void AnyChangeToTheSimulation_ChangesTheHashFromThatFrameOn_AndNothingBefore(string change)
    {
        // "nothing" matches no case in the switch, so this run goes undisturbed and serves as the
        // baseline.
        var same = Run("nothing");
        var changed = Run(change);

        Assert.Equal(same, Run("nothing"));
        Assert.Equal(same.Take(30), changed.Take(30));
        // A tile standing still is hashed once and then remembered: its move must still be seen, in the frame it happens.
        Assert.NotEqual(same[30], changed[30]);
        Assert.All(Enumerable.Range(30, 30), f => Assert.NotEqual(same[f], changed[f]));
    }
}
