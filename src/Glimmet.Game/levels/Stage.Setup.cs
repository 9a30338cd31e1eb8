using Glimmet.Board;
using Glimmet.Core;

namespace Glimmet.Levels;

public sealed partial class Stage
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class KeptSeed
    {
        public System.Random fallbackSeed = new(0);
    }

    private static readonly Shared<KeptSeed> keptSeed = new(() => new());

    /// <summary>
    /// Prepares the placed stage copy: weighted alternates and obstacles, mirroring, the end row; then, over
    /// the next 0.1 s and a few physics steps, walls, deleted fillers, locked blocks and the scramble.
    /// </summary>
    public void SetUpStage(bool first, bool last)
    {
        var level = Level;
        UniformRandom.InitState(level);
        var snapshot = ActiveBlocks();
        if (isTutorial)
        {
            ChooseTutorialAlternates(snapshot, first, last);
        }
        else
        {
            ChooseAlternates(snapshot, first, last, level);
            var placed = ActiveBlocks();
            AddObstacles(placed, level);
            if (mustMirror) Mirror(placed.ToList());
        }
        if (endRow.Exists()) endRow.SetActive(last);
        StartSequence(ContinueSetup(first, last));
    }

    private bool setUpDone;
    private Sequence? slideSequence;

    /// <summary>True once the timed part of set-up and its slides have run to their end: the board is ready to play.</summary>
    public bool IsSetUp => setUpDone && slideSequence is not { IsRunning: true };

    /// <summary>The level number, read at the moment of use.</summary>
    private static int Level => Var.LevelInPlay;

    /// <summary>The level's random generator; a stage outside a world draws from a fixed one.</summary>
    private static System.Random Seed => The.world.Exists() ? The.world.seed : fallbackSeed;

    private static System.Random fallbackSeed
    {
        get => keptSeed.Value.fallbackSeed;
        set => keptSeed.Value.fallbackSeed = value;
    }

    private IEnumerator<Wait> ContinueSetup(bool first, bool last)
    {
        yield return Wait.Seconds(0.1f);

        if (!_endBlock.Exists()) _endBlock = GetComponentInChildren<EndBlock>();
        if (!startBlock.Exists()) startBlock = GetComponentInChildren<StartBlock>();
        SetWalls(first, last);
        yield return Wait.PhysicsStep;

        var deleted = DeleteFillers();
        yield return Wait.PhysicsStep;

        RefreshBlocks();
        if (deleted) LockBlocks();
        yield return Wait.PhysicsStep;

        RefreshBlocks();
        foreach (var block in blocks) block.SetUpBlock();
        var list = blocks.ToList();
        if (isTutorial)
        {
            ActivateBlocks(list);
        }
        else if (list.Count > 0)
        {
            ActivateBlocks(list);
            slideSequence = StartSequence(SetRandomSwiping(list));
            var turns = RampedCount(Counts.RandomTurns);
            var tries = 3;
            RotationPass(list, turns);
            yield return Wait.PhysicsStep;
            while (true)
            {
                var connected = CheckBlockConnection();
                tries--;
                if (tries < 1 || !connected) break;
                RotationPass(list, turns);
                yield return Wait.PhysicsStep;
            }
        }

        setUpDone = true;
        if (!first) yield break;
        StartSequence(PlayIntroForBlocks());
        if (startBlock.Exists()) startBlock.SpawnBalls();
    }

    /// <summary>Deletes up to the ramped count of fillers outside the start and end rows; true when the count asked for any.</summary>
    private bool DeleteFillers()
    {
        RefreshBlocks();
        var startRow = RowOf(startBlock);
        var endRowZ = RowOf(endBlock);
        var candidates = blocks.Where(b => b.flags.isSolid && Row(b) != startRow && Row(b) != endRowZ).ToList();
        var count = RampedCount(Counts.DeletedBlocks);
        var deleted = false;
        for (var i = 0; i < count && candidates.Count > 0; i++)
        {
            deleted = true;
            var k = Seed.Next(0, candidates.Count);
            SceneObject.DestroyImmediate(candidates[k].SceneObject);
            candidates.RemoveAt(k);
        }
        return deleted;
    }

    /// <summary>Marks the ramped count of pipe blocks (never exactly one) to be locked when they are set up.</summary>
    private void LockBlocks()
    {
        var count = RampedCount(Counts.LockedBlocks);
        // A single lock reads as a fault on the board; two make a pattern.
        if (count == 1) count = 2;
        var candidates = blocks.ToList();
        while (count > 0 && candidates.Count > 0)
        {
            var k = Seed.Next(0, candidates.Count);
            var candidate = candidates[k];
            if (!candidate.flags.blocked && !candidate.flags.isSolid && candidate is not StartBlock && candidate is not EndBlock)
            {
                candidate.flags.blocked = true;
                count--;
            }
            candidates.RemoveAt(k);
        }
    }
}
