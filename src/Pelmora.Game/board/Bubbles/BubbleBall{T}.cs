using Pelmora.Engine.Diagnostics;

namespace Pelmora.Board.Bubbles;

/// <summary>A bubble with a typed level record.</summary>
public abstract class BubbleBall<T> : BubbleBall
    where T : BubbleData
{
    /// <summary>The record when the user data is a T.</summary>
    public T? Data { get; set; }

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        Data = userData as T;
        base.OnInit(userData);
    }

    /// <inheritdoc />
    protected override void OnShow(object? userData)
    {
        Data = userData as T;
        base.OnShow(userData);
        if (Data?.OnShowCallback is { } callback)
        {
            Data.OnShowCallback = null;
            try
            {
                callback(this);
            }
            catch (Exception e)
            {
                // A faulty show callback must not stop the level, but it must not go unseen either.
                Log.Exception(e, "Show callback of " + ToString());
            }
        }
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        Data = null;
    }

    /// <inheritdoc />
    public override void OnFallDown()
    {
        if (EliminateOnFall)
        {
            Eliminate(0f);
        }

        foreach (var barrier in Barriers.Values.ToArray())
        {
            if (barrier.ClearOnFall)
            {
                RemoveBarrier(barrier);
            }
        }

        if (!EliminateOnFall)
        {
            AnimatorController?.Disable();
        }
    }
}
