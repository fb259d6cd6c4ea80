using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.UI;

/// <summary>Lets the pointer reach the graphics of the canvas on its node (and of canvases nested in it).</summary>
public sealed class GraphicRaycaster : Component
{
}
