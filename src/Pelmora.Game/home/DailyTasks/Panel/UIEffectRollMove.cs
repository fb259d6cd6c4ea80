using System.Numerics;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;

namespace Pelmora;

/// <summary>
/// Rolls a stack of rows out from behind its first row and back. Element 0 never moves; the
/// others slide between their laid-out places and element 0's place. A new roll stops the one
/// running.
/// </summary>
public sealed class UIEffectRollMove : Component
{
    /// <summary>Seconds the stack takes to roll out.</summary>
    public const float ExpandDuration = 0.35f;

    /// <summary>Seconds the stack takes to roll back.</summary>
    public const float CollapseDuration = 0.25f;

    private Transform[] elements = Array.Empty<Transform>();
    private Vector3[] _elementExpandedPos = Array.Empty<Vector3>();
    private Sequence _runningSeq;
    private int _rollId;

    /// <summary>The stack is out.</summary>
    public bool Expanded { get; private set; }

    /// <summary>True while a roll runs.</summary>
    public bool Rolling => _runningSeq.IsActive;

    /// <summary>Raised on every update of a roll.</summary>
    public event Action? OnRollListener;

    /// <summary>Raised when a roll starts: true rolling out, false rolling back.</summary>
    public event Action<bool>? onRollStart;

    /// <summary>The rows, element 0 first, each at its laid-out place.</summary>
    public IReadOnlyList<Transform> Elements => elements;

    /// <summary>Keeps the rows and takes their current local places as their rolled-out places.</summary>
    public void Setup(Transform[] transforms)
    {
        ArgumentNullException.ThrowIfNull(transforms);
        elements = transforms;
        _elementExpandedPos = new Vector3[transforms.Length];
        for (var i = 0; i < transforms.Length; i++)
        {
            _elementExpandedPos[i] = transforms[i].LocalPosition;
        }
    }

    /// <summary>Rolls back when out, else out.</summary>
    public Task Toggle() => Expanded ? Collapse() : Expand();

    /// <summary>Rolls the rows out to their places; completes when the roll ends (at once when out already).</summary>
    public Task Expand()
    {
        if (Expanded)
        {
            return Task.CompletedTask;
        }

        StopRolling();
        var tweens = EngineSystems.Current.Tweens;
        var sequence = tweens.Sequence();
        for (var i = 1; i < elements.Length; i++)
        {
            var element = elements[i];
            element.LocalPosition = _elementExpandedPos[0];
            element.GameObject.SetActive(true);
            sequence.Join(element.TweenLocalPosition(_elementExpandedPos[i], ExpandDuration));
        }

        return Run(sequence, true);
    }

    /// <summary>Rolls the rows back behind the first and hides them; completes when the roll ends (at once when in already).</summary>
    public Task Collapse()
    {
        if (!Expanded)
        {
            return Task.CompletedTask;
        }

        StopRolling();
        var sequence = EngineSystems.Current.Tweens.Sequence();
        if (elements.Length > 1)
        {
            for (var i = 1; i < elements.Length; i++)
            {
                sequence.Join(elements[i].TweenLocalPosition(_elementExpandedPos[0], CollapseDuration));
            }

            var rolled = elements;
            sequence.AppendCallback(() =>
            {
                for (var i = 1; i < rolled.Length; i++)
                {
                    rolled[i].GameObject.SetActive(false);
                }
            });
        }

        return Run(sequence, false);
    }

    /// <summary>Puts the stack in at once, with no roll: only the first row shows.</summary>
    public void SetCollapsedImmediate()
    {
        StopRolling();
        Expanded = false;
        for (var i = 1; i < elements.Length; i++)
        {
            elements[i].LocalPosition = _elementExpandedPos[i];
            elements[i].GameObject.SetActive(false);
        }
    }

    /// <summary>Stops the running roll, if any, where it stands.</summary>
    public void StopRolling()
    {
        if (_runningSeq.IsActive)
        {
            _runningSeq.Kill();
        }

        _runningSeq = default;
    }

    protected override void OnDestroy()
    {
        StopRolling();
        base.OnDestroy();
    }

    private Task Run(Sequence sequence, bool expand)
    {
        var done = new TaskCompletionSource();
        var id = ++_rollId;
        sequence.OnUpdate(() => OnRollListener?.Invoke());

        // A roll stopped by the next one ends its awaiter too, so no caller waits for ever.
        sequence.OnComplete(() =>
        {
            if (id == _rollId)
            {
                _runningSeq = default;
            }

            OnRollListener?.Invoke();
        });
        sequence.SetTarget(this);
        onRollStart?.Invoke(expand);
        _runningSeq = sequence;
        Expanded = expand;
        WatchAsync(sequence, done).Forget();
        return done.Task;
    }

    private static async Task WatchAsync(Sequence sequence, TaskCompletionSource done)
    {
        while (sequence.IsActive && !sequence.IsComplete)
        {
            await Engine.Routines.EngineTask.NextFrame();
        }

        done.TrySetResult();
    }
}
