using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.UI;

/// <summary>Overrides what layout groups read of a node: sizes below 0 mean "not set".</summary>
public sealed class LayoutElement : Component
{
    /// <summary>When true the node is left out of its parent's layout.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Smallest width.</summary>
    public float MinWidth { get; set; } = -1f;

    /// <summary>Smallest height.</summary>
    public float MinHeight { get; set; } = -1f;

    /// <summary>Wanted width.</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>Wanted height.</summary>
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Share of spare width.</summary>
    public float FlexibleWidth { get; set; } = -1f;

    /// <summary>Share of spare height.</summary>
    public float FlexibleHeight { get; set; } = -1f;
}
