/*
 * Runs the shared survey on the shipped stages of the large group, one theory case per stage name.
 */
namespace Glimmet.Tests.Levels;

public sealed class LargeStageSurveyTests
{
    public static TheoryData<string> Stages() => ShippedStageSurvey.Stages(ShippedStageNames.Group.Large);

    [Theory]
    [MemberData(nameof(Stages))]
    public void Survey_FindsNoSolvedBoardTheBallsCannotRollDown_OnEveryShippedStage(string stage) =>
        ShippedStageSurvey.FindsNoSolvedBoardTheBallsCannotRollDown(stage);
}
