using Pelmora.Engine.Diagnostics;

namespace Pelmora.Board.Bullets;

/// <summary>
/// A prop bullet's ready state: not ready while its ready animation plays, ready once the
/// animation reports its end, or after <see cref="Timeout"/> so the shooter is never left
/// holding a prop it cannot fire.
/// </summary>
internal struct PropReadyGate
{
    /// <summary>Game seconds a prop waits for its ready animation before it counts as ready.</summary>
    public const float Timeout = 1.5f;

    private float _wait;

    /// <summary>A gate that starts ready or not, with no wait running.</summary>
    public PropReadyGate(bool ready)
    {
        Ready = ready;
        _wait = -1f;
    }

    /// <summary>The prop can be fired.</summary>
    public bool Ready { get; private set; }

    /// <summary>The ready animation starts: not ready until it ends or the wait runs out.</summary>
    public void Begin()
    {
        Ready = false;
        _wait = 0f;
    }

    /// <summary>The ready animation ended.</summary>
    public void Complete()
    {
        Ready = true;
        _wait = -1f;
    }

    /// <summary>Back to the given state with no wait running (a recycle).</summary>
    public void Reset(bool ready)
    {
        Ready = ready;
        _wait = -1f;
    }

    /// <summary>Counts game time; when the wait runs out the prop is logged and made ready.</summary>
    public void Tick(float elapseSeconds, object prop)
    {
        if (_wait < 0f)
        {
            return;
        }

        _wait += elapseSeconds;
        if (_wait > Timeout)
        {
            // The shooter must never be left holding a prop it cannot fire.
            Log.Warning("{0}: its ready animation never reported its end; it is ready now", prop);
            Complete();
        }
    }
}
