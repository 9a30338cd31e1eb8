using Glimmet.Core;

namespace Glimmet.Board;

/// <summary>
/// The pointer on a block's tile: tells a tap (a turn) from a drag of more than <see cref="Var.SWIPE_THRESHOLD"/>
/// pixels (a slide toward the drag's main direction).
/// </summary>
public sealed class MouseClickDetector : Component
{
    /// <summary>The block this tile belongs to.</summary>
    public Block? block;

    /// <summary>Pointer position in screen pixels when the press began.</summary>
    public Vector3 startMousePos;

    private bool swiped;

    // A press that began over the user interface is not the tile's: its drag and release are ignored too,
    // or the drag would be measured from the last press's position.
    private bool pressTaken;

    protected override void OnPointerDown()
    {
        pressTaken = false;
        if (Input.IsPointerOverUI || !block.Exists()) return;
        pressTaken = true;
        if (The.gameLogic.Exists()) The.gameLogic.selectedBlock = block;
        startMousePos = Pointer;
    }

    protected override void OnPointerDrag()
    {
        if (!pressTaken || swiped || !block.Exists()) return;
        var current = Pointer;
        if (Vector3.Distance(startMousePos, current) <= Var.SWIPE_THRESHOLD) return;
        swiped = block.Move(GetDragDirection(Vector3.Normalize(current - startMousePos)));
    }

    protected override void OnPointerUp()
    {
        var taken = pressTaken;
        pressTaken = false;
        if (!taken || Input.IsPointerOverUI || !block.Exists()) return;
        if (!swiped) block.Click();
        else swiped = false;
    }

    private static Vector3 Pointer => new(Input.PointerPosition, 0f);

    /// <summary>The board direction of a drag on the screen: the larger axis wins, a tie goes up or down; screen up is forward.</summary>
    private static DraggedDirection GetDragDirection(Vector3 dragVector)
    {
        if (MathF.Abs(dragVector.X) > MathF.Abs(dragVector.Y))
            return dragVector.X > 0f ? DraggedDirection.Right : DraggedDirection.Left;
        return dragVector.Y > 0f ? DraggedDirection.Up : DraggedDirection.Down;
    }
}
