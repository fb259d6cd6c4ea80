namespace Pelmora.Framework.Entities;

/// <summary>
/// A named set of shown entities with a pool of hidden instances waiting for reuse. A waiting
/// instance is reused by the next show of the same template and logic type; instances beyond the
/// capacity, or waiting longer than the expiry, are released at the group's automatic release.
/// </summary>
public sealed class EntityGroup
{
    private readonly Dictionary<int, Entity> _entities = new();
    private readonly Dictionary<(string Asset, Type Logic), List<Entity>> _waiting = new();
    private readonly Action<Entity> _release;
    private int _waitingCount;
    private double _time;
    private double _sinceRelease;

    internal EntityGroup(string name, float instanceAutoReleaseInterval, int instanceCapacity, float instanceExpireTime, int instancePriority, IEntityGroupHelper helper, Action<Entity> release)
    {
        Name = name;
        InstanceAutoReleaseInterval = instanceAutoReleaseInterval;
        InstanceCapacity = instanceCapacity;
        InstanceExpireTime = instanceExpireTime;
        InstancePriority = instancePriority;
        Helper = helper;
        _release = release;
    }

    /// <summary>The group's name.</summary>
    public string Name { get; }

    /// <summary>Real seconds between automatic releases of waiting instances.</summary>
    public float InstanceAutoReleaseInterval { get; set; }

    /// <summary>Waiting instances kept at most after a release.</summary>
    public int InstanceCapacity { get; set; }

    /// <summary>Real seconds an instance may wait before a release drops it.</summary>
    public float InstanceExpireTime { get; set; }

    /// <summary>Kept for callers; instances of one group are all alike in priority.</summary>
    public int InstancePriority { get; set; }

    /// <summary>The scene side of the group.</summary>
    public IEntityGroupHelper Helper { get; }

    /// <summary>Shown entities in the group.</summary>
    public int EntityCount => _entities.Count;

    /// <summary>Hidden instances waiting for reuse.</summary>
    public int WaitingInstanceCount => _waitingCount;

    /// <summary>True when the entity is shown in this group.</summary>
    public bool HasEntity(int entityId) => _entities.ContainsKey(entityId);

    /// <summary>True when an entity of the asset is shown in this group.</summary>
    public bool HasEntity(string entityAssetName) => _entities.Values.Any(e => e.EntityAssetName == entityAssetName);

    /// <summary>The shown entity, or null.</summary>
    public Entity? GetEntity(int entityId) => _entities.GetValueOrDefault(entityId);

    /// <summary>The shown entities of the asset.</summary>
    public Entity[] GetEntities(string entityAssetName) => _entities.Values.Where(e => e.EntityAssetName == entityAssetName).ToArray();

    /// <summary>Every shown entity of the group.</summary>
    public Entity[] GetAllEntities() => _entities.Values.ToArray();

    internal void AddEntity(Entity entity) => _entities[entity.Id] = entity;

    internal void RemoveEntity(Entity entity) => _entities.Remove(entity.Id);

    // The instance that waited least is reused first: it is the likeliest still warm.
    internal Entity? Spawn(string assetName, Type logicType)
    {
        if (!_waiting.TryGetValue((assetName, logicType), out var list))
        {
            return null;
        }

        while (list.Count > 0)
        {
            var entity = list[^1];
            list.RemoveAt(list.Count - 1);
            _waitingCount--;
            if (!entity.IsDestroyed)
            {
                return entity;
            }
        }

        return null;
    }

    internal void Unspawn(Entity entity)
    {
        var key = (entity.EntityAssetName, entity.LogicType);
        if (!_waiting.TryGetValue(key, out var list))
        {
            list = new List<Entity>();
            _waiting.Add(key, list);
        }

        entity.PooledSince = _time;
        list.Add(entity);
        _waitingCount++;
    }

    internal void Update(float realElapseSeconds)
    {
        _time += realElapseSeconds;
        _sinceRelease += realElapseSeconds;
        if (_sinceRelease < InstanceAutoReleaseInterval)
        {
            return;
        }

        _sinceRelease = 0;
        Release();
    }

    /// <summary>Drops expired instances, then the oldest until no more than the capacity wait.</summary>
    internal void Release()
    {
        if (_waitingCount == 0)
        {
            return;
        }

        foreach (var list in _waiting.Values)
        {
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (list[i].IsDestroyed || _time - list[i].PooledSince >= InstanceExpireTime)
                {
                    DropAt(list, i);
                }
            }
        }

        while (_waitingCount > Math.Max(0, InstanceCapacity))
        {
            List<Entity>? oldestList = null;
            foreach (var list in _waiting.Values)
            {
                if (list.Count > 0 && (oldestList is null || list[0].PooledSince < oldestList[0].PooledSince))
                {
                    oldestList = list;
                }
            }

            if (oldestList is null)
            {
                break;
            }

            DropAt(oldestList, 0);
        }
    }

    internal void ReleaseAll()
    {
        foreach (var list in _waiting.Values)
        {
            for (var i = list.Count - 1; i >= 0; i--)
            {
                DropAt(list, i);
            }
        }

        _waiting.Clear();
    }

    private void DropAt(List<Entity> list, int index)
    {
        var entity = list[index];
        list.RemoveAt(index);
        _waitingCount--;
        if (!entity.IsDestroyed)
        {
            _release(entity);
        }
    }
}
