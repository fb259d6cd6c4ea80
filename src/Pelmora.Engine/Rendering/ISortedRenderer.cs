using Pelmora.Engine.UI;

namespace Pelmora.Engine.Rendering;

/// <summary>
/// A world renderer that sorts with sprites and camera-space canvases by sorting layer and order
/// (particle systems, say). The scene renderer finds it on enabled components of active nodes.
/// </summary>
public interface ISortedRenderer
{
    /// <summary>The sorting layer's name (see <see cref="SortingLayers"/>).</summary>
    string SortingLayerName { get; }

    /// <summary>Order within the sorting layer; higher draws later.</summary>
    int SortingOrder { get; }

    /// <summary>False when there is nothing to draw this frame.</summary>
    bool HasContent { get; }

    /// <summary>Writes the quads; the mesher maps the node's local space to the screen.</summary>
    void Render(UiMesher mesher);
}
