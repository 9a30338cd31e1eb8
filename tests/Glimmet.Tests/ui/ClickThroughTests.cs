using Glimmet.Engine.UI;
using Glimmet.Services;
using Glimmet.Tests.Board;
using Glimmet.Tools.Autoplay;

namespace Glimmet.Tests.UI;

public sealed class ClickThroughTests
{
    [Fact]
    public void TapOnAButtonOverATile_PressesTheButton_AndNeverTurnsTheTile()
    {
        using var board = new BoardFixture();
        board.host.RunSeconds(0.6f);
        var replay = ScreenBot.Reachable("Replay Button")!;
        var at = EventSystem.Current!.ScreenRect(replay.SceneObject)!.Value;
        // The camera looks straight down from 12 units: the cell under the button's centre.
        var (origin, direction) = Camera.Main!.ScreenPointToRay(at.Center);
        var ground = origin + direction * (origin.Y / -direction.Y);
        var block = board.AddBlock(Tile.Straight, MathF.Round(ground.X), MathF.Round(ground.Z), setUp: b => b.flags.rotable = true);
        board.Run(2);
        var yaw = block.Transform.EulerAngles.Y;

        board.host.Tap(at.Center);
        board.host.RunSeconds(0.5f);
        Assert.Equal(yaw, block.Transform.EulerAngles.Y, 1);
        Assert.Single(board.Played("click"));

        // The replay asked for an interstitial; once it has gone, the same tile turns when tapped beside the button.
        Assert.True(board.host.RunUntil(() => PomvexServices.Instance!.adverts.Showing == null, 5f));
        var beside = board.host.ScreenPoint(block.Transform.Position + new Vector3(0f, 0f, -0.45f));
        Assert.False(at.Contains(beside));
        board.host.Tap(beside);
        board.host.RunSeconds(0.5f);
        Assert.NotEqual(yaw, block.Transform.EulerAngles.Y, 1);
    }
}
