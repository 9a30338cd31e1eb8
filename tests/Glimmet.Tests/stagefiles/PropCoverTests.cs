using Glimmet.Scenes.Prefabs;
using Glimmet.Scenes.Tiles;
using Glimmet.StageFiles;

namespace Glimmet.Tests.StageFiles;

public sealed class PropCoverTests
{
    public static TheoryData<string, bool, bool, bool> Mounts => new()
    {
        // The props as they stand: on a wall or a post, their hub clear of the badge, their paddles of the cell's edges.
        { "straight", false, true, false },
        { "junction", false, true, false },
        { "bend", false, true, false },
        { "cross", false, true, false },
        // A prop standing in the tile's middle, as props once floated, would hide all of them.
        { "middle", true, true, true },
    };

    [Theory]
    [MemberData(nameof(Mounts))]
    public void APropsMount_HidesTheMarksUnderItsHubAndItsReach(string tile, bool padlock, bool arrows, bool pipeEnds)
    {
        var mount = tile == "middle" ? new PropMount(Vector2.Zero, 0f, 0.46f) : PropMount.On(Kind(tile))!.Value;
        var ends = TileShapes.BaseEnds(tile == "middle" ? TileKind.Cross : Kind(tile));

        Assert.Equal(padlock, PropCover.HidesPadlock(mount));
        Assert.Equal(arrows, PropCover.HidesArrows(mount));
        Assert.Equal(pipeEnds, PropCover.HidesPipeEnd(mount, ends));
    }

    private static TileKind Kind(string name) => name switch
    {
        "straight" => TileKind.Straight,
        "junction" => TileKind.Junction,
        "bend" => TileKind.Bend,
        _ => TileKind.Cross,
    };
}
