using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.LevelData;

namespace Pelmora.Board.Kinds;

/// <summary>The "+3" bubble: burst by a bullet beside it, it gives three bullets.</summary>
public class BubbleReward : BubbleBall<BubbleData>
{
    /// <summary>Bullets it gives.</summary>
    public const int StepNumber = 3;

    /// <inheritdoc />
    public override bool DamageOnBullet => true;

    /// <inheritdoc />
    public override BubbleEffect? GetEliminateEffect(float delay) => new BubbleEffectAddStep(this, StepNumber, LatestCell);

    /// <inheritdoc />
    public override bool FallDown(Vector2 force) => !IsEliminated && base.FallDown(force);
}
