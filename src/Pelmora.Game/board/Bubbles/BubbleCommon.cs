/*
 * Tracks the latest fog or ice barrier laid over a plain bubble and lets it change how the bubble
 * takes hits. The barrier callbacks set and clear CoverBarrier, and the hit, elimination and fall
 * overrides read it or strip it. Ice gives way to a direct hit, fog to OnEliminateHit.
 */
using Pelmora.Board.Barriers;
using Pelmora.Board.Effects;

namespace Pelmora.Board.Bubbles;

/// <summary>The plain coloured bubble; fog or ice may cover it.</summary>
public class BubbleCommon : BubbleCommon<BubbleData>
{
    /// <summary>The fog or ice lying over it, or none.</summary>
    public BubbleBarrier? CoverBarrier { get; private set; }

    /// <inheritdoc />
    public override bool ColorVisible => CoverBarrier?.BarrierType != BubbleBarrierType.Fog;

    /// <summary>Removes the cover and refreshes the skin.</summary>
    public void RemoveCover()
    {
        if (CoverBarrier is { } cover)
        {
            RemoveBarrier(cover);
            UpdateSkin();
        }
    }

    /// <inheritdoc />
    public override void OnBarrierAdded(BubbleBarrier barrier)
    {
        base.OnBarrierAdded(barrier);
        if (barrier.BarrierType is BubbleBarrierType.Fog or BubbleBarrierType.Ice)
        {
            CoverBarrier = barrier;
            UpdateSkin();
        }
    }

    /// <inheritdoc />
    public override void OnBarrierRemoved(BubbleBarrier barrier)
    {
        base.OnBarrierRemoved(barrier);
        // Compared by reference, so when a second cover has replaced the first, removing the first
        // leaves the newer one tracked.
        if (ReferenceEquals(barrier, CoverBarrier))
        {
            CoverBarrier = null;
            UpdateSkin();
        }
    }

    /// <inheritdoc />
    public override BubbleEffect? OnHit(int distance, BubbleBall? attackBubble, BubbleEffect? effect)
    {
        // Ice absorbs the whole hit: base handling is skipped and no effect is returned. Under fog
        // the hit goes through to the base.
        if (CoverBarrier?.BarrierType == BubbleBarrierType.Ice)
        {
            RemoveCover();
            return null;
        }

        return base.OnHit(distance, attackBubble, effect);
    }

    /// <inheritdoc />
    public override void OnEliminateHit(BubbleBall? bubble)
    {
        base.OnEliminateHit(bubble);
        if (CoverBarrier?.BarrierType == BubbleBarrierType.Fog)
        {
            RemoveCover();
        }
    }

    /// <inheritdoc />
    public override void Eliminate(float delay)
    {
        RemoveCover();
        base.Eliminate(delay);
    }

    /// <inheritdoc />
    public override void OnFallDown()
    {
        // The base fall clears just the barriers marked ClearOnFall, so the cover is stripped here
        // whatever its flag.
        RemoveCover();
        base.OnFallDown();
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        CoverBarrier = null;
    }
}
