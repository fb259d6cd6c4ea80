using Pelmora.Board.Bubbles;

namespace Pelmora.Board.Barriers;

/// <summary>Gift box: hides and shields its host until a neighbour is eliminated.</summary>
public sealed class BubbleBarrierGiftBox : BubbleBarrier
{
    /// <inheritdoc />
    public override BubbleBarrierType BarrierType => BubbleBarrierType.GiftBox;

    /// <inheritdoc />
    public override bool isShield => true;

    /// <inheritdoc />
    public override void OnEliminateHit(BubbleBall? bubble)
    {
        if (!Cleared)
        {
            Clear(false);
            BubbleServices.PlaySound(14);
        }
    }
}
