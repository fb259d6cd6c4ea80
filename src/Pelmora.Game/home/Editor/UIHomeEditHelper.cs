using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>Marks the map editor's own nodes; it has no behaviour.</summary>
public sealed class UIHomeEditHelper : Component
{
}
