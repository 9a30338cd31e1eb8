/*
 * Pins down how a block changes state and what it shows for it: mesh, material, hop, lock marker
 * and indicators. The core is a generated table that pairs starting states with requested ones and
 * is run against a fresh board for each row. The remaining tests cover what surrounds it: locking,
 * the random quarter turns, the set-up on the board and the material shared by active tiles.
 * Expected meshes and materials are compared by reference, so an equal copy does not pass for the
 * shared object.
 */
using Glimmet.Board;

namespace Glimmet.Tests.Board;

public sealed class BlockStateTests
{
    /// <summary>What the tile shows after a request.</summary>
    public enum Look
    {
        /// <summary>The look it had before.</summary>
        Unchanged,
        /// <summary>Active mesh and the theme's active material.</summary>
        Active,
        /// <summary>Inactive mesh and the theme's inactive material.</summary>
        Inactive,
        /// <summary>Inactive mesh, the material it had.</summary>
        Route,
        /// <summary>Its mesh, a copy of the locked tile material in the active colour.</summary>
        Locked,
    }

    /// <summary>
    /// As starting states these two are written straight into the block's field; the others are
    /// reached through ChangeBlockState, with the side effects that brings.
    /// </summary>
    private static readonly BlockState[] StoredOnly = { BlockState.ColorChanged, BlockState.CompleatedStartBlock };

    /// <summary>
    /// Builds the table from rules rather than by hand: six starting states against each value of
    /// the enum, so a newly added state shows up as a request without an edit here. The columns are
    /// start, request, resulting state, hop and look.
    /// </summary>
    public static TheoryData<BlockState, BlockState, BlockState, bool, Look> Transitions()
    {
        var data = new TheoryData<BlockState, BlockState, BlockState, bool, Look>();
        foreach (var from in new[] { BlockState.Blocked, BlockState.Compleated, BlockState.ColorChanged, BlockState.Active, BlockState.inActive, BlockState.CompleatedStartBlock })
        {
            foreach (var asked in Enum.GetValues<BlockState>())
            {
                // A locked block takes only the request for Compleated. Any other, a second lock
                // included, must leave state, look and hop trigger as they were.
                if (from == BlockState.Blocked && asked != BlockState.Compleated)
                {
                    data.Add(from, asked, BlockState.Blocked, false, Look.Unchanged);
                    continue;
                }
                // The pattern after "is" covers both states, so the second half reads: Active
                // asked, coming from Compleated or ColorChanged. ColorChanged to Active hops,
                // inActive to Active does not, and a request for Compleated hops from anywhere.
                var hop = asked == BlockState.Compleated
                    || (asked == BlockState.Active && from is BlockState.Compleated or BlockState.ColorChanged);
                // Once the request is accepted the look depends on the requested state alone. The
                // states that fall through to the default are stored without touching the tile.
                var look = asked switch
                {
                    BlockState.Active => Look.Active,
                    BlockState.inActive => Look.Inactive,
                    BlockState.Compleated => Look.Route,
                    BlockState.Blocked => Look.Locked,
                    _ => Look.Unchanged,
                };
                data.Add(from, asked, asked, hop, look);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Transitions))]
    public void ChangeBlockState_FollowsTheTransitionTable(BlockState from, BlockState asked, BlockState state, bool hop, Look look)
    {
        using var board = new BoardFixture();
        var block = board.AddBlock(Tile.Straight, 0, 0);
        var environment = board.World.currentEnvironment!;
        // Brings the block to its starting state before the markers below are put in place, so
        // nothing this step does to the tile can be mistaken for the effect of the request under
        // test.
        if (Array.IndexOf(StoredOnly, from) >= 0) block.blockState = from;
        else block.ChangeBlockState(from);
        var tile = block.block!;
        var filter = tile.GetComponent<MeshFilter>()!;
        var renderer = tile.GetComponent<MeshRenderer>()!;
        // A mesh and a material that belong to no state. If they are still there after the
        // request, the tile was left alone; had the real ones stayed, setting the same look again
        // would go unnoticed.
        var meshBefore = MeshBuilder.Box(Vector3.One, "Before");
        var materialBefore = new Material("Before");
        filter.mesh = meshBefore;
        renderer.material = materialBefore;
        // Reaching Compleated as the starting state already sets this trigger, so it has to be
        // cleared or the hop check would report the earlier change.
        block.animator!.ResetTrigger("Jump");

        block.ChangeBlockState(asked);

        Assert.Equal(state, block.blockState);
        Assert.Equal(hop, block.animator.IsTriggerSet("Jump"));
        // Route swaps the mesh but keeps the material. Locked falls into the default for its mesh
        // only, as its material is checked separately below.
        var (mesh, material) = look switch
        {
            Look.Active => (board.activeMesh, environment.activeMaterial),
            Look.Inactive => (board.inactiveMesh, environment.inactiveMaterial),
            Look.Route => (board.inactiveMesh, materialBefore),
            _ => (meshBefore, materialBefore),
        };
        Assert.Same(mesh, filter.mesh);
        if (look == Look.Locked)
        {
            // The locked look is the one case that may not share its material: it is tinted in the
            // active colour, and tinting the theme's own object would change it for other users.
            // Name and colour stand in for a reference check.
            Assert.NotSame(environment.lockedTileMaterial, renderer.material);
            Assert.Equal(environment.activeColor, renderer.material!.Color);
            Assert.StartsWith(environment.lockedTileMaterial!.Name, renderer.material.Name, StringComparison.Ordinal);
        }
        else
        {
            Assert.Same(material, renderer.material);
        }
    }

