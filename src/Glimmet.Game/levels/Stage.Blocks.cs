using Glimmet.Board;

namespace Glimmet.Levels;

public sealed partial class Stage
{
    /// <summary>The stage's active blocks in hierarchy order, looked up now.</summary>
    private Block[] ActiveBlocks() => GetComponentsInChildren<Block>();

    /// <summary>The row of a block: its world z truncated toward zero.</summary>
    private static int Row(Block block) => (int)block.Transform.Position.Z;

    /// <summary>The row of a block, or a row no block stands in when it is missing.</summary>
    private static int RowOf(Block? block) => block.Exists() ? Row(block) : int.MinValue;

    /// <summary>The blocks of a level's first stage appear one by one in random order, 0 to 0.05 s apart; start and end blocks do not play it.</summary>
    public IEnumerator<Wait> PlayIntroForBlocks()
    {
        var list = blocks.ToList();
        while (list.Count > 0)
        {
            var k = UniformRandom.Range(0, list.Count);
            var block = list[k];
            list.RemoveAt(k);
            if (block is StartBlock || block is EndBlock || !block.Exists()) continue;
            block.PlayIntro();
            yield return Wait.Seconds(UniformRandom.Range(0f, 0.05f));
        }
    }
}
