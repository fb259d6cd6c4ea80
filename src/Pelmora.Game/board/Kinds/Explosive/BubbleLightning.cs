using Pelmora.Board.Effects;
using Pelmora.Board.LevelData;

namespace Pelmora.Board.Bubbles;

/// <summary>The lightning bubble: when it goes, a strike runs along its row; another strike only makes it vanish.</summary>
public class BubbleLightning : BubbleBall<BubbleData>
{
    /// <inheritdoc />
    public override bool DamageOnBullet => true;

    /// <inheritdoc />
    public override BubbleEffect? OnHit(int distance, BubbleBall? attackBubble, BubbleEffect? effect)
    {
        if (effect is BubbleLightningEffect)
        {
            // One strike per row: a lightning caught in another's strike goes without its own.
            IsDead = true;
            OnBubbleDisappear();
            return null;
        }

        return base.OnHit(distance, attackBubble, effect);
    }

    /// <inheritdoc />
    public override BubbleEffect? GetEliminateEffect(float delay) => new BubbleLightningEffect(this, null);

    /// <summary>Its strike is over; nothing for a bubble of the board.</summary>
    public virtual void OnStrikeCompleted()
    {
    }
}
