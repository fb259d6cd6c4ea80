using Pelmora.Board.Effects;

namespace Pelmora.Board.Barriers;

/// <summary>Pumpkin: shields its host while closed; opens or closes at every round end.</summary>
public sealed class BubbleBarrierPumpkin : BubbleBarrier
{
    private BubblePumpkinAnimatorController? m_PumpkinAnimatorController;
    private AsyncState? m_TurnExecuteAsyncState;

    /// <summary>Whether it is open.</summary>
    public bool isOpen { get; private set; }

    /// <inheritdoc />
    public override BubbleBarrierType BarrierType => BubbleBarrierType.Pumpkin;

    /// <inheritdoc />
    public override bool ClearOnEliminate => true;

    /// <inheritdoc />
    public override bool isShield => true;

    /// <inheritdoc />
    public override bool isActive
    {
        get => !isOpen;
        set => SetOpen(!value);
    }

    /// <summary>Opens or closes it.</summary>
    public void SetOpen(bool open)
    {
        isOpen = open;
        if (open)
        {
            m_PumpkinAnimatorController?.Open();
        }
        else
        {
            m_PumpkinAnimatorController?.Close();
        }
    }

    /// <inheritdoc />
    public override AsyncState? TurnExecute(IBubbleBoard board)
    {
        var state = new AsyncState();
        m_TurnExecuteAsyncState = state;
        SetOpen(!isOpen);
        if (m_PumpkinAnimatorController?.BarrierAnimator?.Animator is null)
        {
            // Without an animation no completion event will come; the flip is done at once.
            CompleteTurn();
        }

        return state;
    }

    /// <summary>The open animation ended.</summary>
    public void OnOpenCompleted() => CompleteTurn();

    /// <summary>The close animation ended.</summary>
    public void OnCloseCompleted() => CompleteTurn();

    private void CompleteTurn()
    {
        m_TurnExecuteAsyncState?.SetCompleted();
        m_TurnExecuteAsyncState = null;
    }

    /// <inheritdoc />
    public override void ShowClear() => Visible = false;

    /// <inheritdoc />
    public override void OnClear(bool success)
    {
        // Its clear has no animation to end it, so it is recycled once it has left its host.
        CompleteTurn();
    }

    /// <summary>The entity manager recycles a cleared pumpkin once it is detached.</summary>
    protected override void OnDetachFrom(Framework.Entities.EntityLogic parentEntity, object? userData)
    {
        base.OnDetachFrom(parentEntity, userData);
        if (Cleared)
        {
            OnClearCompleted();
        }
    }

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_PumpkinAnimatorController = AnimatorController as BubblePumpkinAnimatorController;
    }

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        if (userData is BubbleBarrierData data)
        {
            isActive = data.isOn;
        }
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        m_TurnExecuteAsyncState = null;
        isOpen = false;
    }
}
