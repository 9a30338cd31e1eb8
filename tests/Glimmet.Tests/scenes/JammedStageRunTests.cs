using Glimmet.Core;
using Glimmet.StageFiles;
using Glimmet.Testing;
using Glimmet.Tools.Autoplay;

namespace Glimmet.Tests.Scenes;

/// <summary>Whole stage runs, played by the bot, that once left balls jammed on the board.</summary>
public sealed class JammedStageRunTests
{
    // Stage runs that jammed with balls that had friction: a ball a moment stops keeps the contact points of the
    // last steps and cannot roll away, so the floor's friction held it for good. Small-cross at 16: an arch of
    // balls over the cross's lower exit (33 left); large-funnel at 4: a merge where the loop's stream meets the
    // cross's (15 left); large-drift at 40: an arch over the mouth of a junction entered from its arm (47 left);
    // medium-bridge at 18: one ball left resting on a cross's post after the stream had gone. Those boards have been
    // redrawn since (pieces locked so that no other solution jams); the runs stay as checks of the flow.
    [Theory]
    [InlineData("small-cross", 16)]
    [InlineData("large-funnel", 4)]
    [InlineData("large-drift", 40)]
    [InlineData("medium-bridge", 18)]
    public void StageRunThatOnceJammed_DeliversEveryBall_NoneLeftOnTheBoard(string stage, int level)
    {
        FreshGame.Reset(Directory.CreateTempSubdirectory("glimmet-flow-").FullName);
        var definition = StageFileCheck.Check([ContentFolder.FindStageFolder()!], p => p).Stages.Single(s => s.name == stage);

        var run = AutoplayCommand.Play(definition, level);

        Assert.Null(run.problem);
        Assert.Equal((run.spawned, 0, 0), (run.counted, run.lost, run.onBoard));
    }
}
