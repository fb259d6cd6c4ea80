using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.Events;
using Pelmora.Framework.Resources;

namespace Pelmora.Framework.Entities;

/// <summary>
/// Shows, hides, attaches and updates entities in named groups.
/// Showing: a hidden instance of the same template and logic type waiting in the group is reused at
/// once (OnInit is not repeated); otherwise the template is loaded and the entity shown on a later
/// frame. Either way <see cref="ShowEntitySuccessEventArgs"/> or <see cref="ShowEntityFailureEventArgs"/>
/// is queued through the event manager; a missing template always answers a failure.
/// Hiding: children are hidden first (deepest first), then the entity is detached from its parent,
/// hears OnHide at once and <see cref="HideEntityCompleteEventArgs"/> is queued; OnRecycle and the
/// return to the pool follow in the next <see cref="Update"/>, after the hiding call has returned.
/// Hiding an id that is not shown does nothing; hiding an id still loading cancels the load.
/// Attaching: the parent's OnAttached runs first, then the child's OnAttachTo; detaching likewise.
/// A hook that throws is logged and the manager goes on.
/// </summary>
public sealed class EntityManager : IFrameworkManager
{
    private readonly EventManager _events;
    private readonly ResourceManager _resources;
    private readonly Dictionary<string, EntityGroup> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Entity> _entities = new();
    private readonly List<Entity> _shown = new();
    private readonly InstanceLoads<PendingShow> _loads;
    private readonly List<Entity> _recycleQueue = new();
    private readonly List<Entity> _recycling = new();
    private IEntityHelper _helper;
    private Entity[] _updating = Array.Empty<Entity>();
    private bool _shuttingDown;

    /// <summary>An entity manager that loads templates through <paramref name="resources"/> and reports through <paramref name="events"/>; the helper defaults to the plain one.</summary>
    public EntityManager(EventManager events, ResourceManager resources, IEntityHelper? entityHelper = null)
    {
        _events = events ?? throw new ArgumentNullException(nameof(events));
        _resources = resources ?? throw new ArgumentNullException(nameof(resources));
        _helper = entityHelper ?? new DefaultEntityHelper();
        _loads = new InstanceLoads<PendingShow>(
            _resources,
            "entity",
            "Show entity",
            asset => _helper.InstantiateEntity(asset),
            (pending, asset, instance, duration) => ShowInstance(pending.Id, pending.LogicType, pending.AssetName, pending.Group, asset, instance, true, duration, pending.UserData),
            Fail);
    }

    /// <summary>Shown entities.</summary>
    public int EntityCount => _entities.Count;

    /// <summary>Number of groups.</summary>
    public int EntityGroupCount => _groups.Count;

    /// <summary>Replaces the helper that makes and releases instances.</summary>
    public void SetEntityHelper(IEntityHelper entityHelper) => _helper = entityHelper ?? throw new ArgumentNullException(nameof(entityHelper));

    /// <summary>True when the group exists.</summary>
    public bool HasEntityGroup(string entityGroupName) => entityGroupName is not null && _groups.ContainsKey(entityGroupName);

    /// <summary>The group, or null.</summary>
    public EntityGroup? GetEntityGroup(string entityGroupName) =>
        entityGroupName is not null && _groups.TryGetValue(entityGroupName, out var group) ? group : null;

    /// <summary>Every group.</summary>
    public EntityGroup[] GetAllEntityGroups() => _groups.Values.ToArray();

    /// <summary>Adds a group with its pool settings; false when the name is empty or taken.</summary>
    public bool AddEntityGroup(string entityGroupName, float instanceAutoReleaseInterval, int instanceCapacity, float instanceExpireTime, int instancePriority, IEntityGroupHelper entityGroupHelper)
    {
        ArgumentNullException.ThrowIfNull(entityGroupHelper);
        if (string.IsNullOrEmpty(entityGroupName) || _groups.ContainsKey(entityGroupName))
        {
            return false;
        }

        _groups.Add(entityGroupName, new EntityGroup(entityGroupName, instanceAutoReleaseInterval, instanceCapacity, instanceExpireTime, instancePriority, entityGroupHelper, ReleaseInstance));
        return true;
    }

