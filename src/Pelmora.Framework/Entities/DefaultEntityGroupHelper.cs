using Pelmora.Engine.SceneGraph;

namespace Pelmora.Framework.Entities;

/// <summary>The plain group helper: a node named after the group under the entity component's node.</summary>
public sealed class DefaultEntityGroupHelper : Component, IEntityGroupHelper
{
}
