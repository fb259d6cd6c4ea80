using Pelmora.Engine.SceneGraph;

namespace Pelmora.Framework.UI;

/// <summary>The scene side of a UI group: the node its forms go under, and the hook that maps the group's depth to drawing order.</summary>
public interface IUIGroupHelper
{
    /// <summary>The transform of the group's node.</summary>
    Transform Transform { get; }

    /// <summary>Called when the group's depth is set; the UI layer maps it to its canvas sorting.</summary>
    void SetDepth(int depth);
}
