using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>A scene component that shows one task; rows override <see cref="OnStartUp"/>.</summary>
public class UIDailyTask<T> : Component where T : class
{
    /// <summary>The task shown.</summary>
    public T? Task { get; private set; }

    /// <summary>Stores the task.</summary>
    public virtual void Init(T task) => Task = task;

    /// <summary>Runs when the row is first enabled; nothing here.</summary>
    protected virtual void OnStartUp()
    {
    }

    /// <inheritdoc />
    protected override void Start() => OnStartUp();
}