    /// <summary>True when the entity is shown.</summary>
    public bool HasEntity(int entityId) => _entities.ContainsKey(entityId);

    /// <summary>True when an entity of the template is shown.</summary>
    public bool HasEntity(string entityAssetName) => _shown.Exists(e => e.EntityAssetName == entityAssetName);

    /// <summary>The shown entity, or null.</summary>
    public Entity? GetEntity(int entityId) => _entities.GetValueOrDefault(entityId);

    /// <summary>The first shown entity of the template, or null.</summary>
    public Entity? GetEntity(string entityAssetName) => _shown.Find(e => e.EntityAssetName == entityAssetName);

    /// <summary>The shown entities of the template.</summary>
    public Entity[] GetEntities(string entityAssetName) => _shown.Where(e => e.EntityAssetName == entityAssetName).ToArray();

    /// <summary>Every shown entity.</summary>
    public Entity[] GetAllLoadedEntities() => _shown.ToArray();

    /// <summary>The ids of the entities whose template is still loading.</summary>
    public int[] GetAllLoadingEntityIds() => _loads.Loading.Keys.ToArray();

    /// <summary>True while the entity's template is loading.</summary>
    public bool IsLoadingEntity(int entityId) => _loads.Loading.ContainsKey(entityId);

    /// <summary>True when the entity is shown (a hidden or recycled one is not).</summary>
    public bool IsValidEntity(Entity? entity) => entity is not null && entity.Status == EntityStatus.Shown && _entities.TryGetValue(entity.Id, out var e) && ReferenceEquals(e, entity);

    /// <summary>Shows an entity with logic T; see <see cref="ShowEntity(int, Type, string, string, int, object?)"/>.</summary>
    public void ShowEntity<T>(int entityId, string entityAssetName, string entityGroupName, int priority = 0, object? userData = null) where T : EntityLogic =>
        ShowEntity(entityId, typeof(T), entityAssetName, entityGroupName, priority, userData);

    /// <summary>
    /// Shows an entity under an id that is neither shown nor loading, in an existing group. The answer
    /// comes as a show success or failure event. A wrong logic type, a taken id or an unknown group is
    /// a fault of the caller and throws.
    /// </summary>
    public void ShowEntity(int entityId, Type entityLogicType, string entityAssetName, string entityGroupName, int priority = 0, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(entityLogicType);
        if (!typeof(EntityLogic).IsAssignableFrom(entityLogicType) || entityLogicType.IsAbstract)
        {
            throw new ArgumentException("Entity logic type is invalid: " + entityLogicType.FullName, nameof(entityLogicType));
        }

        if (_entities.ContainsKey(entityId) || _loads.Loading.ContainsKey(entityId))
        {
            throw new InvalidOperationException("Entity id '" + Invariant.Of(entityId) + "' is already shown or loading.");
        }

        var group = GetEntityGroup(entityGroupName) ?? throw new ArgumentException("Entity group '" + entityGroupName + "' does not exist.", nameof(entityGroupName));
        var assetName = entityAssetName ?? string.Empty;
        var waiting = group.Spawn(assetName, entityLogicType);
        if (waiting is not null)
        {
            ShowInstance(entityId, entityLogicType, assetName, group, waiting.Asset, waiting.Handle, false, 0f, userData);
            return;
        }

        _loads.Start(new PendingShow(entityId, entityLogicType, assetName, group, userData), priority);
    }

    /// <summary>Hides a shown entity (or cancels one still loading); an id that is neither is ignored.</summary>
    public void HideEntity(int entityId, object? userData = null)
    {
        if (_entities.TryGetValue(entityId, out var entity))
        {
            Hide(entity, false, userData);
            return;
        }

        // The load still answers later; its answer is recognised as cancelled and dropped.
        _loads.Cancel(entityId);
    }

    /// <summary>Hides a shown entity; one already hidden is ignored.</summary>
    public void HideEntity(Entity entity, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (IsValidEntity(entity))
        {
            Hide(entity, false, userData);
        }
    }

