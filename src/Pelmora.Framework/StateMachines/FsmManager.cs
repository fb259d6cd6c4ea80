namespace Pelmora.Framework.StateMachines;

/// <summary>Creates, ticks and destroys state machines, keyed by owner type and name.</summary>
public sealed class FsmManager : IFrameworkManager
{
    private readonly Dictionary<(Type, string), FsmBase> _fsms = new();
    private readonly List<FsmBase> _ticking = new();

    /// <summary>Number of live machines.</summary>
    public int Count => _fsms.Count;

    /// <summary>Creates the unnamed machine of an owner type with the given states.</summary>
    public IFsm<T> CreateFsm<T>(T owner, params FsmState<T>[] states) where T : class => CreateFsm(string.Empty, owner, states);

    /// <summary>Creates a named machine with the given states; a second machine with the same owner type and name is a fault.</summary>
    public IFsm<T> CreateFsm<T>(string name, T owner, params FsmState<T>[] states) where T : class
    {
        var key = (typeof(T), name ?? string.Empty);
        if (_fsms.ContainsKey(key))
        {
            throw new InvalidOperationException("A state machine '" + key.Item2 + "' of " + typeof(T).Name + " already exists.");
        }

        var fsm = Fsm<T>.Create(key.Item2, owner, states);
        _fsms.Add(key, fsm);
        return fsm;
    }

    /// <summary>True when the machine exists.</summary>
    public bool HasFsm<T>(string name = "") where T : class => _fsms.ContainsKey((typeof(T), name));

    /// <summary>The machine, or null.</summary>
    public IFsm<T>? GetFsm<T>(string name = "") where T : class => _fsms.TryGetValue((typeof(T), name), out var fsm) ? (IFsm<T>)fsm : null;

    /// <summary>Destroys the machine (its current state leaves, every state's OnDestroy runs); false when unknown.</summary>
    public bool DestroyFsm<T>(string name = "") where T : class
    {
        if (!_fsms.Remove((typeof(T), name), out var fsm))
        {
            return false;
        }

        fsm.Shutdown();
        return true;
    }

    /// <summary>Destroys the given machine; false when it is not one of this manager's.</summary>
    public bool DestroyFsm<T>(IFsm<T> fsm) where T : class
    {
        ArgumentNullException.ThrowIfNull(fsm);
        return _fsms.TryGetValue((typeof(T), fsm.Name), out var own) && ReferenceEquals(own, fsm) && DestroyFsm<T>(fsm.Name);
    }

    /// <summary>Ticks every running machine once.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        // A state may create or destroy machines while it runs; tick a copy.
        _ticking.Clear();
        _ticking.AddRange(_fsms.Values);
        foreach (var fsm in _ticking)
        {
            if (!fsm.IsDestroyed)
            {
                fsm.Update(elapseSeconds, realElapseSeconds);
            }
        }

        _ticking.Clear();
    }

    /// <summary>Destroys every machine.</summary>
    public void Shutdown()
    {
        var all = _fsms.Values.ToArray();
        _fsms.Clear();
        foreach (var fsm in all)
        {
            fsm.Shutdown();
        }
    }
}
