/*
 * Runs the solved-board survey once for each stage that ShippedStageSurvey lists for the Rest
 * group, leaving the filtering and the checks to that class.
 */
namespace Glimmet.Tests.Levels;

public sealed class SmallStageSurveyTests
{
    public static TheoryData<string> Stages() => ShippedStageSurvey.Stages(ShippedStageNames.Group.Rest);

    [Theory]
    [MemberData(nameof(Stages))]
    public void Survey_FindsNoSolvedBoardTheBallsCannotRollDown_OnEveryShippedStage(string stage) =>
        ShippedStageSurvey.FindsNoSolvedBoardTheBallsCannotRollDown(stage);
}
