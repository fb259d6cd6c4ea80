using Pelmora.Board.LevelData;

namespace Pelmora.Board.Shooter;

/// <summary>A plain coloured bullet whose colour the shooter may change when that colour has left the board.</summary>
public interface IColoredBullet
{
    /// <summary>Takes a new colour (the bubble's skin and colour list follow).</summary>
    void SetColor(BubbleBallColor color);
}
