using Glimmet.Core;

namespace Glimmet.Board;

public partial class Block
{
    /// <summary>True when every pipe end of the block meets another pipe end (always for a block without pipes).</summary>
    public bool HasConnections()
    {
        foreach (var check in connectionChecks)
            if (check.Exists() && !check.connected) return false;
        return true;
    }

    /// <summary>For each pipe end in order, the block it meets, or none for an open end.</summary>
    public List<Block?> GetConnectedBlocks()
    {
        var list = new List<Block?>(connectionChecks.Count);
        foreach (var check in connectionChecks) list.Add(check.Exists() ? check.connectionBlock : null);
        return list;
    }

    /// <summary>
    /// The blocks the colour celebration spreads to: the nearest block to the right and to the left within
    /// four cells (across empty cells, not across walls), and the block just behind unless this block is in
    /// the end row. Forward is never searched.
    /// </summary>
    public List<Block> GetNeighbourBlocks()
    {
        var list = new List<Block>(3);
        AddNearest(list, Vector3.UnitX);
        AddNearest(list, -Vector3.UnitX);
        var endBlock = CurrentEndBlock;
        if (endBlock == null || Transform.Position.Z > endBlock.Transform.Position.Z)
        {
            var back = GetNeightbourBlockFromDirection(-Vector3.UnitZ, 1f);
            if (back != null) list.Add(back);
        }
        return list;
    }

    /// <summary>This block and every block found to its right and left within four cells; a block may appear more than once.</summary>
    public List<Block> GetAllBlocksInRow()
    {
        var list = new List<Block> { this };
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX })
        {
            for (var d = 1; d <= 4; d++)
            {
                var found = GetNeightbourBlockFromDirection(side, d);
                if (found != null) list.Add(found);
            }
        }
        return list;
    }

    private void AddNearest(List<Block> list, Vector3 side)
    {
        for (var d = 1; d <= 4; d++)
        {
            var found = GetNeightbourBlockFromDirection(side, d);
            if (found == null) continue;
            list.Add(found);
            return;
        }
    }

    /// <summary>The block whose tile is the first thing (besides this block's own tile) that a ray from the centre meets; none for a wall or nothing.</summary>
    private Block? GetNeightbourBlockFromDirection(Vector3 dir, float distance)
    {
        Physics.RaycastAll(Transform.Position, dir, distance, layerMask, hits);
        foreach (var hit in hits)
        {
            if (IsOwnTile(hit.Collider)) continue;
            var detector = hit.SceneObject.GetComponent<MouseClickDetector>();
            return detector != null && detector.block.Exists() ? detector.block : null;
        }
        return null;
    }

    private static EndBlock? CurrentEndBlock
    {
        get
        {
            var world = The.world;
            if (!world.Exists() || !world.currentStage.Exists()) return null;
            var endBlock = world.currentStage.endBlock;
            return endBlock.Exists() ? endBlock : null;
        }
    }
}
