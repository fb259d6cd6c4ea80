/*
 * Flips a ghost bubble between hidden and visible at each round end and gives the board an effect
 * that stays open until the change is over. The flag _isHidden is the source for the animator
 * bool, aim line, collider, shield and alpha, which ApplyHidden and the fade bring into line with
 * it. Alpha is faded by OnUpdate, separately from the animator clip, whose event closes the
 * effect. Elimination, a fall, recycling or a new round end close a pending effect early, and the
 * effect has its own time limit as a last resort.
 */
using Pelmora.Board.Effects;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Rendering;

namespace Pelmora.Board.Bubbles;

/// <summary>The ghost: hidden and visible at alternate round ends; while hidden, bullets, aim lines, matches and blasts pass it by.</summary>
public sealed class BubbleGhostLogic : BubbleCommon<BubbleGhostData>, IAnimationEventReceiver
{
    /// <summary>The bool animator parameter of the hidden state.</summary>
    public const string HiddenState = "hidden";

    /// <summary>The trigger of the transform.</summary>
    public const string TransformTrigger = "transform";

    /// <summary>Rest state while hidden.</summary>
    public const string StealthState = "ItemGhostBubble_Blue_Stealth";

    /// <summary>Rest state while visible.</summary>
    public const string VisibleState = "ItemGhostBubble_Blue_Stealth1";

    /// <summary>Seconds of the transform clip.</summary>
    public const float TransformDuration = 0.4f;

    /// <summary>Alpha of a hidden ghost.</summary>
    public const float HiddenAlpha = 0.25f;

    private bool _isHidden;
    private float _fadeFrom = 1f;
    /// <summary>
    /// Seconds since the fade began; a negative value means that no fade is running.
    /// </summary>
    private float _fadeTime = -1f;
    /// <summary>
    /// Filled by the first SetAlpha that finds the content bound, then reused, so renderers added
    /// later are not faded.
    /// </summary>
    private SpriteRenderer[]? _renderers;

    /// <summary>The round-end transform the board waits for, or none.</summary>
    public BubbleEffect? _PostfixTask { get; private set; }

    /// <summary>Hidden now.</summary>
    public bool IsHidden => _isHidden;

    /// <inheritdoc />
    public override bool BlockBullet => !_isHidden;

    /// <inheritdoc />
    public override bool HasEffectPostFix => true;

    /// <inheritdoc />
    public override BubbleEffect? GetRoundPostfixEffect()
    {
        // Closes any earlier effect before the field is overwritten, since nothing here could
        // reach it afterwards.
        CompletePending("a new round end");
        _isHidden = !_isHidden;
        ApplyHidden(true);
        var task = new GhostTransformEffect(this);
        _PostfixTask = task;
        // With no entity or controller there is no clip to send the event, so the effect is
        // returned already completed. The field must be set first, because the completion goes
        // through it.
        if (!IsBound || Animator?.Controller is null)
        {
            OnHiddenTransformCompleted();
        }

        return task;
    }

    /// <summary>The transform clip ended: the round may go on.</summary>
    public void OnHiddenTransformCompleted()
    {
        _PostfixTask?.SetCompleted();
        _PostfixTask = null;
    }

