using Pelmora.Framework.Pooling;

namespace Pelmora.Framework.Entities;

/// <summary>
/// A named set of shown entities with a pool of hidden instances waiting for reuse. A waiting
/// instance is reused by the next show of the same template and logic type; instances beyond the
/// capacity, or waiting longer than the expiry, are released at the group's automatic release.
/// </summary>
public sealed class EntityGroup
{
    private readonly Dictionary<int, Entity> _entities = new();
    private readonly WaitingInstances<(string Asset, Type Logic), Entity> _waiting;

    internal EntityGroup(string name, float instanceAutoReleaseInterval, int instanceCapacity, float instanceExpireTime, int instancePriority, IEntityGroupHelper helper, Action<Entity> release)
    {
        Name = name;
        InstanceAutoReleaseInterval = instanceAutoReleaseInterval;
        InstanceCapacity = instanceCapacity;
        InstanceExpireTime = instanceExpireTime;
        InstancePriority = instancePriority;
        Helper = helper;
        _waiting = new WaitingInstances<(string Asset, Type Logic), Entity>(release);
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
    public int WaitingInstanceCount => _waiting.Count;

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

    internal Entity? Spawn(string assetName, Type logicType) => _waiting.Take((assetName, logicType));

    internal void Unspawn(Entity entity) => _waiting.Add((entity.EntityAssetName, entity.LogicType), entity);

    internal void Update(float realElapseSeconds) => _waiting.Update(realElapseSeconds, InstanceAutoReleaseInterval, InstanceExpireTime, InstanceCapacity);

    /// <summary>Drops expired instances, then the oldest until no more than the capacity wait.</summary>
    internal void Release() => _waiting.Release(InstanceExpireTime, InstanceCapacity);

    internal void ReleaseAll() => _waiting.ReleaseAll();
}
