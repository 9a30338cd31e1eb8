namespace Glimmet.Board;

/// <summary>A board direction for a slide: <c>Up</c> is forward (+z), <c>Down</c> back (−z), <c>Right</c> +x, <c>Left</c> −x.</summary>
public enum DraggedDirection
{
    Up = 0,
    Down = 1,
    Right = 2,
    Left = 3,
}