    /// <inheritdoc />
    public void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        // The clip's event has to carry this method's exact name, so renaming the method also
        // changes the name expected from the animation data.
        if (animationEvent.Name == nameof(OnHiddenTransformCompleted))
        {
            OnHiddenTransformCompleted();
        }
    }

    /// <inheritdoc />
    public override void UpdateSkin()
    {
        base.UpdateSkin();
        // During a fade the alpha belongs to OnUpdate; setting the rest value here would make the
        // skin jump.
        if (IsBound && GameObject.ActiveSelf && _fadeTime < 0f)
        {
            SetAlpha(_isHidden ? HiddenAlpha : 1f);
        }
    }

    /// <inheritdoc />
    public override void Eliminate(float delay)
    {
        CompletePending("its elimination");
        base.Eliminate(delay);
    }

    /// <inheritdoc />
    public override bool FallDown(System.Numerics.Vector2 force)
    {
        CompletePending("its fall");
        return base.FallDown(force);
    }

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        SetAnimatorEnable(true);
        base.OnShow(userData);
        _isHidden = Data?.isHidden ?? false;
        SyncHiddenSkin();
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        CompletePending("being recycled");
        base.OnRecycle();
        _isHidden = false;
        _fadeTime = -1f;
        SetAlpha(1f);
    }

    /// <inheritdoc />
    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (_fadeTime < 0f)
        {
            return;
        }

        _fadeTime += elapseSeconds;
        // Capped at 1 so that a long frame cannot overshoot. When hiding, 0.1 seconds gives f =
        // 0.25 and alpha 1 - 0.75 * 0.25 = 0.8125.
        var f = Math.Min(1f, _fadeTime / TransformDuration);
        var to = _isHidden ? HiddenAlpha : 1f;
        SetAlpha(_fadeFrom + (to - _fadeFrom) * f);
        if (f >= 1f)
        {
            _fadeTime = -1f;
        }
    }

    private void SyncHiddenSkin()
    {
        ApplyHidden(false);
        // Starts 0.1 seconds into the 0.4 second clip, as the fraction 0.25, and the alpha is set
        // directly so that a newly shown ghost does not fade.
        Animator?.Play(_isHidden ? StealthState : VisibleState, 0.1f / TransformDuration);
        _fadeTime = -1f;
        SetAlpha(_isHidden ? HiddenAlpha : 1f);
    }

    private void ApplyHidden(bool trigger)
    {
        m_Animator?.SetBool(HiddenState, _isHidden);
        AimLineBlocked = !_isHidden;
        // Without a grid cell the collider is left as it is.
        if (Cell is not null)
        {
            SetColliderActive(!_isHidden);
        }

        Shield = _isHidden;
        if (trigger)
        {
            m_Animator?.SetTrigger(TransformTrigger);
            // The fade starts from the rest alpha of the state being left, whatever alpha the
            // renderers have at that moment.
            _fadeFrom = _isHidden ? 1f : HiddenAlpha;
            _fadeTime = 0f;
        }
    }

    private void SetAlpha(float alpha)
    {
        if (!IsBound || CachedContentTransform is null)
        {
            return;
        }

        // The renderer named SpriteLocked is left out and keeps its own alpha.
        _renderers ??= CachedContentTransform.GameObject.GetComponentsInChildren<SpriteRenderer>(true)
            .Where(r => r.GameObject.Name != "SpriteLocked").ToArray();
        foreach (var renderer in _renderers)
        {
            renderer.Color = renderer.Color with { W = alpha };
        }
    }

    private void CompletePending(string why)
    {
        // An effect that has already completed, for instance by its time limit, is only dropped,
        // with no log entry.
        if (_PostfixTask is { IsCompleted: false } task)
        {
            Log.Info("{0}: its transform ended by {1}", this, why);
            task.SetCompleted();
        }

        _PostfixTask = null;
    }

    /// <summary>The ghost's round-end transform; should its clip never report, the round goes on a while after the clip's length.</summary>
    private sealed class GhostTransformEffect : BubbleEffect
    {
        private readonly BubbleGhostLogic _ghost;

        public GhostTransformEffect(BubbleGhostLogic ghost)
            : base(null) => _ghost = ghost;

        public override void OnUpdate(float seconds)
        {
            base.OnUpdate(seconds);
            // The limit is 0.4 + 2 = 2.4 seconds of execution, well past the normal end of the
            // clip.
            if (!IsCompleted && ExecuteDuration > TransformDuration + 2f)
            {
                Log.Warning("{0}: its transform never reported its end; the round goes on", _ghost);
                SetCompleted();
            }
        }
    }
}