    [Fact]
    public void LockedBlock_RefusesEveryRequestButTheRoute_AndGetsOneLockMarker()
    {
        using var board = new BoardFixture();
        var block = board.AddBlock(Tile.Straight, 0, 0, setUp: b =>
        {
            b.flags.rotable = true;
            b.flags.swipeable = true;
        });
        // The animator is off on a fresh block and must be on once the block is locked, as checked
        // further down.
        Assert.False(block.animator!.Enabled);

        block.ChangeBlockState(BlockState.Blocked);
        // With the call before the loop this makes three lock requests, and the single marker
        // found below shows that the repeats add none.
        foreach (var asked in new[] { BlockState.Blocked, BlockState.Active, BlockState.inActive, BlockState.ColorChanged, BlockState.Blocked })
            block.ChangeBlockState(asked);

        Assert.Equal(BlockState.Blocked, block.blockState);
        Assert.Single(block.block!.Transform.Children, c => c.Object.Name == board.BlockerTemplate.Name);
        // Locking clears the movement flags, two of which the set-up had switched on, so the block
        // is held by its flags as well as by its state.
        Assert.False(block.flags.rotable || block.flags.swipeable || block.flags.randomRotation);
        Assert.True(block.animator.Enabled);

        // Both kinds of input are tried on the locked block. Position and yaw must read exactly
        // zero once everything has come to rest.
        board.Tap(block);
        board.Drag(block, new Vector2(40, 0));
        // The refused tap twists the tile on the spot and back.
        Assert.True(board.host.RunUntil(() => !block.IsMoving, 2f));
        board.Run(20);
        Assert.Equal(Vector3.Zero, block.Transform.Position);
        Assert.Equal(0f, block.Transform.EulerAngles.Y);

        // The one way out of the lock, tried last because it ends the state the other checks need.
        block.ChangeBlockState(BlockState.Compleated);
        Assert.Equal(BlockState.Compleated, block.blockState);
    }

    [Fact]
    public void LockMarker_IsTheBlocksOwn_WhenItHasOne()
    {
        using var board = new BoardFixture();
        var own = Templates.Create("Own Lock");
        var block = board.AddBlock(Tile.Straight, 0, 0, setUp: b => b.lockedPrefab = own);

        block.ChangeBlockState(BlockState.Blocked);

        // A single child means the block's own marker replaced the board's rather than being added
        // to it.
        var marker = Assert.Single(block.block!.Transform.Children);
        Assert.Equal("Own Lock", marker.Object.Name);
        Assert.Equal(Vector3.Zero, marker.LocalPosition);
    }

