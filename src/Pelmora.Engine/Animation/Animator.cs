using Pelmora.Engine.Diagnostics;

namespace Pelmora.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on a target: parameters drive transitions between
/// states, each state's clip writes the target's nodes and raises its events to the receivers.
/// When a shown animator leaves a one-shot clip early (another state played, a transition, a jump
/// ahead) the clip's events not reached yet are raised at once, in order, so that code waiting for them
/// never waits for ever; once hidden (<see cref="Hide"/>, <see cref="Reset"/>) it raises none.
/// </summary>
public sealed class Animator : IAnimationPlayer
{
    private readonly Dictionary<int, Parameter> _parameters = new();
    // Reset walks the ids while it writes the values; they are fixed by the controller.
    private readonly int[] _parameterIds;
    private readonly ClipPlayback _playback = new();
    private AnimatorState? _current;
    private int _generation;

    private struct Parameter
    {
        public AnimatorParameterType Type;
        public float Value;
        public float Default;
        public string Name;
    }

    /// <summary>An animator of a controller acting on a target (which may be set later).</summary>
    public Animator(AnimatorController controller, IAnimationTarget? target = null)
    {
        Controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _playback.Target = target;
        foreach (var (name, type, value) in controller.Parameters)
        {
            _parameters[StringToHash(name)] = new Parameter { Type = type, Value = value, Default = value, Name = name };
        }

        _parameterIds = _parameters.Keys.ToArray();
    }

    /// <summary>The definition played.</summary>
    public AnimatorController Controller { get; }

    /// <summary>The receivers of the clips' events (all receivers of the animated object).</summary>
    public List<IAnimationEventReceiver> Receivers { get; } = new();

    /// <summary>The object whose nodes the clips write.</summary>
    public IAnimationTarget? Target
    {
        get => _playback.Target;
        set => _playback.Target = value;
    }

    /// <inheritdoc />
    public bool Enabled { get; set; } = true;

    /// <inheritdoc />
    public bool UseUnscaledTime { get; set; }

    /// <summary>Overall speed factor.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>False after <see cref="Hide"/> or <see cref="Reset"/>: no events are raised.</summary>
    public bool IsShown { get; private set; } = true;

    /// <summary>The state playing now (the default state before the first update).</summary>
    public AnimatorState? CurrentState => _current ?? Controller.DefaultState;

    /// <summary>Normalized time of the current state (loops counted; 1 at the end of a one-shot clip).</summary>
    public float NormalizedTime => _current is null ? 0f : _current.Clip is null ? 1f : _playback.NormalizedTime;

    /// <summary>The parameter id used by the setters (a stable hash of the name).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var c in name)
            {
                hash = (hash ^ c) * 16777619;
            }

