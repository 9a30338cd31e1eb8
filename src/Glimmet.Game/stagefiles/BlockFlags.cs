namespace Glimmet.StageFiles;

/// <summary>
/// What a block may do and what it carries: the switches a stage file sets on a block and the block keeps while it
/// is played (locking and stage set-up change the block's own copy). A value, so a block made from a template, or
/// from a definition, never shares its switches with it.
/// </summary>
public struct BlockFlags
{
    /// <summary>Stage set-up may turn this block at random.</summary>
    public bool randomRotation = true;

    /// <summary>A tap turns the block.</summary>
    public bool rotable;

    /// <summary>A drag slides the block.</summary>
    public bool swipeable;

    /// <summary>The ball container is shown.</summary>
    public bool hasBalls;

    /// <summary>A filler block without pipes.</summary>
    public bool isSolid;

    /// <summary>On a mirrored stage the yaw is replaced through the block's mirrored angles.</summary>
    public bool mirrorRotation;

    /// <summary>The block pushes balls along its force direction and shows its force indicator.</summary>
    public bool isForceBlock;

    /// <summary>The block is to be locked when it is set up.</summary>
    public bool blocked;

    /// <summary>May replace a block whose yaw is a multiple of 180 degrees.</summary>
    public bool canBeVertical = true;

    /// <summary>May replace a block whose yaw is 90 degrees off that.</summary>
    public bool canBeHorizontal = true;

    /// <summary>A block that nothing has set: set-up may turn it, the player neither turns nor slides it.</summary>
    public BlockFlags()
    {
    }

    /// <summary>
    /// A block of <paramref name="kind"/> as a stage file gives it where the file says nothing more: pipes turn, slide
    /// and may be turned at set-up; fillers slide and are never turned; the start and end block do neither.
    /// </summary>
    public static BlockFlags Of(TileKind kind)
    {
        var pipe = TileShapes.IsPipe(kind);
        return new BlockFlags
        {
            rotable = pipe,
            randomRotation = pipe,
            swipeable = pipe || kind == TileKind.Solid,
            isSolid = kind == TileKind.Solid,
        };
    }
}
