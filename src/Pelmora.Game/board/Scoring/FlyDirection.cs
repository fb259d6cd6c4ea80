namespace Pelmora.Board.Scoring;

/// <summary>The side a bee flies in from.</summary>
public enum FlyDirection
{
    /// <summary>From the left.</summary>
    Left = 0,

    /// <summary>From the right.</summary>
    Right = 1,
}
