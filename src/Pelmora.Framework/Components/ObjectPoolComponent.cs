using Pelmora.Framework.Pooling;

namespace Pelmora.Framework.Components;

/// <summary>The object pools in the scene.</summary>
public sealed class ObjectPoolComponent : FrameworkComponent<ObjectPoolManager>
{
    /// <summary>Number of pools.</summary>
    public int Count => Manager.Count;

    /// <summary>Creates a pool.</summary>
    public ObjectPool<T> CreateObjectPool<T>(string name = "", int capacity = int.MaxValue, float expireTime = float.MaxValue, Action<T>? onRelease = null) where T : class =>
        Manager.CreateObjectPool(name, capacity, expireTime, onRelease);

    /// <summary>True when the pool exists.</summary>
    public bool HasObjectPool<T>(string name = "") where T : class => Manager.HasObjectPool<T>(name);

    /// <summary>The pool, or null.</summary>
    public ObjectPool<T>? GetObjectPool<T>(string name = "") where T : class => Manager.GetObjectPool<T>(name);

    /// <summary>Every pool.</summary>
    public ObjectPoolBase[] GetAllObjectPools() => Manager.GetAllObjectPools();

    /// <summary>Destroys a pool.</summary>
    public bool DestroyObjectPool<T>(string name = "") where T : class => Manager.DestroyObjectPool<T>(name);

    /// <summary>Releases what every pool can release now.</summary>
    public void Release() => Manager.Release();
}
