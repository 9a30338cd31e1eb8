using Glimmet.Board;
using Glimmet.Levels;

namespace Glimmet.Tools.StageView;

/// <summary>
/// Turns some of a board's turnable tiles away from their solved turn, so the board view opens on a puzzle; with the
/// solving demo on, it later taps each of them back into place, one quarter turn at a time.
/// </summary>
public sealed class BoardScramble : Component
{
    public Stage? stage;

    /// <summary>Tap the turned tiles back after <see cref="solveAfter"/> seconds.</summary>
    public bool solve;

    public float solveAfter = 1.5f;

    /// <summary>Seconds between two taps of the solving demo.</summary>
    public float tapEvery = 0.35f;

    public int seed = 7;

    private readonly List<(Block block, int taps)> turned = new();

    /// <summary>The tiles turned away and the taps each needs to come back.</summary>
    public IReadOnlyList<(Block block, int taps)> Turned => turned;

    /// <summary>Turns the tiles; call once the board stands in the scene.</summary>
    public void Scramble()
    {
        if (!stage.Exists()) return;
        var random = new System.Random(seed);
        foreach (var block in stage.Blocks)
        {
            if (!block.flags.rotable || block is StartBlock or EndBlock || TurnsIntoItself(block)) continue;
            if (random.NextDouble() < 0.35) continue;
            // A straight is its own half turn: turn it a quarter or three, and one tap brings it back.
            var period = IsStraight(block) ? 2 : 4;
            var quarters = period == 2 ? 1 + 2 * random.Next(0, 2) : random.Next(1, 4);
            block.Transform.Rotation *= Euler.Yaw(90f * quarters);
            turned.Add((block, period - quarters % period));
        }
    }

    protected override void Start()
    {
        if (solve) StartSequence(Solve());
    }

    private IEnumerator<Wait> Solve()
    {
        yield return Wait.Seconds(solveAfter);
        foreach (var (block, taps) in turned)
        {
            for (var i = 0; i < taps; i++)
            {
                yield return Wait.Until(() => !block.IsMoving);
                block.Click();
                yield return Wait.Seconds(tapEvery);
            }
        }
    }

    private static bool IsStraight(Block block) =>
        block.connectionChecks.Count == 2 &&
        Vector3.Dot(block.connectionChecks[0].Transform.LocalPosition with { Y = 0f }, block.connectionChecks[1].Transform.LocalPosition with { Y = 0f }) < 0f;

    private static bool TurnsIntoItself(Block block) =>
        block.connectionChecks.Count == 4 || block.connectionChecks.Count == 0;
}
