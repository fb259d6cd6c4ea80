namespace Pelmora.Engine.UI;

/// <summary>How a content size fitter sizes one axis.</summary>
public enum FitMode
{
    /// <summary>Leave the size alone.</summary>
    Unconstrained = 0,
    /// <summary>The smallest size of the content.</summary>
    MinSize = 1,
    /// <summary>The wanted size of the content.</summary>
    PreferredSize = 2,
}
