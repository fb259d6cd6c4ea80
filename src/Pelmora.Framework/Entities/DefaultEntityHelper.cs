using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Framework.Entities;

/// <summary>
/// The plain entity helper: entity assets are object templates, instances are node trees put under
/// the group's node, and a released instance is destroyed.
/// </summary>
public sealed class DefaultEntityHelper : IEntityHelper
{
    private readonly Scene? _scene;

    /// <summary>A helper that builds instances in the given scene (the active one when null).</summary>
    public DefaultEntityHelper(Scene? scene = null) => _scene = scene;

    /// <summary>A fresh tree of the template.</summary>
    public object InstantiateEntity(object entityAsset)
    {
        if (entityAsset is not ObjectTemplate template)
        {
            throw new ArgumentException("Entity asset is not an object template: " + entityAsset?.GetType().Name, nameof(entityAsset));
        }

        return template.Instantiate(null, _scene);
    }

    /// <summary>Puts the node under the group's node and answers its entity, added when missing.</summary>
    public Entity? CreateEntity(object entityInstance, EntityGroup entityGroup, object? userData)
    {
        if (entityInstance is not GameObject node || node.IsDestroyed)
        {
            Log.Error("Entity instance is not a live node: {0}", entityInstance?.GetType().Name ?? "null");
            return null;
        }

        node.Transform.SetParent(entityGroup.Helper.Transform, worldPositionStays: false);
        return node.GetOrAddComponent<Entity>();
    }

    /// <summary>Destroys the node.</summary>
    public void ReleaseEntity(object entityAsset, object entityInstance)
    {
        if (entityInstance is GameObject node)
        {
            EngineObject.Destroy(node);
        }
    }
}
