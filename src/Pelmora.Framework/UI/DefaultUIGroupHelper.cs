using Pelmora.Engine.SceneGraph;

namespace Pelmora.Framework.UI;

/// <summary>The plain group helper: a node named after the group that remembers its depth and tells whoever listens.</summary>
public class DefaultUIGroupHelper : Component, IUIGroupHelper
{
    /// <summary>The depth last set.</summary>
    public int Depth { get; private set; }

    /// <summary>Raised with the new depth; a UI layer without its own helper maps it to canvas sorting here.</summary>
    public event Action<DefaultUIGroupHelper, int>? DepthChanged;

    /// <summary>Keeps the depth and raises <see cref="DepthChanged"/>.</summary>
    public virtual void SetDepth(int depth)
    {
        Depth = depth;
        DepthChanged?.Invoke(this, depth);
    }
}
