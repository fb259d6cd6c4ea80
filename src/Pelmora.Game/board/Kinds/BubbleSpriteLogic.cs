using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.LevelData;

namespace Pelmora.Board.Kinds;

/// <summary>A sprite bubble: burst by a bullet beside it, it releases sprites that fly off and hit bubbles.</summary>
public class BubbleSpriteLogic : BubbleBall<BubbleSpriteData>
{
    /// <summary>Sprites it releases.</summary>
    public int SpriteCount { get; set; } = 3;

    /// <inheritdoc />
    public override bool DamageOnBullet => true;

    /// <inheritdoc />
    public override BubbleEffect? GetEliminateEffect(float delay) =>
        new BubbleEffectSprite(this, null) { Resources = GetComponent<BubbleSpriteResources>() };

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        SpriteCount = userData is BubbleSpriteData data ? data.SpriteCount : 3;
        SetAnimatorEnable(true);
    }
}
