/*
 * Simulates the physics demo for 25 seconds without a window and counts the balls that end up in
 * the bin, then checks that an unknown demo name is refused through Program.Run. Each test gets
 * its own data folder and host, disposed in the reverse of the order they were made.
 */
using Glimmet.Testing;
using Glimmet.Tools.Demos;
using Glimmet.Tools.Play;

namespace Glimmet.Tools.Tests.Demos;

[Collection(WorkerThreads.Name)]
public sealed class PhysicsDemoSceneTests : IDisposable
{
    private readonly OwnDataFolder data = new("glimmet-demo-");
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        data.Dispose();
    }

    [Fact]
    public void Balls_RollDownTheChannel_AndPileUpInTheBin()
    {
        PhysicsDemoScene.Register();
        host.LoadScene(PhysicsDemoScene.Name);

        host.RunSeconds(25f);

        var balls = host.Runtime.Roots.Where(r => r.Name.StartsWith("Ball ")).ToArray();
        var bin = host.Runtime.Roots.Single(r => r.Name == "Bin").Transform.Position;
        Assert.Equal(PhysicsDemoScene.BallCount, balls.Length);
        var inBin = balls.Count(b =>
        {
            var p = b.Transform.Position - bin;
            // Positions are relative to the bin's origin: a box 2.2 wide and deep, reaching 1.2 up
            // from it.
            return MathF.Abs(p.X) < 1.1f && MathF.Abs(p.Z) < 1.1f && p.Y > 0f && p.Y < 1.2f;
        });
        // Integer division rounds the threshold down: 25 balls would need 225 / 10 = 22.
        Assert.True(inBin >= PhysicsDemoScene.BallCount * 9 / 10, $"{inBin} of {balls.Length} balls in the bin");
        // Balls that missed the bin count here too.
        Assert.DoesNotContain(balls, b => b.Transform.Position.Y < bin.Y - 0.5f);
    }

    [Fact]
    public void UnknownDemo_IsRefusedInOneLine()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Program.Run(new[] { "--demo", "nosuch", "--headless", "--frames", "1" }, output, error);

        Assert.Equal(1, code);
        Assert.Equal($"glimmet: unknown demo 'nosuch' (demos: {Launcher.TilesDemo}, {PhysicsDemoScene.DemoName}, {IconSheet.DemoName}, {EffectsDemoScene.DemoName})", error.ToString().TrimEnd());
    }
}
