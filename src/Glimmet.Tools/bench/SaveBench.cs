using Glimmet.Core;

namespace Glimmet.Tools.Bench;

/// <summary>The cost of saving the progress: each frame changes the record and writes its file whole, flushed to the disk.</summary>
public sealed class SaveBench : BenchCase
{
    public override string Name => "save";

    public override string Summary => "one progress save per frame (temporary file, flushed, renamed over SaveData.json)";

    public override int DefaultFrames => 300;

    public override BenchResult Run(int frames)
    {
        Var.gameSaveData = new Var.GameSaveData();
        var i = 0;
        return FrameSampler.Measure(() =>
        {
            i++;
            var data = Var.gameSaveData;
            data.levelPack.basicLevel = i % 1000;
            data.stageCount = i;
            data.coins = i * 0.5;
            data.Save();
        }, warmUpFrames: 20, frames);
    }
}
