using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.UI;

/// <summary>
/// Lets the pointer through a blocking graphic (a tutorial's dimming mask, say) inside holes: the
/// rectangles of chosen UI nodes, and rectangles given in screen pixels (origin bottom-left).
/// </summary>
public sealed class HoleRaycastFilter : Component, ICanvasRaycastFilter
{
    /// <summary>Nodes whose rectangles are holes.</summary>
    public List<RectTransform> Holes { get; private set; } = new();

    /// <summary>Holes in screen pixels, origin bottom-left.</summary>
    public List<Rect> ScreenHoles { get; private set; } = new();

    /// <inheritdoc />
    public bool IsRaycastLocationValid(Vector2 screenPoint, Vector3 worldPoint)
    {
        foreach (var hole in ScreenHoles)
        {
            if (hole.Contains(screenPoint))
            {
                return false;
            }
        }

        foreach (var hole in Holes)
        {
            if (!hole.IsAlive() || !hole.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            // The hole may sit on another canvas, so test it in its own canvas's world space.
            var canvas = hole.GameObject.GetComponentInParent<Canvas>();
            var world = canvas is null ? worldPoint : canvas.ScreenToWorldPoint(screenPoint);
            if (hole.ContainsWorldPoint(world))
            {
                return false;
            }
        }

        return true;
    }

    /// <inheritdoc/>
    protected override Component Clone()
    {
        var copy = (HoleRaycastFilter)base.Clone();
        copy.Holes = new List<RectTransform>(Holes);
        copy.ScreenHoles = new List<Rect>(ScreenHoles);
        return copy;
    }
}
