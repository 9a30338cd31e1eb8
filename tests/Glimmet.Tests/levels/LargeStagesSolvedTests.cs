/*
 * Runs the shared solve-and-play check on the shipped large stages, one theory case per pair of
 * stage name and level number.
 */
namespace Glimmet.Tests.Levels;

public sealed class LargeStagesSolvedTests
{
    public static TheoryData<string, int> Cases() => ShippedStageSolutions.Cases(ShippedStageNames.Group.Large);

    [Theory]
    [MemberData(nameof(Cases))]
    public void SetUpStage_SolvedNoLongerThanUndoingTheScramble_AndPlayingTheSolutionOpensTheGate(string name, int level) =>
        ShippedStageSolutions.SolvedNoLongerThanUndoingTheScramble_AndPlayingTheSolutionOpensTheGate(name, level);
}
