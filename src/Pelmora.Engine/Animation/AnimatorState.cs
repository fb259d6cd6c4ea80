namespace Pelmora.Engine.Animation;

/// <summary>A state of an animator controller: a clip played at a speed, with transitions out.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>Hash of the name, as <see cref="Animator.StringToHash"/> gives it.</summary>
    public int NameHash { get; }

    /// <summary>The clip shown in the state; none for an empty state.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Play speed of the clip.</summary>
    public float Speed { get; }

    /// <summary>Transitions out of this state, tried in order.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a transition to another state (or to this one).</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorTransition(destination, fromAnyState: false);
        _transitions.Add(transition);
        return transition;
    }
}
