using Pelmora.Engine.Animation;

namespace Pelmora.Board.Barriers;

/// <summary>Opens and closes the pumpkin; the open and close clips end with events passed to the pumpkin.</summary>
public sealed class BubblePumpkinAnimatorController : BubbleBarrierAnimatorController
{
    /// <summary>The bool parameter of the open state.</summary>
    public const string OpenKeyHash = "open";

    /// <summary>Whether it shows open.</summary>
    public bool m_Open { get; private set; }

    /// <summary>Shows open.</summary>
    public void Open()
    {
        m_Open = true;
        SyncOpenState();
    }

    /// <summary>Shows closed.</summary>
    public void Close()
    {
        m_Open = false;
        SyncOpenState();
    }

    /// <summary>Writes the state to the animator (again whenever enabled).</summary>
    public void SyncOpenState() => BarrierAnimator?.SetBool(OpenKeyHash, m_Open);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        SyncOpenState();
    }

    /// <summary>The open clip ended.</summary>
    public void OnOpenCompleted() => (Barrier as BubbleBarrierPumpkin)?.OnOpenCompleted();

    /// <summary>The close clip ended.</summary>
    public void OnCloseCompleted() => (Barrier as BubbleBarrierPumpkin)?.OnCloseCompleted();

    /// <inheritdoc />
    public override void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        switch (animationEvent.Name)
        {
            case nameof(OnOpenCompleted):
                OnOpenCompleted();
                break;
            case nameof(OnCloseCompleted):
                OnCloseCompleted();
                break;
            default:
                base.OnAnimationEvent(animationEvent);
                break;
        }
    }
}
