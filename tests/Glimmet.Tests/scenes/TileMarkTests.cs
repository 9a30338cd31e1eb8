/*
 * Plays medium and small stages at chosen levels and inspects the marker objects hung under their
 * tiles, finding them by name among each block's descendants. One test matches the number of rivet
 * sets and padlocks to the block's flags; the other measures the gap between rivets and a prop's
 * hub. Renaming a marker or pivot object breaks these lookups.
 */
using Glimmet.Board;
using Glimmet.Scenes.Prefabs;
using Glimmet.Tests.Levels;

namespace Glimmet.Tests.Scenes;

public sealed class TileMarkTests
{
    /// <summary>
    /// Matches the start of the name, so "lock marker" does not also pick up "turn lock marker" and
    /// the two counts stay apart.
    /// </summary>
    private static IEnumerable<SceneObject> Named(SceneObject root, string name) =>
        Descendants(root).Where(o => o.Name.StartsWith(name, StringComparison.Ordinal));

    /// <summary>
    /// Walks depth first, each object before its own children; the root itself is left out.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject root) =>
        root.Transform.Children.SelectMany(c => Descendants(c.Object).Prepend(c.Object));

    [Fact]
    public void EachKindOfTile_CarriesItsOwnMark_RivetsForOneThatKeepsItsTurn_APadlockForOneThatIsLocked()
    {
        // Medium stages with tiles that keep their turn, locked tiles, force straights and plain pipes, set up at level 20.
        using var played = new PlayedStage(20, "medium-locks", "medium-lanes");
        played.WaitForSetUp();

        var blocks = played.Stages.SelectMany(s => s.Blocks).Where(b => b is not (StartBlock or EndBlock)).ToList();
        // These two checks keep the loop below from passing merely because no tile of either kind
        // was set up.
        Assert.Contains(blocks, b => b.KeepsItsTurn);
        Assert.Contains(blocks, b => b.flags.blocked);
        foreach (var block in blocks)
        {
            var rivets = Named(block.SceneObject, "turn lock marker").Count();
            var padlocks = Named(block.SceneObject, "lock marker").Count();
            Assert.True((block.KeepsItsTurn ? 1 : 0) == rivets, $"{block.Name}: {rivets} sets of rivets");
            Assert.True((block.flags.blocked ? 1 : 0) == padlocks, $"{block.Name}: {padlocks} padlocks");
            // A tile that turns carries neither mark.
            if (block.flags.rotable) Assert.Equal(0, rivets + padlocks);
        }
    }

    [Fact]
    public void APropsHub_NeverStandsOnARivet()
    {
        // A bend that keeps its turn carries a spinner from level 26 on, its hub on the bend's corner post.
        var found = 0;
        // Whether a prop lands on the bend depends on the level, so levels 26 to 59 are tried
        // until one shows a marker and a pivot on the same block.
        for (var level = 26; level < 60 && found == 0; level++)
        {
            using var played = new PlayedStage(level, "small-push");
            played.WaitForSetUp();
            foreach (var block in played.Stages[0].Blocks)
            {
                var marker = Named(block.SceneObject, "turn lock marker").FirstOrDefault();
                var pivot = Named(block.SceneObject, "pivot").FirstOrDefault();
                if (marker == null || pivot == null) continue;
                found++;
                var rivets = marker.Transform.Children.Where(c => c.Object.ActiveSelf).Select(c => c.Position).ToList();
                Assert.InRange(rivets.Count, 2, 3);
                // Distance is taken in the X-Z plane, ignoring height. Being greater than the two
                // radii added together means the circles do not even touch.
                foreach (var rivet in rivets)
                    Assert.True(Vector2.Distance(new Vector2(rivet.X, rivet.Z), new Vector2(pivot.Transform.Position.X, pivot.Transform.Position.Z))
                        > TurnLockMarker.Collar + ObstacleTemplates.HubRadius, $"level {level}: a rivet under the prop's hub");
            }
        }
        Assert.True(found > 0, "no level from 26 set a prop on the bend that keeps its turn");
    }
}
