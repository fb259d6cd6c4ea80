using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Rendering;

/// <summary>Sorts the renderers of its subtree as one unit at its own layer and order; inside, they sort among themselves.</summary>
public sealed class SortingGroup : Component
{
    /// <summary>The sorting layer's name (see <see cref="SortingLayers"/>).</summary>
    public string SortingLayerName { get; set; } = SortingLayers.Default;

    /// <summary>Order within the sorting layer; higher draws later.</summary>
    public int SortingOrder { get; set; }
}
