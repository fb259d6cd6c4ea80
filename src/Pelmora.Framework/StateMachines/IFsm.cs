namespace Pelmora.Framework.StateMachines;

/// <summary>A finite state machine owned by an object of type T.</summary>
public interface IFsm<T> where T : class
{
    /// <summary>The machine's name (empty for the unnamed one of an owner type).</summary>
    string Name { get; }

    /// <summary>The object that owns the machine.</summary>
    T Owner { get; }

    /// <summary>Number of states.</summary>
    int FsmStateCount { get; }

    /// <summary>True once started and until destroyed.</summary>
    bool IsRunning { get; }

    /// <summary>True once destroyed.</summary>
    bool IsDestroyed { get; }

    /// <summary>The state being run, or null before start.</summary>
    FsmState<T>? CurrentState { get; }

    /// <summary>Seconds of game time spent in the current state.</summary>
    float CurrentStateTime { get; }

    /// <summary>Enters the state of type TState.</summary>
    void Start<TState>() where TState : FsmState<T>;

    /// <summary>Enters the state of the given type.</summary>
    void Start(Type stateType);

    /// <summary>True when the machine has a state of type TState.</summary>
    bool HasState<TState>() where TState : FsmState<T>;

    /// <summary>The state of type TState, or null.</summary>
    TState? GetState<TState>() where TState : FsmState<T>;

    /// <summary>The state of the given type, or null.</summary>
    FsmState<T>? GetState(Type stateType);

    /// <summary>Every state, in the order given at creation.</summary>
    FsmState<T>[] GetAllStates();
}
