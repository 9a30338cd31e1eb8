using Glimmet.Board;
using Glimmet.StageFiles;

namespace Glimmet.Levels;

/// <summary>
/// One move of the player on a board, named by the cell of the block it moves (stage cells, row 0 the start row,
/// rows below it negative): a tap, which turns the block a quarter turn clockwise, or a drag that slides it one cell
/// toward <see cref="Slide"/>.
/// </summary>
public readonly record struct PuzzleMove(CellPosition Cell, CellEdge Slide)
{
    public static PuzzleMove Turn(CellPosition cell) => new(cell, CellEdge.None);

    public static PuzzleMove SlideTo(CellPosition cell, CellEdge direction) => new(cell, direction);

    public bool IsTurn => Slide == CellEdge.None;

    /// <summary>Where the block stands after the move.</summary>
    public CellPosition Target => Cell.Step(Slide);

    /// <summary>The drag direction of a slide.</summary>
    public DraggedDirection Dragged => Slide switch
    {
        CellEdge.Forward => DraggedDirection.Up,
        CellEdge.Back => DraggedDirection.Down,
        CellEdge.Right => DraggedDirection.Right,
        _ => DraggedDirection.Left,
    };

    public override string ToString() => IsTurn ? $"turn {Cell}" : $"slide {Cell} {TileShapes.DirectionName(Slide)}";
}
