using System.Collections;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Routines;

namespace Pelmora.Engine.SceneGraph;

/// <summary>
/// Behaviour attached to a node. While the node is active in the hierarchy the component wakes
/// (Awake, once), is enabled (OnEnable), starts before its first update (Start), and then gets
/// Update and LateUpdate once a frame; OnDisable and OnDestroy close its life. A hook that throws
/// is logged and the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    internal bool IsAwake;
    internal bool IsEnabledState;
    internal bool IsStarted;
    internal bool StartQueued;
    internal int UpdateSlot = -1;

    /// <summary>The node the component sits on.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached: " + GetType().Name);

    /// <summary>The node's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The node's name (a component has no name of its own).</summary>
    public override string Name
    {
        get => _gameObject?.Name ?? GetType().Name;
        set
        {
            if (_gameObject is not null)
            {
                _gameObject.Name = value;
            }
        }
    }

    /// <summary>Whether the component takes part in updates; OnEnable/OnDisable follow it while the node is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_gameObject is null || IsDestroyed || !_gameObject.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                Enable();
            }
            else
            {
                Disable();
            }
        }
    }

    private CancellationTokenSource? _destroyCancellation;

    /// <summary>Cancelled when the component or its node is destroyed; hand it to awaits that must end with their owner.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (IsDestroyed)
            {
                return new CancellationToken(canceled: true);
            }

            _destroyCancellation ??= new CancellationTokenSource();
            return _destroyCancellation.Token;
        }
    }

    /// <summary>True when the component is enabled and its node active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsEnabledState;

    internal override Scene? OwnerScene => _gameObject?.Scene;

    /// <summary>Shortcut for the node's <see cref="GameObject.GetComponent{T}"/>.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Shortcut for the node's <see cref="GameObject.GetComponentInChildren{T}"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Shortcut for the node's <see cref="GameObject.GetComponentsInChildren{T}"/>.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Shortcut for the node's <see cref="GameObject.GetComponentInParent{T}"/>.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>
    /// Starts a routine owned by this component: its first step runs now when the node is active,
    /// it pauses while the node is inactive and ends when the component or its node is destroyed.
    /// </summary>
    public Routine StartCoroutine(IEnumerator routine) => Scheduler.Start(routine, this);

    /// <summary>
    /// Calls back with this component after the given seconds of game time, as a routine of it
    /// that waited them would (<see cref="RoutineScheduler.Delay"/>): no handle, nothing made
    /// once warm; the callback should be static.
    /// </summary>
    public void StartDelay(float seconds, Action<Component> callback) => Scheduler.Delay(seconds, callback, this);

    private RoutineScheduler Scheduler => (GameObject.Scene.Loop ?? throw new InvalidOperationException("No engine loop runs this scene")).Routines;

    /// <summary>Stops one routine of this component; null or a finished routine is ignored.</summary>
    public void StopCoroutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllCoroutines() => GameObject.Scene.Loop?.Routines.StopAll(this);

    /// <summary>Called once, the first time the node is active with this component on it.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Called each time the component becomes enabled and active.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Called once before the component's first update.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Called once a frame in the components stage.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Called once a frame after every Update.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Called each time the component stops being enabled and active.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Called when the component or its node is destroyed, if it ever woke.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called just before the node (or a parent of it) changes parent.</summary>
    protected virtual void OnBeforeTransformParentChanged()
    {
    }

    /// <summary>Called just after the node (or a parent of it) changed parent.</summary>
    protected virtual void OnTransformParentChanged()
    {
    }

    /// <summary>Called when the application is paused (true) or resumed (false).</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Called once when the application begins to quit.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// The copy used by <see cref="EngineObject.Instantiate{T}(T, Transform?)"/>. The default is a
    /// field-by-field copy; references to nodes and components inside the copied tree (direct fields,
    /// arrays and lists of them) are then pointed at their copies. Override to deep-copy other
    /// mutable state (collections of plain values are otherwise shared with the original).
    /// </summary>
    protected virtual Component Clone() => (Component)MemberwiseClone();

    internal Component CloneForInstantiate()
    {
        var copy = Clone();
        copy._gameObject = null;
        copy.IsDestroyed = false;
        copy.IsDestroyPending = false;
        copy.IsAwake = false;
        copy.IsEnabledState = false;
        copy.IsStarted = false;
        copy.StartQueued = false;
        copy.UpdateSlot = -1;
        copy._enabled = _enabled;
        copy._destroyCancellation = null;
        return copy;
    }

    internal void Bind(GameObject gameObject)
    {
        if (_gameObject is not null)
        {
            throw new InvalidOperationException("Component is already attached: " + GetType().Name);
        }

        _gameObject = gameObject;
    }

    internal void Activate()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!IsAwake)
        {
            IsAwake = true;
            Invoke(static c => c.Awake(), "Awake");
            if (IsDestroyed || _gameObject is null || !_gameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (_enabled)
        {
            Enable();
        }
    }

    internal void Deactivate()
    {
        if (IsEnabledState)
        {
            Disable();
        }
    }

    private void Enable()
    {
        if (IsEnabledState)
        {
            return;
        }

        IsEnabledState = true;
        GameObject.Scene.Register(this);
        Invoke(static c => c.OnEnable(), "OnEnable");
    }

    private void Disable()
    {
        if (!IsEnabledState)
        {
            return;
        }

        IsEnabledState = false;
        GameObject.Scene.Unregister(this);
        Invoke(static c => c.OnDisable(), "OnDisable");
    }

    internal void NotifyDestroy()
    {
        if (IsAwake && !IsDestroyed)
        {
            Invoke(static c => c.OnDestroy(), "OnDestroy");
        }

        var cancellation = _destroyCancellation;
        _destroyCancellation = null;
        if (cancellation is not null)
        {
            try
            {
                cancellation.Cancel();
            }
            catch (AggregateException e)
            {
                Log.Exception(e, "Cancellation of " + GetType().Name + " on " + Name);
            }
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        Deactivate();
        NotifyDestroy();
        IsDestroyed = true;
        IsDestroyPending = false;
        _gameObject?.Detach(this);
    }

    internal void RunStart() => Invoke(static c => c.Start(), "Start");

    internal void RunUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Update of " + GetType().Name + " on " + Name);
        }
    }

    internal void RunLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception e)
        {
            Log.Exception(e, "LateUpdate of " + GetType().Name + " on " + Name);
        }
    }

    internal void RunBeforeParentChanged() => OnBeforeTransformParentChanged();

    internal void RunParentChanged() => OnTransformParentChanged();

    internal void RunApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void RunApplicationQuit() => OnApplicationQuit();

    private void Invoke(Action<Component> hook, string what)
    {
        try
        {
            hook(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, what + " of " + GetType().Name + " on " + Name);
        }
    }
}
