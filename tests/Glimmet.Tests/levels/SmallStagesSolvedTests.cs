/*
 * Solves and plays each stage of the Rest group at levels 0 and 30, with both the case list and
 * the checks coming from ShippedStageSolutions.
 */
namespace Glimmet.Tests.Levels;

public sealed class SmallStagesSolvedTests
{
    public static TheoryData<string, int> Cases() => ShippedStageSolutions.Cases(ShippedStageNames.Group.Rest);

    [Theory]
    [MemberData(nameof(Cases))]
    public void SetUpStage_SolvedNoLongerThanUndoingTheScramble_AndPlayingTheSolutionOpensTheGate(string name, int level) =>
        ShippedStageSolutions.SolvedNoLongerThanUndoingTheScramble_AndPlayingTheSolutionOpensTheGate(name, level);
}
