namespace Pelmora.Framework.Entities;

/// <summary>Makes and releases the scene side of entities; replaceable so a game can place its entities itself.</summary>
public interface IEntityHelper
{
    /// <summary>A new instance (a node tree) of a loaded entity asset.</summary>
    object InstantiateEntity(object entityAsset);

    /// <summary>
    /// The entity component of an instance, ready to show in the group (called for new and reused
    /// instances alike); null when the instance cannot be an entity.
    /// </summary>
    Entity? CreateEntity(object entityInstance, EntityGroup entityGroup, object? userData);

    /// <summary>Gives up an instance for good (its pool dropped it, or the manager shut down).</summary>
    void ReleaseEntity(object entityAsset, object entityInstance);
}
