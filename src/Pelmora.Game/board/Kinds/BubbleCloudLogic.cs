using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.LevelData;

namespace Pelmora.Board.Kinds;

/// <summary>A cloud: anchors what hangs from it, bursts when a bullet lands beside it, and vanishes once it touches nothing but clouds.</summary>
public class BubbleCloudLogic : BubbleBall<BubbleData>, ICloudBubble
{
    /// <inheritdoc />
    public override bool Droppable => false;

    /// <inheritdoc />
    public override bool DamageOnBullet => true;
}
