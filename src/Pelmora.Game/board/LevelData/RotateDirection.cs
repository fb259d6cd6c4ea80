namespace Pelmora.Board.LevelData;

/// <summary>The turning direction of a rotating bubble.</summary>
public enum RotateDirection
{
    ClockWise = 0,
    CounterClockWise = 1,
}
