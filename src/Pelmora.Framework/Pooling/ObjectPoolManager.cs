namespace Pelmora.Framework.Pooling;

/// <summary>Creates and ticks the object pools, keyed by object type and name.</summary>
public sealed class ObjectPoolManager : IFrameworkManager
{
    private readonly Dictionary<(Type, string), ObjectPoolBase> _pools = new();

    /// <summary>Number of pools.</summary>
    public int Count => _pools.Count;

    /// <summary>Creates a pool; a second pool with the same type and name is a fault.</summary>
    public ObjectPool<T> CreateObjectPool<T>(string name = "", int capacity = int.MaxValue, float expireTime = float.MaxValue, Action<T>? onRelease = null)
        where T : class
    {
        var key = (typeof(T), name ?? string.Empty);
        if (_pools.ContainsKey(key))
        {
            throw new InvalidOperationException("An object pool '" + key.Item2 + "' of " + typeof(T).Name + " already exists.");
        }

        var pool = new ObjectPool<T>(key.Item2, capacity, expireTime, onRelease);
        _pools.Add(key, pool);
        return pool;
    }

    /// <summary>True when the pool exists.</summary>
    public bool HasObjectPool<T>(string name = "") where T : class => _pools.ContainsKey((typeof(T), name));

    /// <summary>The pool, or null.</summary>
    public ObjectPool<T>? GetObjectPool<T>(string name = "") where T : class =>
        _pools.TryGetValue((typeof(T), name), out var pool) ? (ObjectPool<T>)pool : null;

    /// <summary>Every pool.</summary>
    public ObjectPoolBase[] GetAllObjectPools() => _pools.Values.ToArray();

    /// <summary>Destroys the pool, releasing every object; false when unknown.</summary>
    public bool DestroyObjectPool<T>(string name = "") where T : class
    {
        if (!_pools.Remove((typeof(T), name), out var pool))
        {
            return false;
        }

        pool.Shutdown();
        return true;
    }

    /// <summary>Releases what every pool can release now.</summary>
    public void Release()
    {
        foreach (var pool in _pools.Values)
        {
            pool.Release();
        }
    }

    /// <summary>Moves the pools' clocks and runs their automatic releases.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        foreach (var pool in _pools.Values)
        {
            pool.Update(realElapseSeconds);
        }
    }

    /// <summary>Destroys every pool.</summary>
    public void Shutdown()
    {
        foreach (var pool in _pools.Values)
        {
            pool.Shutdown();
        }

        _pools.Clear();
    }
}
