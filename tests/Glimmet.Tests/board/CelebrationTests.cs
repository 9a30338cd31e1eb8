/*
 * Checks how a completed route is celebrated: a colour wave spreads over neighbouring blocks while
 * a route wave runs down the joined pipes, with sparkles, a sound and the opening gate.
 * FinishedBoard lays a route that is already joined, and the tests start the waves through
 * CheckConnection or straight from the start block. Follow steps the headless host and notes when
 * blocks change state; other tests run a span of game time and look at the result. Pipe ends learn
 * of each other through trigger contacts, so a physics step must run between placing blocks and
 * starting a wave.
 */
using Glimmet.Board;
using Glimmet.Levels;
using Glimmet.Pooling;
using Glimmet.Scenes.Prefabs;
using Glimmet.Testing;

namespace Glimmet.Tests.Board;

public sealed class CelebrationTests
{
    /// <summary>
    /// The start's only pipe end faces −z and the end block's faces +z, so the two close off a
    /// column of straights laid between them.
    /// </summary>
    private static readonly Tile StartCup = new("Start", new[] { -Vector3.UnitZ });
    private static readonly Tile EndCup = new("End", new[] { Vector3.UnitZ });

    /// <summary>
    /// A finished board three wide and four deep: the start block at (0, 0), straights at (0, −1) and (0, −2), the end
    /// block at (0, −3), solid tiles beside them on both sides.
    /// </summary>
    private sealed class FinishedBoard : IDisposable
    {
        public readonly BoardFixture board = new();
        public readonly Dictionary<(int x, int z), Block> blocks = new();

        public FinishedBoard(StageSize size)
        {
            // The stage size sets the delay between hops: the tests expect 0.075 s for Small,
            // 0.065 s for Medium and 0.05 s for Large.
            board.Stage.stageSize = size;
            var start = board.Add<StartBlock>(StartCup, 0, 0);
            board.Stage.startBlock = start;
            blocks[(0, 0)] = start;
            blocks[(0, -1)] = board.AddBlock(Tile.Straight, 0, -1);
            blocks[(0, -2)] = board.AddBlock(Tile.Straight, 0, -2);
            blocks[(0, -3)] = board.Add<EndBlock>(EndCup, 0, -3);
            for (var z = 0; z >= -3; z--)
                foreach (var x in new[] { -1, 1 })
                    blocks[(x, z)] = board.AddBlock(Tile.Solid, x, z);
            board.Stage.RefreshBlocks();
            // One physics step lets the touching pipe-end triggers record each other, which the
            // route check relies on.
            board.Run(1);
        }

        public Block this[int x, int z] => blocks[(x, z)];

        /// <summary>Runs for <paramref name="seconds"/>, noting for every block the first moment its state changed.</summary>
        public Dictionary<Block, (BlockState state, float at)> Follow(float seconds)
        {
            var start = Time.GameTime;
            // Later states are compared with those at the moment of the call, so a block that
            // changed earlier gets no entry.
            var before = blocks.Values.ToDictionary(b => b, b => b.blockState);
            var seen = new Dictionary<Block, (BlockState, float)>();
            void Look()
            {
                foreach (var b in blocks.Values)
                    if (!seen.ContainsKey(b) && b.blockState != before[b]) seen[b] = (b.blockState, Time.GameTime - start);
            }
            Look();
            // Frames last 1/120 s, so six hops of 0.075 s become 54 frames; rounding keeps a
            // product just under a whole number from losing one.
            for (var i = 0; i < (int)MathF.Round(seconds * 120); i++)
            {
                board.host.Frame();
                Look();
            }
            return seen;
        }

        /// <summary>Shown copies of an effect template, by its name.</summary>
        public int Shown(SceneObject? template) => ObjectPooling.Instance!.effectParent!.GetComponentsInChildren<GameEffectPooledObject>()
            .Count(o => o.Shown is { } copy && copy.ActiveInHierarchy && copy.Name == template!.Name);

        public void Dispose() => board.Dispose();
    }

    [Theory]
    [InlineData(StageSize.Small, 0.075f)]
    [InlineData(StageSize.Large, 0.05f)]
    public void CompletedRoute_SendsTheColourWaveOverEveryBlock_AndTheRouteWaveDownThePipes_OneHopPerStageDelay(StageSize size, float hop)
    {
        using var f = new FinishedBoard(size);
        var resources = f.board.Resources;

        f.board.Logic.CheckConnection();
        var t0 = f.Follow(0f);
        // Counted before a frame has run, so only the start block's own sparkle is showing.
        var blockSparkles = f.Shown(resources.prefabs.blockCompleateFX);
        // The farthest blocks, (±1, −3), lie four hops off, so six hops leave two to spare.
        var changes = f.Follow(6 * hop);

        // The start block is completed at once; the colour wave goes on sideways and back one cell a hop, the route
        // wave down the pipes as fast; the end block only takes the colour.
        foreach (var ((x, z), block) in f.blocks)
        {
            var onRoute = x == 0 && z > -3;
            Assert.Equal(onRoute ? BlockState.Compleated : BlockState.ColorChanged, block.blockState);
            // Completed inside CheckConnection, before Follow took its snapshot, so it has no time
            // to look up.
            if (block == f[0, 0]) continue;
            var at = changes[block].at;
            // Distance is counted in cells: (1, −2) is 1 + 2 = 3 hops away, due after 0.225 s at
            // 0.075 s a hop. A change is only noticed once a frame, hence the tolerance of one
            // frame.
            var hops = Math.Abs(x) - z;
            Assert.True(MathF.Abs(at - hops * hop) <= 1f / 120f + 1e-4f, $"block ({x}, {z}) changed at {at} s, not {hops * hop} s");
        }
        Assert.Empty(t0);
        Assert.Equal(1, blockSparkles);
        // The start block and the two straights; the end block shows a different effect, counted
        // next.
        Assert.Equal(3, f.Shown(resources.prefabs.blockCompleateFX));
        Assert.Equal(1, f.Shown(resources.prefabs.endBlockCompleateFX));
        Assert.Equal(BlockState.ColorChanged, f[0, -3].blockState);
        // Every recoloured block shows the theme's completed material.
        Assert.All(f.blocks.Values, b => Assert.Same(b.blockResources.compleatedMaterial, b.block!.GetComponent<MeshRenderer>()!.material));
    }

