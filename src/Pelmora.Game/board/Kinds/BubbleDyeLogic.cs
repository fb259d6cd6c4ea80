using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.LevelData;

namespace Pelmora.Board.Kinds;

/// <summary>A dye drop: burst by a bullet beside it, it recolours the dyeable bubbles around it.</summary>
public class BubbleDyeLogic : BubbleBall<BubbleData>
{
    /// <inheritdoc />
    public override bool DamageOnBullet => true;

    /// <inheritdoc />
    public override BubbleEffect? GetEliminateEffect(float delay) => new BubbleEffectDye(this, LatestCell);
}
