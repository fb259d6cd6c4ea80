namespace Pelmora.Framework.StateMachines;

/// <summary>
/// A state of an <see cref="IFsm{T}"/>. The machine calls OnInit once when it is created, OnEnter and
/// OnLeave around every stay, OnUpdate once a frame while current, and OnDestroy when it is destroyed.
/// </summary>
public abstract class FsmState<T> where T : class
{
    /// <summary>Called once, when the machine is created.</summary>
    protected virtual void OnInit(IFsm<T> fsm)
    {
    }

    /// <summary>Called when the machine enters this state.</summary>
    protected virtual void OnEnter(IFsm<T> fsm)
    {
    }

    /// <summary>Called once a frame while this is the current state.</summary>
    protected virtual void OnUpdate(IFsm<T> fsm, float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <summary>Called when the machine leaves this state; isShutdown is true when it leaves because it is destroyed.</summary>
    protected virtual void OnLeave(IFsm<T> fsm, bool isShutdown)
    {
    }

    /// <summary>Called once, when the machine is destroyed.</summary>
    protected virtual void OnDestroy(IFsm<T> fsm)
    {
    }

    // The machine calls the hooks through these so subclasses in any assembly override them as protected.
    internal void Init(IFsm<T> fsm) => OnInit(fsm);

    internal void Enter(IFsm<T> fsm) => OnEnter(fsm);

    internal void Tick(IFsm<T> fsm, float elapseSeconds, float realElapseSeconds) => OnUpdate(fsm, elapseSeconds, realElapseSeconds);

    internal void Leave(IFsm<T> fsm, bool isShutdown) => OnLeave(fsm, isShutdown);

    internal void Destroy(IFsm<T> fsm) => OnDestroy(fsm);

    /// <summary>Leaves this state and enters the state of type TState at once.</summary>
    protected void ChangeState<TState>(IFsm<T> fsm) where TState : FsmState<T>
    {
        ChangeState(fsm, typeof(TState));
    }

    /// <summary>Leaves this state and enters the state of the given type at once.</summary>
    protected void ChangeState(IFsm<T> fsm, Type stateType)
    {
        if (fsm is not Fsm<T> machine)
        {
            throw new ArgumentException("The machine was not made by the framework.", nameof(fsm));
        }

        machine.ChangeState(stateType);
    }
}
