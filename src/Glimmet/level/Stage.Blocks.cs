namespace Glimmet;

public sealed partial class Stage
{
    /// <summary>The stage's active blocks in hierarchy order, looked up now.</summary>
    private Block[] ActiveBlocks() => GetComponentsInChildren<Block>();

    /// <summary>Takes the stage's active blocks afresh.</summary>
    internal void RefreshBlocks() => blocks = ActiveBlocks();

    /// <summary>The stage's blocks as of the last refresh during set-up.</summary>
    public IReadOnlyList<Block> Blocks => blocks;

    /// <summary>The row of a block: its world z truncated toward zero.</summary>
    private static int Row(Block block) => (int)block.Transform.Position.Z;

    /// <summary>The row of a block, or a row no block stands in when it is missing.</summary>
    private static int RowOf(Block? block) => block.Exists() ? Row(block) : int.MinValue;

    /// <summary>Puts each listed block in play; a locked block stays locked.</summary>
    public void ActivateBlocks(List<Block> blocks)
    {
        foreach (var block in blocks)
            if (block.Exists()) block.ChangeBlockState(BlockState.Active);
    }

    /// <summary>Back to the look of play after a replay: every block, and every block of the end block's row.</summary>
    public void ResetBlockStates()
    {
        foreach (var block in blocks)
            if (block.Exists()) block.ChangeBlockState(BlockState.Active);
        var end = endBlock;
        if (!end.Exists()) return;
        foreach (var block in end.GetAllBlocksInRow()) block.ChangeBlockState(BlockState.Active);
    }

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