            return hash;
        }
    }

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => Set(StringToHash(name), name, value ? 1f : 0f, AnimatorParameterType.Bool);

    /// <summary>Sets a bool parameter by id.</summary>
    public void SetBool(int id, bool value) => Set(id, null, value ? 1f : 0f, AnimatorParameterType.Bool);

    /// <summary>Sets a whole-number parameter.</summary>
    public void SetInteger(string name, int value) => Set(StringToHash(name), name, value, AnimatorParameterType.Int);

    /// <summary>Sets a whole-number parameter by id.</summary>
    public void SetInteger(int id, int value) => Set(id, null, value, AnimatorParameterType.Int);

    /// <summary>Sets a number parameter.</summary>
    public void SetFloat(string name, float value) => Set(StringToHash(name), name, value, AnimatorParameterType.Float);

    /// <summary>Sets a number parameter by id.</summary>
    public void SetFloat(int id, float value) => Set(id, null, value, AnimatorParameterType.Float);

    /// <summary>Sets a trigger until a transition uses it.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), name, 1f, AnimatorParameterType.Trigger);

    /// <summary>Sets a trigger by id.</summary>
    public void SetTrigger(int id) => Set(id, null, 1f, AnimatorParameterType.Trigger);

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => Set(StringToHash(name), name, 0f, AnimatorParameterType.Trigger);

    /// <summary>Reads a bool (or trigger) parameter.</summary>
    public bool GetBool(string name) => Get(StringToHash(name)) != 0f;

    /// <summary>Reads a whole-number parameter.</summary>
    public int GetInteger(string name) => (int)Get(StringToHash(name));

    /// <summary>Reads a number parameter.</summary>
    public float GetFloat(string name) => Get(StringToHash(name));

    /// <summary>Plays a state from a normalized time (0 its start, 1 its end).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        var state = Controller.FindState(StringToHash(stateName));
        if (state is null)
        {
            Log.Warning("Animator state not found: {0}", stateName);
            return;
        }

        PlayAt(state, (state.Clip?.Length ?? 0f) * Math.Max(0f, normalizedTime));
    }

    /// <summary>Plays a state from a time in seconds.</summary>
    public void PlayInFixedTime(string stateName, float seconds)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        var state = Controller.FindState(StringToHash(stateName));
        if (state is null)
        {
            Log.Warning("Animator state not found: {0}", stateName);
            return;
        }

        PlayAt(state, Math.Max(0f, seconds));
    }

    /// <summary>Marks the animator hidden: its clips raise no more events until <see cref="Show"/>.</summary>
    public void Hide() => IsShown = false;

    /// <summary>Lets the animator raise events again.</summary>
    public void Show() => IsShown = true;

    /// <summary>
    /// For a recycled object: hidden, parameters back to their defaults, the default state from its
    /// start, and nothing pending raised.
    /// </summary>
    public void Reset()
    {
        IsShown = false;
        foreach (var key in _parameterIds)
        {
            var p = _parameters[key];
            p.Value = p.Default;
            _parameters[key] = p;
        }

        _generation++;
        _current = null;
        _playback.Clear();
    }

    /// <inheritdoc />
    public void Update(float deltaTime)
    {
        if (_current is null)
        {
            if (Controller.DefaultState is not { } first)
            {
                return;
            }

            Enter(first, 0f);
        }

        var generation = _generation;
        _playback.Advance(deltaTime * _current!.Speed * Speed, ShownReceivers);
        if (generation != _generation)
        {
            return;
        }

        EvaluateTransitions();
        _playback.Sample();
    }

    /// <summary>Finds the nodes every clip of the controller writes, so no first play has to.</summary>
    public void Prepare()
    {
        var states = Controller.States;
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].Clip is { } clip)
            {
                _playback.Prepare(clip);
            }
        }
    }

    private IReadOnlyList<IAnimationEventReceiver>? ShownReceivers => IsShown ? Receivers : null;

    private void PlayAt(AnimatorState state, float seconds)
    {
        if (state == _current && state.Clip is not null)
        {
            _playback.Seek(seconds, ShownReceivers);
            _playback.Sample();
            return;
        }

        if (!Leave())
        {
            return;
        }

        Enter(state, seconds);
    }

    // Raises what the clip being left still owed; false when a receiver played another state meanwhile.
    private bool Leave()
    {
        var generation = ++_generation;
        if (_current is not null)
        {
            _playback.RaisePending(ShownReceivers);
        }

        return generation == _generation;
    }

    private void Enter(AnimatorState state, float seconds)
    {
        _generation++;
        _current = state;
        if (state.Clip is { } clip)
        {
            _playback.Start(clip, seconds, clip.Loop);
            _playback.Sample();
        }
        else
        {
            _playback.Clear();
        }
    }

    private void EvaluateTransitions()
    {
        // Indexed loops: foreach over an IReadOnlyList boxes its enumerator every frame.
        var any = Controller.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var transition = any[i];
            if ((transition.Destination != _current || transition.CanTransitionToSelf) && TryTake(transition))
            {
                return;
            }
        }

        var own = _current!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (TryTake(own[i]))
            {
                return;
            }
        }
    }

    private bool TryTake(AnimatorTransition transition)
    {
        if (!transition.HasExitTime && transition.Conditions.Count == 0)
        {
            return false;
        }

        if (transition.HasExitTime && NormalizedTime < transition.ExitTime)
        {
            return false;
        }

        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i]))
            {
                return false;
            }
        }

        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            if (_parameters.TryGetValue(condition.ParameterHash, out var p) && p.Type == AnimatorParameterType.Trigger)
            {
                p.Value = 0f;
                _parameters[condition.ParameterHash] = p;
            }
        }

        if (Leave())
        {
            Enter(transition.Destination, 0f);
        }

        return true;
    }

    private bool Holds(in AnimatorCondition condition)
    {
        if (!_parameters.TryGetValue(condition.ParameterHash, out var p))
        {
            return false;
        }

        return condition.Mode switch
        {
            AnimatorConditionMode.If => p.Value != 0f,
            AnimatorConditionMode.IfNot => p.Value == 0f,
            AnimatorConditionMode.Greater => p.Value > condition.Threshold,
            AnimatorConditionMode.Less => p.Value < condition.Threshold,
            AnimatorConditionMode.Equals => p.Value == condition.Threshold,
            AnimatorConditionMode.NotEqual => p.Value != condition.Threshold,
            _ => false,
        };
    }

    private void Set(int id, string? name, float value, AnimatorParameterType type)
    {
        if (!_parameters.TryGetValue(id, out var p))
        {
            Log.Warning("Animator parameter does not exist: {0}", name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        var compatible = p.Type == type || (p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger);
        if (!compatible)
        {
            Log.Warning("Animator parameter {0} is not a {1}.", p.Name, type);
            return;
        }

        p.Value = p.Type == AnimatorParameterType.Int ? MathF.Round(value) : value;
        _parameters[id] = p;
    }

    private float Get(int id) => _parameters.TryGetValue(id, out var p) ? p.Value : 0f;
}
