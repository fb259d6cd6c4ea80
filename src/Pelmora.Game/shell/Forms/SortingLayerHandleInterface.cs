namespace Pelmora;

/// <summary>An object whose sorting order follows a form.</summary>
public interface SortingLayerHandleInterface
{
    /// <summary>The order inside the form it was authored with.</summary>
    int OriginalDepth { get; }

    /// <summary>The sorting order applied to the renderer.</summary>
    int SortingLayer { get; set; }
}
