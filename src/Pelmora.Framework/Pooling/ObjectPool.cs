namespace Pelmora.Framework.Pooling;

/// <summary>
/// A pool of reusable objects of type T: registered once, spawned and unspawned many times, and
/// released (handed to the release callback) when they wait beyond the capacity or the expiry.
/// Time here is the pool's own, moved by the manager's Update in real seconds.
/// </summary>
public sealed class ObjectPool<T> : ObjectPoolBase where T : class
{
    private readonly Dictionary<T, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<T> _releasing = new();
    private readonly Action<T>? _onRelease;
    private double _time;
    private double _sinceAutoRelease;

    internal ObjectPool(string name, int capacity, float expireTime, Action<T>? onRelease)
        : base(name)
    {
        Capacity = Math.Max(0, capacity);
        ExpireTime = Math.Max(0f, expireTime);
        _onRelease = onRelease;
    }

    /// <inheritdoc/>
    public override Type ObjectType => typeof(T);

    /// <summary>Waiting objects kept at most after a release.</summary>
    public int Capacity { get; set; }

    /// <summary>Seconds an object may wait before a release drops it.</summary>
    public float ExpireTime { get; set; }

    /// <summary>Seconds between automatic releases.</summary>
    public float AutoReleaseInterval { get; set; } = float.MaxValue;

    /// <inheritdoc/>
    public override int Count => _entries.Count;

    /// <inheritdoc/>
    public override int CanReleaseCount => _entries.Values.Count(e => !e.Spawned);

    /// <summary>Adds an object, spawned (in use) or waiting.</summary>
    public void Register(T obj, bool spawned)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!_entries.TryAdd(obj, new Entry(spawned, _time)))
        {
            throw new InvalidOperationException("The object is already in pool '" + Name + "'.");
        }
    }

    /// <summary>True when a waiting object can be spawned.</summary>
    public bool CanSpawn() => _entries.Values.Any(e => !e.Spawned);

    /// <summary>A waiting object (the one that waited least) now in use, or null when none waits.</summary>
    public T? Spawn()
    {
        T? best = null;
        var bestTime = double.MinValue;
        foreach (var (obj, entry) in _entries)
        {
            if (!entry.Spawned && entry.LastUseTime > bestTime)
            {
                best = obj;
                bestTime = entry.LastUseTime;
            }
        }

        if (best is not null)
        {
            _entries[best] = new Entry(true, _time);
        }

        return best;
    }

    /// <summary>Returns a spawned object to the pool.</summary>
    public void Unspawn(T obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!_entries.TryGetValue(obj, out var entry) || !entry.Spawned)
        {
            throw new InvalidOperationException("The object is not spawned from pool '" + Name + "'.");
        }

        _entries[obj] = new Entry(false, _time);
    }

    /// <inheritdoc/>
    public override void Release()
    {
        var waiting = _entries.Where(p => !p.Value.Spawned).OrderBy(p => p.Value.LastUseTime).ToList();
        var excess = Math.Max(0, waiting.Count - Capacity);
        for (var i = 0; i < waiting.Count; i++)
        {
            if (i < excess || _time - waiting[i].Value.LastUseTime >= ExpireTime)
            {
                _releasing.Add(waiting[i].Key);
            }
        }

        ReleaseCollected();
    }

    /// <inheritdoc/>
    public override void ReleaseAllUnused()
    {
        _releasing.AddRange(_entries.Where(p => !p.Value.Spawned).Select(p => p.Key));
        ReleaseCollected();
    }

    internal override void Update(float realElapseSeconds)
    {
        _time += realElapseSeconds;
        _sinceAutoRelease += realElapseSeconds;
        if (_sinceAutoRelease >= AutoReleaseInterval)
        {
            _sinceAutoRelease = 0;
            Release();
        }
    }

    internal override void Shutdown()
    {
        _releasing.AddRange(_entries.Keys);
        ReleaseCollected();
    }

    private void ReleaseCollected()
    {
        foreach (var obj in _releasing)
        {
            _entries.Remove(obj);
            _onRelease?.Invoke(obj);
        }

        _releasing.Clear();
    }

    private readonly record struct Entry(bool Spawned, double LastUseTime);
}
