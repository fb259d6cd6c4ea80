using Pelmora.Board.Effects;
using Pelmora.Board.LevelData;

namespace Pelmora.Board.Bubbles;

/// <summary>The bomb: a bullet landing next to it sets it off, and its blast hits the six cells around it.</summary>
public sealed class BubbleBomb : BubbleBall<BubbleBombData>
{
    /// <inheritdoc />
    public override bool DamageOnBullet => true;

    /// <inheritdoc />
    public override bool EliminateOnFall => true;

    /// <inheritdoc />
    public override BubbleEffect? OnHit(int distance, BubbleBall? attackBubble, BubbleEffect? effect)
    {
        // Under a shield the bomb stays whole and alive: marking it dead would drop it from the grid unexploded.
        if (IsShielding)
        {
            return null;
        }

        return base.OnHit(distance, attackBubble, effect);
    }

    /// <inheritdoc />
    public override BubbleEffect? GetEliminateEffect(float delay) => new BubbleExplosion(this, null);

    /// <inheritdoc />
    public override void OnBubbleBroken()
    {
        base.OnBubbleBroken();
        SetColorSkinActive(false);
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        SetColorSkinActive(false);
    }
}