    /// <summary>Hides every shown entity.</summary>
    public void HideAllLoadedEntities(object? userData = null)
    {
        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            if (i < _shown.Count)
            {
                Hide(_shown[i], false, userData);
            }
        }
    }

    /// <summary>Cancels every load in progress.</summary>
    public void HideAllLoadingEntities() => _loads.CancelAll();

    /// <summary>The entity a shown entity is attached to, or null.</summary>
    public Entity? GetParentEntity(int childEntityId) => GetEntity(childEntityId)?.Parent;

    /// <summary>The entity a shown entity is attached to, or null.</summary>
    public Entity? GetParentEntity(Entity childEntity) => IsValidEntity(childEntity) ? childEntity.Parent : null;

    /// <summary>The entities attached to a shown entity, in the order they were attached.</summary>
    public Entity[] GetChildEntities(int parentEntityId) => GetEntity(parentEntityId)?.Children.ToArray() ?? Array.Empty<Entity>();

    /// <summary>The entities attached to a shown entity, in the order they were attached.</summary>
    public Entity[] GetChildEntities(Entity parentEntity) => IsValidEntity(parentEntity) ? parentEntity.Children.ToArray() : Array.Empty<Entity>();

    /// <summary>Attaches a child to a parent's root node.</summary>
    public void AttachEntity(int childEntityId, int parentEntityId, object? userData = null) =>
        AttachEntity(GetEntity(childEntityId), GetEntity(parentEntityId), null, childEntityId, parentEntityId, userData);

    /// <summary>Attaches a child to a node of the parent found by a "Child/Grandchild" path (its root when the path is missing).</summary>
    public void AttachEntity(int childEntityId, int parentEntityId, string parentTransformPath, object? userData = null)
    {
        var parent = GetEntity(parentEntityId);
        AttachEntity(GetEntity(childEntityId), parent, parent is null ? null : FindTransform(parent, parentTransformPath), childEntityId, parentEntityId, userData);
    }

    /// <summary>Attaches a child to a given node of the parent.</summary>
    public void AttachEntity(int childEntityId, int parentEntityId, Transform parentTransform, object? userData = null) =>
        AttachEntity(GetEntity(childEntityId), GetEntity(parentEntityId), parentTransform, childEntityId, parentEntityId, userData);

    /// <summary>Attaches a child to a parent's root node.</summary>
    public void AttachEntity(Entity childEntity, Entity parentEntity, object? userData = null) =>
        AttachEntity(childEntity, parentEntity, null, childEntity?.Id ?? 0, parentEntity?.Id ?? 0, userData);

    /// <summary>Attaches a child to a given node of the parent.</summary>
    public void AttachEntity(Entity childEntity, Entity parentEntity, Transform parentTransform, object? userData = null) =>
        AttachEntity(childEntity, parentEntity, parentTransform, childEntity?.Id ?? 0, parentEntity?.Id ?? 0, userData);

    /// <summary>Detaches a child from its parent; a child with no parent is ignored.</summary>
    public void DetachEntity(int childEntityId, object? userData = null)
    {
        var child = GetEntity(childEntityId);
        if (child is null)
        {
            Log.Warning("Detach: entity {0} is not shown.", childEntityId);
            return;
        }

        Detach(child, userData);
    }

    /// <summary>Detaches a child from its parent; a child with no parent is ignored.</summary>
    public void DetachEntity(Entity childEntity, object? userData = null)
    {
        if (!IsValidEntity(childEntity))
        {
            Log.Warning("Detach: entity {0} is not shown.", childEntity?.Id ?? 0);
            return;
        }

        Detach(childEntity, userData);
    }

    /// <summary>Detaches every child of a parent.</summary>
    public void DetachChildEntities(int parentEntityId, object? userData = null)
    {
        var parent = GetEntity(parentEntityId);
        if (parent is null)
        {
            Log.Warning("Detach: entity {0} is not shown.", parentEntityId);
            return;
        }

        foreach (var child in parent.Children.ToArray())
        {
            Detach(child, userData);
        }
    }

    /// <summary>Recycles the entities hidden since the last update, ticks every shown entity, then the pools.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (_recycleQueue.Count > 0)
        {
            _recycling.AddRange(_recycleQueue);
            _recycleQueue.Clear();
            foreach (var entity in _recycling)
            {
                Recycle(entity);
            }

            _recycling.Clear();
        }

        var count = _shown.Count;
        if (count > 0)
        {
            if (_updating.Length < count)
            {
                _updating = new Entity[Math.Max(count, _updating.Length * 2)];
            }

            // A snapshot: hooks may show and hide entities while we walk.
            _shown.CopyTo(_updating);
            for (var i = 0; i < count; i++)
            {
                var entity = _updating[i];
                _updating[i] = null!;
                if (entity.Status != EntityStatus.Shown)
                {
                    continue;
                }

                try
                {
                    entity.Logic.CallUpdate(elapseSeconds, realElapseSeconds);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "OnUpdate of entity " + Invariant.Of(entity.Id));
                }
            }
        }

        foreach (var group in _groups.Values)
        {
            group.Update(realElapseSeconds);
        }
    }

    /// <summary>Hides every entity (OnHide with isShutdown, no events), cancels the loads and releases every instance.</summary>
    public void Shutdown()
    {
        _shuttingDown = true;
        try
        {
            for (var i = _shown.Count - 1; i >= 0; i--)
            {
                if (i < _shown.Count)
                {
                    Hide(_shown[i], true, null);
                }
            }

            HideAllLoadingEntities();
            foreach (var entity in _recycleQueue)
            {
                Recycle(entity);
            }

            _recycleQueue.Clear();
            foreach (var group in _groups.Values)
            {
                group.ReleaseAll();
            }

            _groups.Clear();
        }
        finally
        {
            _shuttingDown = false;
        }
    }

    private void Fail(PendingShow pending, string message) =>
        _events.Fire(this, ShowEntityFailureEventArgs.Create(pending.Id, pending.LogicType, pending.AssetName, pending.Group.Name, message, pending.UserData));

    private void ShowInstance(int entityId, Type logicType, string assetName, EntityGroup group, object asset, object instance, bool isNewInstance, float duration, object? userData)
    {
        Entity? entity;
        try
        {
            entity = _helper.CreateEntity(instance, group, userData);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Creating entity " + Invariant.Of(entityId));
            entity = null;
        }

        if (entity is null || !entity.Prepare(entityId, assetName, group, asset, logicType, isNewInstance, userData))
        {
            SafeRelease(asset, instance);
            _events.Fire(this, ShowEntityFailureEventArgs.Create(entityId, logicType, assetName, group.Name, "Can not create entity " + Invariant.Of(entityId) + " from '" + assetName + "'.", userData));
            return;
        }

        entity.Status = EntityStatus.Shown;
        _entities.Add(entityId, entity);
        entity.ShownIndex = _shown.Count;
        _shown.Add(entity);
        group.AddEntity(entity);
        entity.Logic.MarkShown();

        // Queued before OnShow runs, so a hide from inside OnShow reaches listeners after the show.
        _events.Fire(this, ShowEntitySuccessEventArgs.Create(entity.Logic, logicType, duration, userData));
        try
        {
            entity.Logic.CallShow(userData);
        }
        catch (Exception e)
        {
            Log.Exception(e, "OnShow of entity " + Invariant.Of(entityId) + " (" + logicType.Name + ")");
        }
    }

    private void Hide(Entity entity, bool isShutdown, object? userData)
    {
        if (entity.Status != EntityStatus.Shown)
        {
            return;
        }

        entity.Status = EntityStatus.Hiding;
        for (var i = entity.Children.Count - 1; i >= 0; i--)
        {
            if (i < entity.Children.Count)
            {
                Hide(entity.Children[i], isShutdown, userData);
            }
        }

        if (entity.Parent is not null)
        {
            Detach(entity, userData);
        }

        try
        {
            entity.Logic.CallHide(isShutdown, userData);
        }
        catch (Exception e)
        {
            Log.Exception(e, "OnHide of entity " + Invariant.Of(entity.Id));
        }

        entity.Logic.MarkHidden();
        entity.Status = EntityStatus.Hidden;
        _entities.Remove(entity.Id);
        RemoveShown(entity);
        entity.EntityGroup.RemoveEntity(entity);
        if (!_shuttingDown)
        {
            _events.Fire(this, HideEntityCompleteEventArgs.Create(entity.Id, entity.EntityAssetName, entity.EntityGroup, userData));
        }

        _recycleQueue.Add(entity);
    }

    private void RemoveShown(Entity entity)
    {
        var index = entity.ShownIndex;
        if (index < 0 || index >= _shown.Count || !ReferenceEquals(_shown[index], entity))
        {
            return;
        }

        // Keeps show order: later entities shift down one place.
        _shown.RemoveAt(index);
        for (var i = index; i < _shown.Count; i++)
        {
            _shown[i].ShownIndex = i;
        }

        entity.ShownIndex = -1;
    }

    private void Recycle(Entity entity)
    {
        if (entity.Status != EntityStatus.Hidden)
        {
            return;
        }

        entity.Status = EntityStatus.Pooled;
        var group = entity.EntityGroup;
        if (entity.IsDestroyed || entity.Logic.IsDestroyed)
        {
            // Destroyed from outside while shown: nothing left to reuse.
            entity.ResetForPool();
            return;
        }

        try
        {
            entity.Logic.CallRecycle();
        }
        catch (Exception e)
        {
            Log.Exception(e, "OnRecycle of entity " + Invariant.Of(entity.Id));
        }

        entity.ResetForPool();
        group.Unspawn(entity);
    }

    private void ReleaseInstance(Entity entity) => SafeRelease(entity.Asset, entity.Handle);

    private void SafeRelease(object asset, object instance)
    {
        try
        {
            _helper.ReleaseEntity(asset, instance);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Releasing entity instance");
        }
    }

    private void AttachEntity(Entity? child, Entity? parent, Transform? parentTransform, int childId, int parentId, object? userData)
    {
        if (child is null || !IsValidEntity(child))
        {
            Log.Warning("Attach: child entity {0} is not shown.", childId);
            return;
        }

        if (parent is null || !IsValidEntity(parent))
        {
            Log.Warning("Attach: parent entity {0} is not shown.", parentId);
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, child))
            {
                Log.Warning("Attach: entity {0} can not be attached to itself or to its own child {1}.", childId, parentId);
                return;
            }
        }

        if (ReferenceEquals(child.Parent, parent))
        {
            return;
        }

        if (child.Parent is not null)
        {
            Detach(child, userData);
        }

        child.Parent = parent;
        parent.Children.Add(child);
        var target = parentTransform ?? parent.Transform;
        try
        {
            parent.Logic.CallAttached(child.Logic, target, userData);
        }
        catch (Exception e)
        {
            Log.Exception(e, "OnAttached of entity " + Invariant.Of(parent.Id));
        }

        try
        {
            child.Logic.CallAttachTo(parent.Logic, target, userData);
        }
        catch (Exception e)
        {
            Log.Exception(e, "OnAttachTo of entity " + Invariant.Of(child.Id));
        }
    }

    private static void Detach(Entity child, object? userData)
    {
        var parent = child.Parent;
        if (parent is null)
        {
            return;
        }

        child.Parent = null;
        parent.Children.Remove(child);
        try
        {
            parent.Logic.CallDetached(child.Logic, userData);
        }
        catch (Exception e)
        {
            Log.Exception(e, "OnDetached of entity " + Invariant.Of(parent.Id));
        }

        try
        {
            child.Logic.CallDetachFrom(parent.Logic, userData);
        }
        catch (Exception e)
        {
            Log.Exception(e, "OnDetachFrom of entity " + Invariant.Of(child.Id));
        }
    }

    private static Transform FindTransform(Entity parent, string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return parent.Transform;
        }

        var found = parent.Transform.Find(path);
        if (found is null)
        {
            Log.Warning("Attach: no node '{0}' under entity {1}; its root is used.", path, parent.Id);
        }

        return found ?? parent.Transform;
    }

    private sealed class PendingShow : PendingInstance
    {
        public PendingShow(int entityId, Type logicType, string assetName, EntityGroup group, object? userData)
            : base(entityId, assetName, userData)
        {
            LogicType = logicType;
            Group = group;
        }

        public Type LogicType { get; }

        public EntityGroup Group { get; }
    }
}
