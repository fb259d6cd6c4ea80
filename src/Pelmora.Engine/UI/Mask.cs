using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.UI;

/// <summary>Clips the node's children to its rectangle (its screen bounds); the node's own graphic draws unless hidden.</summary>
public sealed class Mask : Component
{
    /// <summary>When false the graphic on the mask's node is not drawn, only used as the clip.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
