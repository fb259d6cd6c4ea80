using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.UI;

/// <summary>
/// The layout pass: rectangles write their positions, fitters size their nodes, groups place their
/// children, top-down. It runs every frame before pointer events and before drawing; call it at
/// once when code must read a laid-out rectangle in the same frame.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out a rectangle and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => Visit(rect.GameObject);

    /// <summary>Places the root canvases over the screen and lays out every active UI tree of the scene.</summary>
    public static void RebuildScene(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i]);
        }
    }

    private static void Visit(GameObject node)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        var canvas = node.GetComponent<Canvas>();
        if (canvas is not null && canvas.Enabled && canvas.IsRootCanvas)
        {
            canvas.UpdateRootPlacement();
        }

        var rect = node.GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.Apply();
            var fitter = node.GetComponent<ContentSizeFitter>();
            if (fitter is not null && fitter.IsActiveAndEnabled)
            {
                fitter.Fit(rect);
            }

            var group = node.GetComponent<LayoutGroup>();
            if (group is not null && group.IsActiveAndEnabled)
            {
                group.SetLayout(rect);
            }
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].GameObject);
        }
    }
}
