using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;

namespace Pelmora.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its node and the nodes under it. Clip events go to
/// every component of the node that implements <see cref="IAnimationEventReceiver"/>. While the node
/// is inactive (or the component disabled) the animator stands still and keeps its state; it is
/// hidden then, so a clip interrupted meanwhile owes nothing, while one interrupted while shown raises
/// its pending events at once.
/// </summary>
public sealed class AnimatorComponent : Component
{
    private AnimatorController? _controller;
    private Animator? _animator;
    private bool _registered;
    private bool _useUnscaledTime;
    private float _speed = 1f;

    /// <summary>The definition played; setting another starts over from its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
            {
                return;
            }

            Unregister();
            _controller = value;
            _animator = null;
            if (IsActiveAndEnabled)
            {
                Register();
            }
        }
    }

    /// <summary>The animator of this node, or null without a controller.</summary>
    public Animator? Animator
    {
        get
        {
            if (_animator is null && _controller is not null)
            {
                _animator = new Animator(_controller, new NodeAnimationTarget(GameObject))
                {
                    UseUnscaledTime = _useUnscaledTime,
                    Speed = _speed,
                };
                _animator.Receivers.Add(new NodeEventRelay(GameObject));
                if (!IsActiveAndEnabled)
                {
                    _animator.Hide();
                }
            }

            return _animator;
        }
    }

    /// <summary>
    /// Makes the animator and finds the nodes of its clips now rather than on the first play: an
    /// object made with its level (a bubble) then starts playing in the middle of it for nothing.
    /// </summary>
    public void Prepare() => Animator?.Prepare();

    /// <summary>Advances on real time, so it plays on while the game is paused by the time scale.</summary>
    public bool UseUnscaledTime
    {
        get => _useUnscaledTime;
        set
        {
            _useUnscaledTime = value;
            if (_animator is not null)
            {
                _animator.UseUnscaledTime = value;
            }
        }
    }

    /// <summary>Overall speed factor.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            _speed = value;
            if (_animator is not null)
            {
                _animator.Speed = value;
            }
        }
    }

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => Animator?.SetBool(name, value);

    /// <summary>Sets a whole-number parameter.</summary>
    public void SetInteger(string name, int value) => Animator?.SetInteger(name, value);

    /// <summary>Sets a number parameter.</summary>
    public void SetFloat(string name, float value) => Animator?.SetFloat(name, value);

    /// <summary>Sets a trigger until a transition uses it.</summary>
    public void SetTrigger(string name) => Animator?.SetTrigger(name);

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => Animator?.ResetTrigger(name);

    /// <summary>Reads a bool parameter (false without a controller).</summary>
    public bool GetBool(string name) => Animator?.GetBool(name) ?? false;

    /// <summary>Reads a whole-number parameter.</summary>
    public int GetInteger(string name) => Animator?.GetInteger(name) ?? 0;

    /// <summary>Reads a number parameter.</summary>
    public float GetFloat(string name) => Animator?.GetFloat(name) ?? 0f;

    /// <summary>Plays a state from a normalized time.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Animator?.Play(stateName, normalizedTime);

    /// <summary>
    /// Back to the start for a recycled node: parameters at their defaults, the default state, nothing
    /// pending raised. Events stay off until the node is next activated.
    /// </summary>
    public void ResetState() => Animator?.Reset();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Register();
        Animator?.Show();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Unregister();
        _animator?.Hide();
    }

    /// <summary>A copy plays its own animator from the default state.</summary>
    protected override Component Clone()
    {
        var copy = (AnimatorComponent)base.Clone();
        copy._animator = null;
        copy._registered = false;
        return copy;
    }

    private void Register()
    {
        if (_registered || Animator is not { } animator)
        {
            return;
        }

        EngineSystems.For(GameObject).Animation.Register(animator);
        _registered = true;
    }

    private void Unregister()
    {
        if (!_registered)
        {
            return;
        }

        _registered = false;
        if (_animator is not null)
        {
            EngineSystems.For(GameObject).Animation.Unregister(_animator);
        }
    }
}
