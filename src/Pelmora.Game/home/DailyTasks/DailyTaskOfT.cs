namespace Pelmora;

/// <summary>A task defined by a table row of type T, with its progress record.</summary>
public class DailyTask<T> : DailyTaskBase where T : class
{
    /// <summary>Keeps the definition and the progress record (a new empty one when none is given).</summary>
    public DailyTask(T definition, DailyTaskData? data)
    {
        TaskDefinition = definition ?? throw new ArgumentNullException(nameof(definition));
        Data = data ?? new DailyTaskData();
    }

    /// <summary>The progress record, shared with the account's list.</summary>
    public DailyTaskData Data { get; protected set; }

    /// <summary>The task's definition.</summary>
    public T TaskDefinition;

    /// <inheritdoc />
    public override bool Rewarded => Data?.Rewarded ?? false;

    /// <inheritdoc />
    public override void SetRewarded() => Data.Rewarded = true;
}
