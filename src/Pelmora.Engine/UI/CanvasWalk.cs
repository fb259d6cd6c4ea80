using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.UI;

/// <summary>
/// The steps that drawing a canvas and hit-testing it take alike at each node of its tree, so that
/// what is drawn and what takes the pointer never disagree.
/// </summary>
internal static class CanvasWalk
{
    /// <summary>
    /// True when the node belongs to the walk of the unit's canvas: it is active, and it is not the root
    /// of a nested canvas that sorts by itself (that one is walked as a unit of its own).
    /// </summary>
    public static bool Enters(GameObject go, Canvas unit)
    {
        if (!go.ActiveInHierarchy)
        {
            return false;
        }

        var canvas = go.GetComponent<Canvas>();
        return canvas is null || ReferenceEquals(canvas, unit) || !canvas.Enabled || !canvas.OverrideSorting;
    }

    /// <summary>The opacity below the node: its active group's alpha times the inherited one, or its own alone when it ignores the groups above.</summary>
    public static float Alpha(GameObject go, float inherited)
    {
        var group = go.GetComponent<CanvasGroup>();
        if (group is null || !group.IsActiveAndEnabled)
        {
            return inherited;
        }

        return group.IgnoreParentGroups ? group.Alpha : inherited * group.Alpha;
    }

    /// <summary>Whether the graphics below the node take the pointer: its active group's answer and the inherited one, or its own alone when it ignores the groups above.</summary>
    public static bool BlocksRaycasts(GameObject go, bool inherited)
    {
        var group = go.GetComponent<CanvasGroup>();
        if (group is null || !group.IsActiveAndEnabled)
        {
            return inherited;
        }

        return group.IgnoreParentGroups ? group.BlocksRaycasts : inherited && group.BlocksRaycasts;
    }
}
