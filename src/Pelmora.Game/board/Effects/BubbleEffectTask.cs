namespace Pelmora.Board.Effects;

/// <summary>
/// The board's wrapper of one queued effect: waits the effect's delay, executes it once, then
/// updates it each frame until it reports completion.
/// </summary>
public sealed class BubbleEffectTask
{
    /// <summary>Where a task stands.</summary>
    public enum STATE
    {
        /// <summary>Waiting for its delay.</summary>
        NotStarted = 0,

        /// <summary>Executed, updated each frame.</summary>
        Started = 1,

        /// <summary>The effect has completed.</summary>
        Completed = 2,
    }

    /// <summary>A task for the effect; roundWait says whether the round waits for it.</summary>
    public BubbleEffectTask(BubbleEffect effect, bool roundWait)
    {
        Effect = effect ?? throw new ArgumentNullException(nameof(effect));
        IsRoundEffect = roundWait;
    }

    /// <summary>Delay time waited so far, seconds.</summary>
    public float duration { get; private set; }

    /// <summary>The effect.</summary>
    public BubbleEffect Effect { get; }

    /// <summary>Whether the round waits for it; fixed when queued.</summary>
    public bool IsRoundEffect { get; }

    /// <summary>Where the task stands.</summary>
    public STATE State { get; private set; } = STATE.NotStarted;

    /// <summary>Not executed yet.</summary>
    public bool IsNotStarted => State == STATE.NotStarted;

    /// <summary>The effect has completed.</summary>
    public bool IsCompleted => State == STATE.Completed;

    /// <summary>The delay has been waited.</summary>
    public bool IsReachTime => duration >= Effect.Delay;

    /// <summary>Ends a task whose effect failed: it counts as completed so nothing waits on it any more.</summary>
    public void Abort()
    {
        State = STATE.Completed;
        Effect.SetCompleted();
    }

    /// <summary>One frame: wait, execute, or update; game and board are handed to the effect's execute step.</summary>
    public void OnUpdate(object? game, object? board, float elapseSeconds)
    {
        switch (State)
        {
            case STATE.NotStarted:
                if (Effect.Delay > 0f)
                {
                    duration += elapseSeconds;
                }

                if (IsReachTime)
                {
                    State = STATE.Started;
                    Effect.Execute(game, board);
                }

                break;
            case STATE.Started:
                Effect.OnUpdate(elapseSeconds);
                if (Effect.IsCompleted)
                {
                    State = STATE.Completed;
                }

                break;
        }
    }
}
