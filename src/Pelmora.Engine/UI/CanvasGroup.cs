using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.UI;

/// <summary>Fades and gates a whole subtree of UI: alpha multiplies down, interactable and blocks-raycasts combine with AND.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity of the subtree, 0..1, multiplied with the groups above unless those are ignored.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>When false, controls below take no input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the graphics below are invisible to pointer hits (the pointer falls through).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When true, the groups above this one have no say on this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined alpha of the groups on a node and above it.</summary>
    public static float AlphaAt(GameObject node)
    {
        var alpha = 1f;
        for (var t = node.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.IsActiveAndEnabled)
            {
                alpha *= g._alpha;
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }

    /// <summary>True when no group on the node or above it refuses interaction.</summary>
    public static bool InteractableAt(GameObject node)
    {
        for (var t = node.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.IsActiveAndEnabled)
            {
                if (!g.Interactable)
                {
                    return false;
                }

                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    /// <summary>True when no group on the node or above it lets the pointer through.</summary>
    public static bool BlocksRaycastsAt(GameObject node)
    {
        for (var t = node.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.IsActiveAndEnabled)
            {
                if (!g.BlocksRaycasts)
                {
                    return false;
                }

                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }
}
