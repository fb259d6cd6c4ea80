using System.Numerics;
using Pelmora.Board.Board;
using Pelmora.Board.Grid;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;

namespace Pelmora.Board.Effects;

/// <summary>A flying sprite: appears beside its bubble, marks its target cell, dives onto it and hits it.</summary>
public sealed class BubbleFlySprite : Component
{
    /// <summary>The int animator parameter: 1 appear, 2 hover, 3 attack.</summary>
    public const string State = "state";

    private GameObject? _targetedFlag;

    /// <summary>The sprite effect it belongs to; its hit is dealt as that effect.</summary>
    public BubbleEffect? SourceBubbleEffect { get; set; }

    /// <summary>True once its hit is dealt.</summary>
    public bool AttackFinished { get; private set; }

    /// <summary>The target mark's template.</summary>
    public ObjectTemplate? TargetedFlagTemplate { get; set; }

    /// <summary>The mark over its target, while it exists.</summary>
    public BubbleTargetedFlag? m_TargetedFlag => _targetedFlag is { IsDestroyed: false } f ? f.GetComponent<BubbleTargetedFlag>() : null;

    /// <summary>Flies out to appearPos, then dives onto the target cell and hits it.</summary>
    public void Attack(BubbleBoard board, Vector3 appearPos, BubbleGridCell targetCell)
    {
        var animator = GetComponent<AnimatorComponent>();
        var container = board.BubbleContainer;
        if (TargetedFlagTemplate is { } markTemplate)
        {
            _targetedFlag = markTemplate.Instantiate(container);
            _targetedFlag.SetActive(false);
        }

        var t = Transform;
        var tweens = EngineSystems.Current.Tweens;
        var depth = t.Position.Z;
        var target = container.TransformPoint(new Vector3(targetCell.localPosition, 0f));
        animator?.SetInteger(State, 1);
        tweens.Sequence()
            .Append(t.TweenPosition(appearPos with { Z = depth }, 0.5f).OnComplete(() => animator?.SetInteger(State, 2)))
            .AppendInterval(0.2f)
            .AppendCallback(() =>
            {
                m_TargetedFlag?.Show(targetCell);
                if (targetCell.Bubble is Boss.BossEntityLogic boss)
                {
                    boss.OnTargeted();
                }
            })
            .Append(t.TweenPosition(target with { Z = depth }, 0.75f).SetEase(Ease.InQuart))
            .AppendCallback(() => animator?.SetInteger(State, 3))
            .AppendInterval(0.2f)
            .AppendCallback(() => m_TargetedFlag?.ShowAttacking())
            .AppendInterval(0.1f)
            .SetTarget(this)
            .OnComplete(() => DoAttack(board, targetCell));
    }

    /// <summary>Deals the hit on the cell.</summary>
    public void DoAttack(BubbleBoard board, BubbleGridCell targetCell)
    {
        board.HitBubbles(new[] { targetCell }, null, SourceBubbleEffect, 0);
        AttackFinished = true;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        EngineSystems.Current.Tweens.KillByTarget(this);
        if (_targetedFlag is { IsDestroyed: false } mark)
        {
            EngineObject.Destroy(mark);
        }

        base.OnDestroy();
    }
}
