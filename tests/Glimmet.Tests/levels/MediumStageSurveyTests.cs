/*
 * Runs the shared survey on the shipped stages of the medium group, one theory case per stage
 * name.
 */
namespace Glimmet.Tests.Levels;

public sealed class MediumStageSurveyTests
{
    public static TheoryData<string> Stages() => ShippedStageSurvey.Stages(ShippedStageNames.Group.Medium);

    [Theory]
    [MemberData(nameof(Stages))]
    public void Survey_FindsNoSolvedBoardTheBallsCannotRollDown_OnEveryShippedStage(string stage) =>
        ShippedStageSurvey.FindsNoSolvedBoardTheBallsCannotRollDown(stage);
}
