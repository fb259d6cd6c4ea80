using Pelmora.Board.Bubbles;
using Pelmora.Board.LevelData;

namespace Pelmora.Board.Kinds;

/// <summary>Thorns: a bullet that settles next to it is destroyed.</summary>
public class BubbleThorn : BubbleBall<BubbleData>
{
    /// <inheritdoc />
    public override bool TestThornTouch(BubbleBall bubble) => true;
}
