using Pelmora.Engine.Diagnostics;

namespace Pelmora.Engine.Routines;

/// <summary>Helpers for tasks started and not awaited.</summary>
public static class TaskExtensions
{
    /// <summary>Lets a task run unawaited; if it faults, the exception is logged with its stack.</summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            LogFault(task);
            return;
        }

        task.ContinueWith(static t => LogFault(t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void LogFault(Task task)
    {
        if (task.IsFaulted && task.Exception is { } aggregate)
        {
            foreach (var e in aggregate.InnerExceptions)
            {
                Log.Exception(e, "Unawaited task");
            }
        }
    }
}
