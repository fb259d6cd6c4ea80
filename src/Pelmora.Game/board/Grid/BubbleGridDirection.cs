namespace Pelmora.Board.Grid;

/// <summary>The six neighbour directions of a cell; 1 to 6 run once around it, the order of every neighbour query.</summary>
public enum BubbleGridDirection
{
    UNKNOWN = 0,
    LEFT = 1,
    TOP_LEFT = 2,
    TOP_RIGHT = 3,
    RIGHT = 4,
    BOTTOM_RIGHT = 5,
    BOTTOM_LEFT = 6,
}
