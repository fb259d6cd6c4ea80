using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Entities;
using Pelmora.Board.LevelData;

namespace Pelmora.Board.Kinds;

/// <summary>A paint splash: burst by a bullet beside it, it turns the loaded bullet into a free rainbow.</summary>
public class BubblePaintLogic : BubbleBall<BubbleData>
{
    /// <summary>The templates of the bubble's node ("effect": the flying paint).</summary>
    public BubbleResourceReferenceComponent? ResourceComponent { get; private set; }

    /// <inheritdoc />
    public override bool DamageOnBullet => true;

    /// <inheritdoc />
    public override BubbleEffect? GetEliminateEffect(float delay) => new BubbleEffectPaint(this, null);

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        ResourceComponent = ResourceReference;
    }
}
