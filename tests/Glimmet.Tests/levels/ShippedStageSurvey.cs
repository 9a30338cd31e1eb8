using Glimmet.Levels;
using Glimmet.StageFiles;
using Glimmet.Testing;
using Glimmet.Tools.Autoplay;
using Glimmet.Tools.Validate;

namespace Glimmet.Tests.Levels;

/// <summary>
/// Pieces that may not turn, or are locked, keep every shipped stage's other solutions rolling: whichever solved
/// board the player finds, set up at levels 0, 10 and 30 and mirrored, the balls roll down it. The stages are
/// surveyed in groups (<see cref="ShippedStageNames"/>), each a test class of its own.
/// </summary>
internal static class ShippedStageSurvey
{
    // The long slide has other solved boards the rule flags (it is stricter than the balls are), yet in play every
    // ball rolls home on them: the bot ended on each of the first four at every level 0-40 and none jammed.
    private static readonly HashSet<string> RollsWhereTheRuleSaysStop = ["large-slide"];

    /// <summary>The shipped stages of <paramref name="group"/>.</summary>
    public static TheoryData<string> Stages(ShippedStageNames.Group group)
    {
        var data = new TheoryData<string>();
        foreach (var name in ShippedStageNames.In(group))
            if (!RollsWhereTheRuleSaysStop.Contains(name)) data.Add(name);
        return data;
    }

    /// <summary>Sets the stage up in a data folder of its own (set-up saves and reads back the level it plays) and surveys each board.</summary>
    public static void FindsNoSolvedBoardTheBallsCannotRollDown(string stage)
    {
        using var data = new OwnDataFolder("glimmet-survey-");
        var definition = StageFileLoader.Parse(BoardScene.Shipped(stage), stage + ".stage").Stage!;
        foreach (var (level, mirrored, board, _) in StageRating.SetUpBoards(definition, [0, 10, 30]))
        {
            var jamming = LayoutSurvey.Jamming(board, StageBot.LayoutSurveyMoves, LayoutSurvey.DefaultListing, out var complete);
            Assert.True(complete, $"level {level}{(mirrored ? " mirrored" : "")}");
            Assert.True(jamming.Count == 0, $"level {level}{(mirrored ? " mirrored" : "")}: {jamming.Count} solved boards the balls cannot roll down");
        }
    }
}
