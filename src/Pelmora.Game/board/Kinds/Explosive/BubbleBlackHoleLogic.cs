using System.Numerics;
using Pelmora.Board.Board;
using Pelmora.Board.Effects;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Routines;
using Pelmora.Engine.Tweens;

namespace Pelmora.Board.Bubbles;

/// <summary>The black hole: swallows the first two bullets that land next to it, swelling each time, then explodes on its neighbours.</summary>
public sealed class BubbleBlackHoleLogic : BubbleBall<BubbleData>, IBlackHoleBubble
{
    /// <summary>Bullets it takes before it explodes.</summary>
    public const int Capacity = 2;

    /// <summary>Seconds a swallowed bullet takes to vanish.</summary>
    public const float InHaleDuration = 0.3f;

    /// <summary>The int animator parameter of the swallowed count.</summary>
    public const string InhaleState = "inhale";

    /// <summary>The bool animator parameter of the explosion.</summary>
    public const string ExplodeState = "explode";

    /// <summary>The sound of a swallow.</summary>
    public const int InhaleSoundId = 12;

    /// <summary>The sound of the explosion.</summary>
    public const int ExplodeSoundId = 13;

    private int _inhaleCount;

    /// <summary>Bullets swallowed so far.</summary>
    public int InhaleCount => _inhaleCount;

    /// <summary>Full: the next elimination explodes.</summary>
    public bool IsFull => _inhaleCount > 1;

    /// <inheritdoc />
    bool IBlackHoleBubble.IsBlackHole => !IsDead;

    /// <summary>True when the bubble is a black hole.</summary>
    public static bool IsBlackHole(BubbleBall? bubble) => bubble is BubbleBlackHoleLogic;

    /// <summary>Takes a landed bullet in; none when it is full already (the bullet is then placed as usual).</summary>
    public BubbleEffect? InHale(BubbleBall bubble)
    {
        if (_inhaleCount >= Capacity || IsDead)
        {
            return null;
        }

        _inhaleCount++;
        Animator?.SetInteger(InhaleState, _inhaleCount);
        var effect = new BlackHoleInHaleEffect();
        if (!IsBound || bubble.Entity is null)
        {
            Swallowed(bubble, effect);
            return effect;
        }

        StartCoroutine(InHaleRoutine(bubble, effect));
        return effect;
    }

    /// <inheritdoc />
    public override void ShowEliminate()
    {
        if (_inhaleCount < Capacity)
        {
            base.ShowEliminate();
            return;
        }

        Animator?.SetBool(ExplodeState, true);
        if (Animator is not null)
        {
            Animator.Enabled = true;
        }

        BubbleServices.PlaySound(ExplodeSoundId);
    }

    /// <inheritdoc />
    public override BubbleEffect? GetEliminateEffect(float delay) => _inhaleCount < Capacity ? null : new BlackHoleExplosion(this, null);

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Animator?.SetInteger(InhaleState, _inhaleCount);
        Animator?.Play("Idle");
        SetAnimatorEnable(true);
        SetSwell(false);
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        _inhaleCount = 0;
        Animator?.SetBool(ExplodeState, false);
        Animator?.SetInteger(InhaleState, 0);
        SetSwell(false);
    }

    private System.Collections.IEnumerator InHaleRoutine(BubbleBall bubble, BlackHoleInHaleEffect effect)
    {
        var t = bubble.CachedTransform;
        t.SetParent(CachedTransform.Parent, true);
        BubbleServices.PlaySound(InhaleSoundId);
        var done = 0;
        t.TweenLocalPosition(CachedTransform.LocalPosition, InHaleDuration).SetEase(Ease.Linear).OnComplete(() => done++);
        t.TweenScale(Vector3.Zero, InHaleDuration).SetEase(Ease.Linear).OnComplete(() => done++);
        var waited = 0f;
        while (done < 2 && waited < InHaleDuration + 1f)
        {
            waited += GameObject.Scene.Loop?.Time.DeltaTime ?? InHaleDuration;
            yield return null;
        }

        SetSwell(true);
        Swallowed(bubble, effect);
    }

    private void Swallowed(BubbleBall bubble, BlackHoleInHaleEffect effect)
    {
        // Back to its pool through the entity layer, so its node is reused rather than lost.
        bubble.Destroy();
        if (IsFull)
        {
            Eliminate(0f);
        }

        effect.SetDone();
    }

    private void SetSwell(bool animate)
    {
        if (CachedContentTransform is not { } content)
        {
            return;
        }

        var scale = ContentInitSize * (1f + 0.12f * _inhaleCount);
        if (animate && IsBound)
        {
            content.TweenScale(scale, 0.2f).SetEase(Ease.OutBack);
        }
        else
        {
            content.LocalScale = scale;
        }
    }
}

/// <summary>A swallow in progress; the round waits for it.</summary>
public sealed class BlackHoleInHaleEffect : BubbleEffect
{
    /// <summary>A swallow with no cell.</summary>
    public BlackHoleInHaleEffect()
        : base(null)
    {
    }

    /// <summary>The swallow is over.</summary>
    public void SetDone() => SetCompleted();
}

/// <summary>The full black hole's explosion: every bubble around its last cell is hit.</summary>
public sealed class BlackHoleExplosion : BubbleEffect<BubbleBlackHoleLogic>
{
    /// <summary>The explosion of a black hole.</summary>
    public BlackHoleExplosion(BubbleBlackHoleLogic source, Grid.BubbleGridCell? cell)
        : base(source, cell)
    {
    }

    /// <inheritdoc />
    public override float Delay => Constant.Game.BlackHoleExplodeDelay;

    /// <inheritdoc />
    public override void Execute(object? game, object? board)
    {
        base.Execute(game, board);
        if (sourceCell is { } cell && board is BubbleBoard bubbleBoard)
        {
            bubbleBoard.HitBubbles(cell.NeighBor.GetNotEmptyCells(), source, this, 0);
            KindEffects.ShowBlast(source, bubbleBoard, cell);
        }

        SetCompleted();
    }
}
