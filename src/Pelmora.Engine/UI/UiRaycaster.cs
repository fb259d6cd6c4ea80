using System.Numerics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.UI;

/// <summary>
/// Finds the top-most graphic under a screen point: canvases from the one drawn last (overlays by
/// sort order above camera canvases by sorting layer and order), and within a canvas the graphic
/// latest in hierarchy order. Only canvases with a <see cref="GraphicRaycaster"/> (on them or a
/// canvas above) take part. A hit needs an active raycast target whose rectangle holds the point,
/// inside every mask above it, under groups that block raycasts, and passed by every raycast filter
/// on its node and above.
/// </summary>
public sealed class UiRaycaster
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<(Canvas Canvas, long Key, int Seq)> _sorted = new();
    private Vector2 _screen;
    private Vector3 _world;
    private Graphic? _best;
    private List<Graphic>? _all;

    /// <summary>The graphic hit at a screen point (pixels, origin bottom-left), or null.</summary>
    public Graphic? Raycast(Scene scene, Vector2 screen)
    {
        _all = null;
        return Cast(scene, screen, stopAtFirstCanvas: true);
    }

    /// <summary>
    /// Every graphic under a screen point, nearest first, added to <paramref name="results"/>
    /// (which is not cleared): the canvases from the one drawn last, and in each the graphics from
    /// the latest in hierarchy order.
    /// </summary>
    public void RaycastAll(Scene scene, Vector2 screen, List<Graphic> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        _all = results;
        try
        {
            Cast(scene, screen, stopAtFirstCanvas: false);
        }
        finally
        {
            _all = null;
        }
    }

    private Graphic? Cast(Scene scene, Vector2 screen, bool stopAtFirstCanvas)
    {
        _canvases.Clear();
        _sorted.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i].Transform, false);
        }

        for (var i = 0; i < _canvases.Count; i++)
        {
            _sorted.Add((_canvases[i], SortKey(_canvases[i]), i));
        }

        // Insertion sort: a handful of canvases, and no comparer object each frame.
        for (var i = 1; i < _sorted.Count; i++)
        {
            var item = _sorted[i];
            var j = i - 1;
            while (j >= 0 && (_sorted[j].Key > item.Key || (_sorted[j].Key == item.Key && _sorted[j].Seq > item.Seq)))
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }

            _sorted[j + 1] = item;
        }
        _screen = screen;
        for (var i = _sorted.Count - 1; i >= 0; i--)
        {
            var canvas = _sorted[i].Canvas;
            _world = canvas.ScreenToWorldPoint(screen);
            _best = null;
            var first = _all?.Count ?? 0;
            Visit(canvas.Transform, canvas, blocks: CanvasGroup.BlocksRaycastsAt(canvas.GameObject));
            if (_all is not null)
            {
                _all.Reverse(first, _all.Count - first);
            }

            if (_best is not null && stopAtFirstCanvas)
            {
                return _best;
            }
        }

        return null;
    }

    /// <summary>A key that orders sorting-root canvases the way they are drawn.</summary>
    internal static long SortKey(Canvas canvas)
    {
        var root = canvas.RootCanvas;
        var overlay = canvas.EffectiveCamera is null ? 1L : 0L;
        var layer = overlay == 1 ? 0L : Rendering.SceneRenderer.LayerOrderOf(canvas.OverrideSorting ? canvas.SortingLayerName : root.SortingLayerName);
        var order = (long)(canvas.OverrideSorting || canvas.IsRootCanvas ? canvas.SortingOrder : root.SortingOrder);
        return (overlay << 62) | ((layer & 0xFFFF) << 40) | ((order + (1L << 31)) & 0xFFFFFFFFL);
    }

    private void Collect(Transform t, bool hasRaycaster)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var canvas = go.GetComponent<Canvas>();
        if (canvas is not null && canvas.Enabled)
        {
            var raycaster = go.GetComponent<GraphicRaycaster>();
            hasRaycaster |= raycaster is not null && raycaster.IsActiveAndEnabled;
            if (hasRaycaster && canvas.IsSortingRoot)
            {
                _canvases.Add(canvas);
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], hasRaycaster);
        }
    }

    private void Visit(Transform t, Canvas unit, bool blocks)
    {
        var go = t.GameObject;
        if (!CanvasWalk.Enters(go, unit))
        {
            return;
        }

        blocks = CanvasWalk.BlocksRaycasts(go, blocks);
        var rect = go.GetComponent<RectTransform>();
        if (rect is not null && IsMask(go) && !rect.ContainsWorldPoint(_world))
        {
            return;
        }

        if (blocks)
        {
            var graphic = go.GetComponent<Graphic>();
            if (graphic is not null && graphic.IsActiveAndEnabled && graphic.RaycastTarget && graphic.HitTest(_world) && PassesFilters(go))
            {
                _best = graphic;
                _all?.Add(graphic);
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], unit, blocks);
        }
    }

    private bool PassesFilters(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ICanvasRaycastFilter filter && components[i].IsActiveAndEnabled && !filter.IsRaycastLocationValid(_screen, _world))
                {
                    return false;
                }
            }

            if (t.GameObject.GetComponent<Canvas>() is { IsRootCanvas: true })
            {
                break;
            }
        }

        return true;
    }

    internal static bool IsMask(GameObject go)
    {
        var mask = go.GetComponent<Mask>();
        if (mask is not null && mask.IsActiveAndEnabled)
        {
            return true;
        }

        var rectMask = go.GetComponent<RectMask2D>();
        return rectMask is not null && rectMask.IsActiveAndEnabled;
    }
}
