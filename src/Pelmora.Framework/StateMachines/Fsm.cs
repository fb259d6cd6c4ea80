/*
 * Runs one owner's set of states, with at most one current at a time. Create checks and
 * initialises the states, Start enters the first, and after that states switch through FsmState's
 * protected ChangeState, which lands in the internal method here. FsmManager drives Update once a
 * frame and Shutdown at the end. A destroyed machine can't be started again.
 */
namespace Pelmora.Framework.StateMachines;

/// <summary>The framework's state machine; made through <see cref="FsmManager"/>.</summary>
internal sealed class Fsm<T> : FsmBase, IFsm<T> where T : class
{
    private readonly string _name;
    private readonly FsmState<T>[] _states;
    /// <summary>
    /// Keyed by each state's runtime type, so a lookup by a base class of a state finds nothing.
    /// </summary>
    private readonly Dictionary<Type, FsmState<T>> _byType = new();
    private bool _isDestroyed;

    private Fsm(string name, T owner, FsmState<T>[] states)
    {
        _name = name;
        Owner = owner;
        _states = states;
    }

    public override string Name => _name;

    public override Type OwnerType => typeof(T);

    public T Owner { get; }

    public int FsmStateCount => _states.Length;

    public bool IsRunning => CurrentState is not null && !_isDestroyed;

    public override bool IsDestroyed => _isDestroyed;

    public FsmState<T>? CurrentState { get; private set; }

    public float CurrentStateTime { get; private set; }

    /// <summary>Makes a machine and calls every state's OnInit in order.</summary>
    public static Fsm<T> Create(string name, T owner, IReadOnlyList<FsmState<T>> states)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (states is null || states.Count == 0)
        {
            throw new ArgumentException("A state machine needs at least one state.", nameof(states));
        }

        var fsm = new Fsm<T>(name ?? string.Empty, owner, states.ToArray());
        // The whole list is checked before any Init runs, so a null or duplicate state throws with
        // no OnInit called.
        foreach (var state in fsm._states)
        {
            ArgumentNullException.ThrowIfNull(state, nameof(states));
            if (!fsm._byType.TryAdd(state.GetType(), state))
            {
                throw new ArgumentException("Two states of type " + state.GetType().Name + ".", nameof(states));
            }
        }

        foreach (var state in fsm._states)
        {
            state.Init(fsm);
        }

        return fsm;
    }

    public void Start<TState>() where TState : FsmState<T> => Start(typeof(TState));

    public void Start(Type stateType)
    {
        if (IsRunning)
        {
            throw new InvalidOperationException("The state machine is already running.");
        }

        if (_isDestroyed)
        {
            throw new InvalidOperationException("The state machine was destroyed.");
        }

        var state = GetState(stateType) ?? throw new InvalidOperationException("No state of type " + stateType.Name + ".");
        CurrentStateTime = 0f;
        // Set before Enter, so OnEnter sees itself as current and may already change state.
        CurrentState = state;
        state.Enter(this);
    }

    public bool HasState<TState>() where TState : FsmState<T> => _byType.ContainsKey(typeof(TState));

    public TState? GetState<TState>() where TState : FsmState<T> => GetState(typeof(TState)) as TState;

    public FsmState<T>? GetState(Type stateType) => _byType.TryGetValue(stateType, out var state) ? state : null;

    /// <summary>
    /// A copy, so callers can reorder or overwrite the array without touching the machine's own.
    /// </summary>
    public FsmState<T>[] GetAllStates() => (FsmState<T>[])_states.Clone();

    internal void ChangeState(Type stateType)
    {
        var current = CurrentState ?? throw new InvalidOperationException("The state machine has not started.");
        // Looked up before Leave: an unknown type throws while the current state is still entered.
        // Naming the current type leaves and re-enters it, with its time back at zero.
        var next = GetState(stateType) ?? throw new InvalidOperationException("No state of type " + stateType.Name + ".");
        current.Leave(this, false);
        CurrentStateTime = 0f;
        CurrentState = next;
        next.Enter(this);
    }

    internal override void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (CurrentState is null || _isDestroyed)
        {
            return;
        }

        // Added before the tick, so with 0.02 s frames the first OnUpdate after a start reads
        // 0.02, not 0.
        CurrentStateTime += elapseSeconds;
        CurrentState.Tick(this, elapseSeconds, realElapseSeconds);
    }

    internal override void Shutdown()
    {
        if (_isDestroyed)
        {
            return;
        }

        // Skipped if the machine never started; the loop below still destroys every state, entered
        // or not.
        CurrentState?.Leave(this, true);
        foreach (var state in _states)
        {
            state.Destroy(this);
        }

        // Cleared after the hooks, so OnLeave and OnDestroy can still read the last state and its
        // time.
        CurrentState = null;
        CurrentStateTime = 0f;
        _isDestroyed = true;
    }
}
