using Pelmora.Engine.SceneGraph;

namespace Pelmora.Framework.Entities;

/// <summary>The scene side of an entity group: the node its entities are put under.</summary>
public interface IEntityGroupHelper
{
    /// <summary>The transform of the group's node.</summary>
    Transform Transform { get; }
}