    [Theory]
    [InlineData(0.5, 270f)]
    [InlineData(0.2, 270f)]
    [InlineData(0.5000001, 90f)]
    [InlineData(0.9, 90f)]
    public void RotateRandomly_TurnsAQuarterAboveOneHalf_AndThreeQuartersOtherwise(double draw, float yaw)
    {
        using var board = new BoardFixture();
        var block = board.AddBlock(Tile.Straight, 0, 0, yaw: 90f);
        var seed = new ScriptedRandom(draw);
        board.World.seed = seed;

        block.RotateRandomly();

        Assert.Equal(1, seed.Draws);
        // The turn is added to the yaw the block was placed with: 90 + 270 wraps to 0, and 90 + 90
        // gives 180. No step runs in between, so the turn has to be immediate, and it makes no
        // sound.
        Assert.Equal((90f + yaw) % 360f, block.Transform.EulerAngles.Y);
        Assert.Empty(board.Played("rotateStart"));
    }

    [Fact]
    public void RotateRandomly_LeavesABlockThatMayNotTurn_AndDrawsNothing()
    {
        using var board = new BoardFixture();
        var block = board.AddBlock(Tile.Straight, 0, 0, setUp: b => b.flags.randomRotation = false);
        var seed = new ScriptedRandom(0.9);
        board.World.seed = seed;

        block.RotateRandomly();

        // The flag has to be tested before the draw. A number used up for a block that does not
        // turn would shift the random sequence for the blocks after it.
        Assert.Equal(0, seed.Draws);
        Assert.Equal(Quaternion.Identity, block.Transform.Rotation);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    public void SetUpBlock_PutsTheBlockOnTheBoard_InactiveOrLocked_WithItsIndicatorsShownAsFlagged(bool force, bool balls, bool locked)
    {
        using var board = new BoardFixture();
        var block = board.AddBlock(Tile.Straight, 2, -3, setUp: b =>
        {
            b.flags.isForceBlock = force;
            b.flags.hasBalls = balls;
            b.flags.blocked = locked;
            b.forceBlock.forceIndicator = new SceneObject("Indicator", b.SceneObject);
            b.ballContainer = new SceneObject("Ball Container", b.SceneObject);
        });
        // Lifts the block off the board, so that the set-up has to bring y back to 0 while x and z
        // stay.
        block.Transform.Position = new Vector3(2, 0.3f, -3);

        block.SetUpBlock();

        Assert.Equal(new Vector3(2, 0, -3), block.Transform.Position);
        // The lock flag decides the final state. Locking by itself leaves the mesh alone, so the
        // inactive mesh found in both rows shows that a locked block gets the inactive look as
        // well.
        Assert.Equal(locked ? BlockState.Blocked : BlockState.inActive, block.blockState);
        Assert.Equal(force, block.forceBlock.forceIndicator!.ActiveSelf);
        Assert.Equal(balls, block.ballContainer!.ActiveSelf);
        Assert.Same(board.inactiveMesh, block.block!.GetComponent<MeshFilter>()!.mesh);
    }

    [Fact]
    public void ActiveBlocks_ShowTheMeshTheyWereMadeWith_InTheThemesSharedMaterial()
    {
        using var board = new BoardFixture();
        var first = board.AddBlock(Tile.Straight, 0, 0);
        var second = board.AddBlock(Tile.Bend, 1, 0);
        first.ChangeBlockState(BlockState.inActive);
        second.ChangeBlockState(BlockState.inActive);

        first.ChangeBlockState(BlockState.Active);
        second.ChangeBlockState(BlockState.Active);
        var environment = board.World.currentEnvironment!;
        var themeColor = environment.activeColor;
        try
        {
            // The theme's colour changes after both tiles took their material. One step later that
            // material must show it, so the tiles follow the theme without a new state request.
            environment.activeColor = Color.FromHex("#123456");
            board.Run(1);

            Assert.Same(board.activeMesh, first.block!.GetComponent<MeshFilter>()!.mesh);
            var material = first.block.GetComponent<MeshRenderer>()!.material!;
            Assert.Same(material, second.block!.GetComponent<MeshRenderer>()!.material);
            Assert.Equal(Color.FromHex("#123456"), material.Color);
        }
        finally
        {
            // The themes are shared by the whole run.
            environment.activeColor = themeColor;
        }
    }

    [Fact]
    public void PlayIntro_FiresTheIntroTrigger()
    {
        using var board = new BoardFixture();
        var block = board.AddBlock(Tile.Straight, 0, 0);

        block.PlayIntro();

        // Read before any step runs, while the trigger is still waiting to be used.
        Assert.True(block.animator!.IsTriggerSet(Block.INTRO));
    }
}
