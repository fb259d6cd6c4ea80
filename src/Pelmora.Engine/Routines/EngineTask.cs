using Pelmora.Engine.Core;

namespace Pelmora.Engine.Routines;

/// <summary>
/// Awaitables on the engine clock of the current loop (never the wall clock). They complete in
/// the routines stage of a later frame; awaited from game code, the rest of the method then runs
/// on the main thread.
/// </summary>
public static class EngineTask
{
    /// <summary>Completes once the given seconds of game time (or real time when unscaled) have passed, at the earliest next frame.</summary>
    public static Task Delay(float seconds, bool unscaled = false, CancellationToken cancellationToken = default)
        => LoopOrThrow().Tasks.Add(seconds, unscaled, null, cancellationToken);

    /// <summary>Completes in the next frame.</summary>
    public static Task NextFrame(CancellationToken cancellationToken = default)
        => LoopOrThrow().Tasks.Add(0, false, null, cancellationToken);

    /// <summary>Completes in the first later frame on which the condition holds (checked once a frame); faults when the condition throws.</summary>
    public static Task WaitUntil(Func<bool> condition, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return LoopOrThrow().Tasks.Add(0, false, condition, cancellationToken);
    }

    private static EngineLoop LoopOrThrow() => EngineLoop.Current ?? throw new InvalidOperationException("No engine loop is running");
}
