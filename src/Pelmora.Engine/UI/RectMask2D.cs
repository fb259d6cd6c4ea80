using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.UI;

/// <summary>Clips the node's children to its rectangle (its screen bounds), with no graphic needed.</summary>
public sealed class RectMask2D : Component
{
}
