using Glimmet.Board;

namespace Glimmet.Levels;

public sealed partial class Stage
{
    /// <summary>Twice the x of the line a stage of this size is mirrored across: 1 for a medium board (x = 0.5), else 0.</summary>
    private float MirrorSum => stageSize == StageSize.Medium ? 1f : 0f;

    /// <summary>
    /// Mirrors the board left to right: every listed block moves across the centre line, and a block that
    /// mirrors its rotation takes the yaw (and, where given, the stand-in block) of its first mapping entry
    /// whose original yaw matches its own. Obstacles ride along with their blocks.
    /// </summary>
    private void Mirror(List<Block> temporaryBlocks)
    {
        var c = MirrorSum;
        for (var i = 0; i < temporaryBlocks.Count; i++)
        {
            var block = temporaryBlocks[i];
            if (!block.Exists()) continue;
            var p = block.Transform.Position;
            block.Transform.Position = new Vector3(c - p.X, p.Y, p.Z);
            if (!block.flags.mirrorRotation) continue;
            var yaw = (int)block.Transform.EulerAngles.Y;
            var entry = block.mirroredAngles.FirstOrDefault(m => (int)m.originalAngle.Y == yaw);
            if (entry == null) continue;
            var turned = block.Transform;
            if (entry.rotationBlock.Exists())
            {
                var copy = Templates.Copy(entry.rotationBlock, block.Transform.Parent);
                copy.Transform.Position = block.Transform.Position;
                SceneObject.DestroyImmediate(block.SceneObject);
                turned = copy.Transform;
                if (copy.GetComponent<Block>() is { } standIn) temporaryBlocks[i] = standIn;
            }
            turned.Rotation = Euler.Yaw(entry.mirroredAngle.Y);
        }
    }
}
