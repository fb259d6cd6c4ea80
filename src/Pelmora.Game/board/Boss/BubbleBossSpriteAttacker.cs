using System.Numerics;
using Pelmora.Board.Board;
using Pelmora.Board.Grid;
using Pelmora.Engine.Animation;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;

namespace Pelmora.Board.Boss;

/// <summary>The elf that flies from a burst boss-sprite bubble to its target: appear 0.5 s, pause 0.2 s, fly 0.85 s, attack 0.3 s, strike.</summary>
public sealed class BubbleBossSpriteAttacker : Component
{
    /// <summary>The animator's integer "state".</summary>
    public const string State = "state";

    /// <summary>Seconds from the start of the attack to the strike.</summary>
    public const float StrikeSeconds = 0.5f + 0.2f + 0.85f + 0.3f;

    /// <summary>The values of the animator's "state".</summary>
    public enum FlySpriteAction
    {
        /// <summary>Not yet out.</summary>
        IDLE = 0,

        /// <summary>Showing up at the bubble.</summary>
        APPEAR = 1,

        /// <summary>Flying to the target.</summary>
        FLY = 2,

        /// <summary>Striking.</summary>
        ATTACK = 3,
    }

    private BubbleBoard? _board;

    /// <summary>The effect that launched it.</summary>
    public BubbleEffectBossSprite? SourceBubbleEffect { get; set; }

    /// <summary>True once the strike has landed.</summary>
    public bool AttackFinished { get; private set; }

    /// <summary>Its own animator.</summary>
    public AnimatorComponent? m_Animator { get; private set; }

    /// <summary>The figure inside, scaled while it flies.</summary>
    public Transform? tranformContent { get; set; }

    /// <summary>Puts it at a world position.</summary>
    public void SetPosition(Vector3 pos) => Transform.Position = pos;

    /// <summary>Shows up at appearPos, flies to the target cell and strikes it.</summary>
    public void Attack(BubbleBoard board, Vector3 appearPos, BubbleGridCell targetCell)
    {
        _board = board;
        GameObject.SetActive(true);
        EngineSystems.Current.Tweens.Sequence()
            .Append(Appear(appearPos))
            .AppendCallback(() =>
            {
                if (targetCell.Bubble is BossEntityLogic boss)
                {
                    boss.OnTargeted();
                }
            })
            .AppendInterval(0.2f)
            .Append(FlyToTarget(targetCell))
            .Append(PlayAttackAction())
            .SetTarget(this)
            .OnComplete(() => DoAttack(board, targetCell));
    }

    /// <summary>The appear: state APPEAR, content at full size, a move to the point in 0.5 s, then state FLY.</summary>
    public Tween Appear(Vector3 pos)
    {
        SetState(FlySpriteAction.APPEAR);
        if (tranformContent is not null)
        {
            tranformContent.LocalScale = Vector3.One;
        }

        var z = Transform.Parent?.Position.Z ?? 0f;
        return Transform.TweenPosition(new Vector3(pos.X, pos.Y, z), 0.5f).OnComplete(OnAppearCompleted);
    }

    /// <summary>The appear ended.</summary>
    public void OnAppearCompleted() => SetState(FlySpriteAction.FLY);

    /// <summary>The flight: the content shrinks to 0.8 in 0.1 s, then a quartic ease-in dive onto the cell in 0.75 s.</summary>
    public Sequence FlyToTarget(BubbleGridCell cell)
    {
        var tweens = EngineSystems.Current.Tweens;
        var sequence = tweens.Sequence();
        if (tranformContent is not null)
        {
            sequence.Append(tranformContent.TweenScale(0.8f, 0.1f).SetEase(Ease.Linear));
        }
        else
        {
            sequence.AppendInterval(0.1f);
        }

        var depth = Transform.Position.Z;
        var target = _board is { } board ? board.BubbleContainer.TransformPoint(new Vector3(cell.localPosition, 0f)) : new Vector3(cell.Grid.LocalToWorld(cell.localPosition), 0f);
        return sequence.Append(Transform.TweenPosition(target with { Z = depth }, 0.75f).SetEase(Ease.InQuart));
    }

    /// <summary>The attack: state ATTACK, then 0.3 s.</summary>
    public Sequence PlayAttackAction() =>
        EngineSystems.Current.Tweens.Sequence().AppendCallback(() => SetState(FlySpriteAction.ATTACK)).AppendInterval(0.3f);

    /// <summary>Strikes the cell through the board (an empty cell takes nothing) and goes.</summary>
    public void DoAttack(BubbleBoard board, BubbleGridCell targetCell)
    {
        board.HitBubbles(new[] { targetCell }, null, SourceBubbleEffect, 0);
        AttackFinished = true;
        GameObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        m_Animator = GetComponent<AnimatorComponent>();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        EngineSystems.Current.Tweens.KillByTarget(this);
        base.OnDestroy();
    }

    private void SetState(FlySpriteAction state) => m_Animator?.SetInteger(State, (int)state);
}