    [Fact]
    public void RouteWaveReachingTheEnd_FadesTheShuffleSoundToSilence()
    {
        using var f = new FinishedBoard(StageSize.Medium);
        f.board.Logic.CheckConnection();
        var shuffle = f.board.Logic.blockShuffle!;
        Assert.Equal(1f, shuffle.Source!.volume);

        // Three hops of 0.065 s reach the end block; the fade then takes half a second.
        f.board.host.RunSeconds(3 * 0.065f + 0.52f);

        Assert.Equal(0f, shuffle.Source.volume);
        Assert.Single(f.board.Played("blockShuffle"));
    }

    [Fact]
    public void RouteWave_GoesOnAlongEveryPipeEndOfAJunction()
    {
        using var board = new BoardFixture();
        var start = board.Add<StartBlock>(StartCup, 0, 0);
        board.Stage.startBlock = start;
        var tee = board.AddBlock(Tile.Tee, 0, -1);
        // Turned a quarter, the straights run along x and meet the tee's side ends.
        var left = board.AddBlock(Tile.Straight, -1, -1, yaw: 90f);
        var right = board.AddBlock(Tile.Straight, 1, -1, yaw: 90f);
        board.Run(1);
        Assert.Contains(start, tee.GetConnectedBlocks());

        // Starts the route wave directly, since no end block completes a route here. The tee is
        // one hop away and the side straights two.
        start.StartCelebrationRouteAnimationSequence();
        board.host.RunSeconds(2 * 0.075f + 0.01f);

        Assert.All(new[] { start, tee, left, right }, b => Assert.Equal(BlockState.Compleated, b.blockState));
    }

    [Fact]
    public void ReplayWhileTheWavesSpread_StopsThemWhereTheyAre()
    {
        using var f = new FinishedBoard(StageSize.Small);
        f.board.Logic.CheckConnection();
        // The first hop, at 0.075 s, has passed and the second, due at 0.15 s, is still pending
        // when the states are reset.
        f.board.host.RunSeconds(0.08f);

        f.board.Stage.ResetBlockStates();
        // Longer than the four hops (0.3 s) needed to cover the board, so a wave left running
        // would show.
        f.board.host.RunSeconds(0.5f);

        Assert.All(f.blocks.Values, b => Assert.Equal(BlockState.Active, b.blockState));
        Assert.Equal(0, f.Shown(f.board.Resources.prefabs.endBlockCompleateFX));
    }

    [Fact]
    public void CelebratedRoute_HopsOnlyWhatIsDrawn_AndTheGateStillOpensAFifthOfASecondLater()
    {
        using var scene = new BoardScene(BoardScene.Small("hops", "= S =\n= I =\n= I =\n= I =\n= I =\n= E ="));
        Assert.True(scene.host.RunUntil(() => !scene.StartBlock.spawning, 10f));
        scene.host.RunSeconds(1f);
        var blocks = scene.Stage.GetComponentsInChildren<Block>();
        // Leaves out the solid tiles, which have no pipe ends, and both end pieces, so the four
        // straights remain.
        var route = blocks.Where(b => b is not StartBlock and not EndBlock && b.connectionChecks.Count > 0).ToList();
        Assert.Equal(4, route.Count);

        scene.Logic.CheckConnection();
        var hopped = false;
        for (var i = 0; i < 120; i++)
        {
            scene.host.Frame();
            hopped |= route.Any(b => b.tileLook!.Transform.LocalPosition.Y > 0.02f);
            // Checked on each frame, so even a brief nudge of the tile object itself fails; only
            // its look may rise.
            Assert.All(blocks, b => Assert.Equal((Vector3.Zero, Vector3.One), (b.block!.Transform.LocalPosition, b.block.Transform.LocalScale)));
            // Index 30 is the 31st frame, about 0.26 s in, just past the 0.2 s the gate waits.
            if (i == 30) Assert.Equal(BlockAnimations.Opening, scene.StartBlock.animator!.CurrentState);
        }

        Assert.True(hopped);
        Assert.All(route, b => Assert.Equal(BlockState.Compleated, b.blockState));
    }
}
