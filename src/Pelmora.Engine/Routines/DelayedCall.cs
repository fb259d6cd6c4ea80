using System.Collections;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.Routines;

/// <summary>
/// The body of a <see cref="RoutineScheduler.Delay"/>: waits its seconds (when above 0), then calls
/// back; the steps a routine "yield return new WaitForSeconds(s); ...;" takes, on one object reused.
/// </summary>
internal sealed class DelayedCall : IEnumerator
{
    private readonly WaitForSeconds _wait = new(0f);
    private Action<Component>? _callback;
    private Component? _owner;
    private bool _waited;

    public object? Current => _waited ? _wait : null;

    public void Set(float seconds, Action<Component> callback, Component owner)
    {
        _wait.Seconds = seconds;
        _callback = callback;
        _owner = owner;
        _waited = false;
    }

    /// <summary>Lets go of the callback and owner of a call stopped before it ran.</summary>
    public void Clear()
    {
        _callback = null;
        _owner = null;
        _waited = false;
    }

    public bool MoveNext()
    {
        if (!_waited && _wait.Seconds > 0f)
        {
            _waited = true;
            return true;
        }

        var (callback, owner) = (_callback, _owner);
        Clear();
        callback?.Invoke(owner!);
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
