namespace Pelmora.Framework.Pooling;

/// <summary>Counters of one type's pool, for tests and the debugger.</summary>
public readonly struct ReferencePoolInfo
{
    /// <summary>A snapshot of one type's pool.</summary>
    public ReferencePoolInfo(Type type, int unusedCount, int usingCount, long acquireCount, long releaseCount, long createCount)
    {
        Type = type;
        UnusedCount = unusedCount;
        UsingCount = usingCount;
        AcquireCount = acquireCount;
        ReleaseCount = releaseCount;
        CreateCount = createCount;
    }

    /// <summary>The pooled type.</summary>
    public Type Type { get; }

    /// <summary>Objects waiting in the pool.</summary>
    public int UnusedCount { get; }

    /// <summary>Objects acquired and not yet released.</summary>
    public int UsingCount { get; }

    /// <summary>Acquires since start.</summary>
    public long AcquireCount { get; }

    /// <summary>Releases since start.</summary>
    public long ReleaseCount { get; }

    /// <summary>Objects constructed because the pool was empty.</summary>
    public long CreateCount { get; }
}
