namespace Pelmora.Engine.UI;

/// <summary>How a grid decides its number of columns.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible = 0,
    /// <summary>A set number of columns.</summary>
    FixedColumnCount = 1,
    /// <summary>A set number of rows.</summary>
    FixedRowCount = 2,
}
