using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.UI;

/// <summary>Sizes its node's rectangle to what its content asks for (a layout group's children, or a text).</summary>
public sealed class ContentSizeFitter : Component
{
    /// <summary>Width rule.</summary>
    public FitMode HorizontalFit { get; set; }

    /// <summary>Height rule.</summary>
    public FitMode VerticalFit { get; set; }

    internal void Fit(RectTransform rect)
    {
        // Width first: a wrapped text's height depends on it.
        FitAxis(rect, 0, HorizontalFit);
        FitAxis(rect, 1, VerticalFit);
    }

    private static void FitAxis(RectTransform rect, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        var current = axis == 0 ? rect.Size.X : rect.Size.Y;
        if (MathF.Abs(current - size) > 1e-3f)
        {
            rect.SetSizeWithCurrentAnchors(axis, size);
        }
    }
}
