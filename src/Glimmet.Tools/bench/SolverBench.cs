using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.StageFiles;
using Glimmet.Tools.Validate;

namespace Glimmet.Tools.Bench;

/// <summary>
/// The solver's cost: the boards set-up makes of every shipped stage at the rated levels (as drawn and mirrored) are
/// read first; each measured frame then finds the shortest solution of the next one, round and round.
/// </summary>
public sealed class SolverBench : BenchCase
{
    public override string Name => "solver";

    public override string Summary => "one shortest solution per frame, over every shipped stage set up at levels 0, 10 and 30";

    public override int DefaultFrames => 500;

    public override BenchResult Run(int frames)
    {
        var folder = ContentFolder.FindStageFolder() ?? throw new InvalidOperationException("cannot find the content/stages folder");
        var boards = StageFileCheck.Check([folder], Path.GetFileName).Stages
            .SelectMany(stage => StageRating.SetUpBoards(stage, StageRating.RatedLevels).Select(b => b.board))
            .ToList();
        var next = 0;
        return FrameSampler.Measure(() =>
        {
            new StageSolver().Solve(boards[next]);
            next = (next + 1) % boards.Count;
        }, warmUpFrames: boards.Count, frames);
    }
}
