namespace Pelmora.Framework.Pooling;

/// <summary>What the <see cref="ObjectPoolManager"/> needs of a pool whatever its object type.</summary>
public abstract class ObjectPoolBase
{
    /// <summary>A pool under the given name.</summary>
    protected ObjectPoolBase(string name) => Name = name;

    /// <summary>The pool's name.</summary>
    public string Name { get; }

    /// <summary>The pooled type.</summary>
    public abstract Type ObjectType { get; }

    /// <summary>Objects held, spawned or not.</summary>
    public abstract int Count { get; }

    /// <summary>Objects waiting to be spawned.</summary>
    public abstract int CanReleaseCount { get; }

    /// <summary>Releases waiting objects beyond the capacity and those waiting longer than the expiry.</summary>
    public abstract void Release();

    /// <summary>Releases every waiting object.</summary>
    public abstract void ReleaseAllUnused();

    internal abstract void Update(float realElapseSeconds);

    internal abstract void Shutdown();
}
