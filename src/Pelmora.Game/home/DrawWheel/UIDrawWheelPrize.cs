using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>One place of the gift popup: its picture and its amount.</summary>
public sealed class UIDrawWheelPrize : Component
{
    /// <summary>The picture.</summary>
    public Image? icon { get; set; }

    /// <summary>The amount.</summary>
    public Text? txt { get; set; }
}
