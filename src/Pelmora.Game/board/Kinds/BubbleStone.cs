using Pelmora.Board.Bubbles;
using Pelmora.Board.LevelData;

namespace Pelmora.Board.Kinds;

/// <summary>A grey stone: matches nothing; only hits and falls remove it.</summary>
public class BubbleStone : BubbleBall<BubbleData>
{
}
