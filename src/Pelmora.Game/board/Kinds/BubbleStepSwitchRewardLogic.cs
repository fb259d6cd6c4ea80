using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Animation;

namespace Pelmora.Board.Kinds;

/// <summary>The "+1/-1" switch: its sign flips at every round end; burst, it gives or takes one bullet.</summary>
public class BubbleStepSwitchRewardLogic : BubbleBall<BubbleStepData>
{
    /// <summary>The bool of the positive face.</summary>
    public const string StatePositive = "positive";

    /// <summary>The trigger of the flip.</summary>
    public const string StateSwitch = "switch";

    /// <summary>The state showing +1.</summary>
    public const string PositiveStateName = "IteNumberBubble_Toggle";

    /// <summary>The state showing -1.</summary>
    public const string NegativeStateName = "IteNumberBubble_Toggle1";

    /// <summary>Where a face state is shown from, seconds into its clip.</summary>
    public const float FaceFixedTime = 0.333f;

    private AnimatorComponent? _animator;

    /// <summary>+1 or -1.</summary>
    public int _num { get; private set; } = -1;

    /// <inheritdoc />
    public override bool DamageOnBullet => true;

    /// <inheritdoc />
    public override bool HasEffectPostFix => true;

    /// <inheritdoc />
    public override BubbleEffect? GetRoundPostfixEffect()
    {
        _num = -_num;
        _animator?.SetBool(StatePositive, _num > 0);
        _animator?.SetTrigger(StateSwitch);
        return null;
    }

    /// <inheritdoc />
    public override BubbleEffect? GetEliminateEffect(float delay) => new BubbleEffectColorStep(this, _num, null, delay);

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _animator = GetComponent<AnimatorComponent>();
    }

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        _num = (Data?.num ?? 0) <= 0 ? -1 : 1;
        _animator?.SetBool(StatePositive, _num > 0);
        _animator?.Animator?.PlayInFixedTime(_num > 0 ? PositiveStateName : NegativeStateName, FaceFixedTime);
    }
}
