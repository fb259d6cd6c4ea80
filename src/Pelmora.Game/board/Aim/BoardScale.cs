namespace Pelmora.Board.Aim;

/// <summary>
/// The one scale between the board's local frame and the world the casts, flights and falls run
/// in. A cell's radius is 64 board-local units, so a bubble is 0.32 world units across its radius
/// and the 11-cell board 7.04 world units wide; the wall casts (0.12), bubble casts (0.05) and
/// the flight speed (12 per second) are all in world units.
/// </summary>
public static class BoardScale
{
    /// <summary>World units per board-local unit; give it to the grid's world scale and the board's node scale.</summary>
    public const float WorldPerLocal = 0.005f;
}
