using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.LevelData;

namespace Pelmora.Board.Kinds;

/// <summary>A clone: when a coloured neighbour bursts it bursts too, and a bubble of that colour takes its cell.</summary>
public class BubbleCloneLogic : BubbleBall<BubbleData>
{
    /// <summary>The colour copied from a bursting neighbour; Unknown when none.</summary>
    public BubbleBallColor hitColor { get; private set; }

    /// <inheritdoc />
    public override void OnEliminateHit(BubbleBall? bubble)
    {
        if (IsDead || bubble is null)
        {
            return;
        }

        base.OnEliminateHit(bubble);
        if (bubble.MainColor != BubbleBallColor.Unknown)
        {
            hitColor = bubble.MainColor;
            Eliminate(0f);
        }
    }

    /// <inheritdoc />
    public override BubbleEffect? GetEliminateEffect(float delay)
    {
        if (hitColor == BubbleBallColor.Unknown || LatestCell is not { } cell)
        {
            return null;
        }

        var data = new BubbleData(BubbleType.Normal, cell.X, cell.Y, hitColor) { bubbleGrid = bubbleData?.bubbleGrid };
        return new BubbleEffectGenerator(this, cell, data);
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        hitColor = BubbleBallColor.Unknown;
    }
}
