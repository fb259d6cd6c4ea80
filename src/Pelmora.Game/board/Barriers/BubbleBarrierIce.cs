namespace Pelmora.Board.Barriers;

/// <summary>Ice: on a coloured host the first hit breaks the ice instead of the bubble.</summary>
public sealed class BubbleBarrierIce : BubbleBarrier
{
    /// <inheritdoc />
    public override BubbleBarrierType BarrierType => BubbleBarrierType.Ice;
}
