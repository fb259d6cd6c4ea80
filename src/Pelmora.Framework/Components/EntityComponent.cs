using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.Entities;

namespace Pelmora.Framework.Components;

/// <summary>The entity manager in the scene; see <see cref="EntityManager"/> for how shows and hides run.</summary>
public sealed class EntityComponent : FrameworkComponent<EntityManager>
{
    /// <summary>Shown entities.</summary>
    public int EntityCount => Manager.EntityCount;

    /// <summary>Number of groups.</summary>
    public int EntityGroupCount => Manager.EntityGroupCount;

    /// <summary>Replaces the helper that makes and releases instances.</summary>
    public void SetEntityHelper(IEntityHelper entityHelper) => Manager.SetEntityHelper(entityHelper);

    /// <summary>True when the group exists.</summary>
    public bool HasEntityGroup(string entityGroupName) => Manager.HasEntityGroup(entityGroupName);

    /// <summary>The group, or null.</summary>
    public EntityGroup? GetEntityGroup(string entityGroupName) => Manager.GetEntityGroup(entityGroupName);

    /// <summary>Every group.</summary>
    public EntityGroup[] GetAllEntityGroups() => Manager.GetAllEntityGroups();

    /// <summary>Adds a group whose entities go under a new node "Entity Group - name" below this component's node.</summary>
    public bool AddEntityGroup(string entityGroupName, float instanceAutoReleaseInterval, int instanceCapacity, float instanceExpireTime, int instancePriority)
    {
        if (string.IsNullOrEmpty(entityGroupName) || Manager.HasEntityGroup(entityGroupName))
        {
            return false;
        }

        var node = new GameObject("Entity Group - " + entityGroupName, GameObject.Scene);
        node.Transform.SetParent(Transform, worldPositionStays: false);
        return Manager.AddEntityGroup(entityGroupName, instanceAutoReleaseInterval, instanceCapacity, instanceExpireTime, instancePriority, node.AddComponent<DefaultEntityGroupHelper>());
    }

    /// <summary>Adds a group with its own helper.</summary>
    public bool AddEntityGroup(string entityGroupName, float instanceAutoReleaseInterval, int instanceCapacity, float instanceExpireTime, int instancePriority, IEntityGroupHelper entityGroupHelper) =>
        Manager.AddEntityGroup(entityGroupName, instanceAutoReleaseInterval, instanceCapacity, instanceExpireTime, instancePriority, entityGroupHelper);

    /// <summary>True when the entity is shown.</summary>
    public bool HasEntity(int entityId) => Manager.HasEntity(entityId);

    /// <summary>True when an entity of the template is shown.</summary>
    public bool HasEntity(string entityAssetName) => Manager.HasEntity(entityAssetName);

    /// <summary>The shown entity, or null.</summary>
    public Entity? GetEntity(int entityId) => Manager.GetEntity(entityId);

    /// <summary>The first shown entity of the template, or null.</summary>
    public Entity? GetEntity(string entityAssetName) => Manager.GetEntity(entityAssetName);

    /// <summary>The shown entities of the template.</summary>
    public Entity[] GetEntities(string entityAssetName) => Manager.GetEntities(entityAssetName);

    /// <summary>Every shown entity.</summary>
    public Entity[] GetAllLoadedEntities() => Manager.GetAllLoadedEntities();

    /// <summary>The ids of the entities whose template is still loading.</summary>
    public int[] GetAllLoadingEntityIds() => Manager.GetAllLoadingEntityIds();

    /// <summary>True while the entity's template is loading.</summary>
    public bool IsLoadingEntity(int entityId) => Manager.IsLoadingEntity(entityId);

    /// <summary>True when the entity is shown.</summary>
    public bool IsValidEntity(Entity? entity) => Manager.IsValidEntity(entity);

    /// <summary>Shows an entity with logic T.</summary>
    public void ShowEntity<T>(int entityId, string entityAssetName, string entityGroupName, int priority = 0, object? userData = null) where T : EntityLogic =>
        Manager.ShowEntity<T>(entityId, entityAssetName, entityGroupName, priority, userData);

    /// <summary>Shows an entity; the answer comes as a show success or failure event.</summary>
    public void ShowEntity(int entityId, Type entityLogicType, string entityAssetName, string entityGroupName, int priority = 0, object? userData = null) =>
        Manager.ShowEntity(entityId, entityLogicType, entityAssetName, entityGroupName, priority, userData);

    /// <summary>Hides a shown entity or cancels one still loading.</summary>
    public void HideEntity(int entityId, object? userData = null) => Manager.HideEntity(entityId, userData);

    /// <summary>Hides a shown entity.</summary>
    public void HideEntity(Entity entity, object? userData = null) => Manager.HideEntity(entity, userData);

    /// <summary>Hides every shown entity.</summary>
    public void HideAllLoadedEntities(object? userData = null) => Manager.HideAllLoadedEntities(userData);

    /// <summary>Cancels every load in progress.</summary>
    public void HideAllLoadingEntities() => Manager.HideAllLoadingEntities();

    /// <summary>The entity a shown entity is attached to, or null.</summary>
    public Entity? GetParentEntity(int childEntityId) => Manager.GetParentEntity(childEntityId);

    /// <summary>The entity a shown entity is attached to, or null.</summary>
    public Entity? GetParentEntity(Entity childEntity) => Manager.GetParentEntity(childEntity);

    /// <summary>The entities attached to a shown entity.</summary>
    public Entity[] GetChildEntities(int parentEntityId) => Manager.GetChildEntities(parentEntityId);

    /// <summary>The entities attached to a shown entity.</summary>
    public Entity[] GetChildEntities(Entity parentEntity) => Manager.GetChildEntities(parentEntity);

    /// <summary>Attaches a child to a parent's root node.</summary>
    public void AttachEntity(int childEntityId, int parentEntityId, object? userData = null) => Manager.AttachEntity(childEntityId, parentEntityId, userData);

    /// <summary>Attaches a child to a node of the parent found by path.</summary>
    public void AttachEntity(int childEntityId, int parentEntityId, string parentTransformPath, object? userData = null) =>
        Manager.AttachEntity(childEntityId, parentEntityId, parentTransformPath, userData);

    /// <summary>Attaches a child to a given node of the parent.</summary>
    public void AttachEntity(int childEntityId, int parentEntityId, Transform parentTransform, object? userData = null) =>
        Manager.AttachEntity(childEntityId, parentEntityId, parentTransform, userData);

    /// <summary>Attaches a child to a parent's root node.</summary>
    public void AttachEntity(Entity childEntity, Entity parentEntity, object? userData = null) => Manager.AttachEntity(childEntity, parentEntity, userData);

    /// <summary>Attaches a child to a given node of the parent.</summary>
    public void AttachEntity(Entity childEntity, Entity parentEntity, Transform parentTransform, object? userData = null) =>
        Manager.AttachEntity(childEntity, parentEntity, parentTransform, userData);

    /// <summary>Detaches a child from its parent.</summary>
    public void DetachEntity(int childEntityId, object? userData = null) => Manager.DetachEntity(childEntityId, userData);

    /// <summary>Detaches a child from its parent.</summary>
    public void DetachEntity(Entity childEntity, object? userData = null) => Manager.DetachEntity(childEntity, userData);

    /// <summary>Detaches every child of a parent.</summary>
    public void DetachChildEntities(int parentEntityId, object? userData = null) => Manager.DetachChildEntities(parentEntityId, userData);
}
