using Glimmet.Board;

namespace Glimmet.Levels;

public sealed partial class Stage
{
    /// <summary>One move set-up made while scrambling: a turn of a block by <c>Degrees</c> (90 or 270), or a slide one cell along <c>Slide</c>.</summary>
    public sealed record ScrambleMove(Block Block, int Degrees, DraggedDirection? Slide);

    private readonly List<ScrambleMove> scrambleMoves = new();

    /// <summary>The turns and slides set-up made on this stage, in the order it made them.</summary>
    public IReadOnlyList<ScrambleMove> ScrambleMoves => scrambleMoves;

    /// <summary>Turns up to <paramref name="turns"/> blocks picked at random from the level's generator (never the start or end block).</summary>
    private void RotationPass(List<Block> list, int turns)
    {
        var candidates = list.ToList();
        var done = 0;
        while (done < turns && candidates.Count > 0)
        {
            var k = Seed.Next(0, candidates.Count);
            var candidate = candidates[k];
            if (candidate.Exists() && candidate is not StartBlock && candidate is not EndBlock && candidate.flags.randomRotation)
            {
                TurnRandomly(candidate);
                done++;
            }
            candidates.RemoveAt(k);
        }
    }

    private void TurnRandomly(Block block)
    {
        var before = block.Transform.EulerAngles.Y;
        block.RotateRandomly();
        var degrees = (int)MathF.Round(block.Transform.EulerAngles.Y - before);
        degrees = ((degrees % 360) + 360) % 360;
        if (degrees != 0) scrambleMoves.Add(new ScrambleMove(block, degrees, null));
    }

    /// <summary>
    /// Slides up to the ramped count of blocks one cell each into a free neighbouring cell, one pick every two
    /// physics steps; blocks of the start and end rows and locked blocks stay. Runs once, beside the turns.
    /// </summary>
    private IEnumerator<Wait> SetRandomSwiping(List<Block> swipableBlocks)
    {
        var startRow = RowOf(startBlock);
        var endRowZ = RowOf(endBlock);
        bool MaySlide(Block b) => b.Exists() && !b.flags.blocked && Row(b) != startRow && Row(b) != endRowZ && b.CheckSwiping();

        if (!swipableBlocks.Any(MaySlide)) yield break;
        var candidates = swipableBlocks.ToList();
        var slides = RampedCount(Counts.RandomSlides);
        while (slides > 0 && candidates.Count > 0)
        {
            yield return Wait.PhysicsStep;
            var k = Seed.Next(0, candidates.Count);
            var candidate = candidates[k];
            if (MaySlide(candidate))
            {
                SlideRandomly(candidate);
                slides--;
            }
            yield return Wait.PhysicsStep;
            candidates.RemoveAt(k);
        }
    }

    private void SlideRandomly(Block block)
    {
        var before = block.Transform.Position;
        block.SwipeRandomly();
        var moved = block.Transform.Position - before;
        if (moved.LengthSquared() < 0.25f) return;
        var direction = MathF.Abs(moved.X) > MathF.Abs(moved.Z)
            ? (moved.X > 0f ? DraggedDirection.Right : DraggedDirection.Left)
            : (moved.Z > 0f ? DraggedDirection.Up : DraggedDirection.Down);
        scrambleMoves.Add(new ScrambleMove(block, 0, direction));
    }
}
