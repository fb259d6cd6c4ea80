using Pelmora.Board.Bubbles;
using Pelmora.Board.LevelData;

namespace Pelmora.Board.Kinds;

/// <summary>A faint air ring: aim lines and bullets pass through it.</summary>
public class BubbleAir : BubbleBall<BubbleData>
{
    /// <inheritdoc />
    public override bool BlockBullet => false;
}
