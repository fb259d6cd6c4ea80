using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Rendering;

/// <summary>
/// Builds a frame's <see cref="DrawList"/> from a scene, the render stage's work: it lays the UI
/// out, then draws in one ordering every active sprite renderer (any <see cref="ISortedRenderer"/>), sorting group and camera-space
/// canvas by sorting layer, then order, then hierarchy order; overlay canvases come after all of
/// them by sort order. Within a canvas graphics draw in hierarchy order, faded by their canvas
/// groups and clipped by masks. World objects are seen through the scene's main camera. The
/// renderer keeps its buffers, so a steady frame allocates nothing.
/// </summary>
public sealed class SceneRenderer
{
    private static readonly Screen FallbackScreen = new();

    private readonly UiMesher _mesher = new();
    private Unit[] _units = new Unit[256];
    private long[] _keys = new long[256];
    private int[] _index = new int[256];
    private int _count;
    private int _seq;
    private Camera? _projCamera;
    private Matrix4x4 _cameraProjection;
    private Matrix4x4 _overlayProjection;
    private Screen _screen = FallbackScreen;

    /// <summary>The mesher graphics draw through (texture sizes are learnt there).</summary>
    public UiMesher Mesher => _mesher;

    /// <summary>The draw position of a sorting layer name.</summary>
    public static int LayerOrderOf(string? name) => SortingLayers.OrderOf(name);

    /// <summary>Fills the list with the scene's drawing for this frame (the list is cleared first).</summary>
    public void Build(Scene scene, DrawList list)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(list);
        _screen = scene.Loop?.Screen ?? FallbackScreen;
        float w = _screen.Width, h = _screen.Height;
        list.Clear(_screen.Width, _screen.Height);
        LayoutRebuilder.RebuildScene(scene);
        _mesher.Begin(list, scene.Loop?.Resources);
        _overlayProjection = Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, h, 0f);
        _projCamera = null;

        _count = 0;
        _seq = 0;
        var roots = scene.Roots;
        var main = scene.MainCamera is { } c && c.IsAlive() ? c : null;
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i].Transform, main, overlay: main is null, groupRoot: null);
        }

        EmitRange(0, _count);
    }

    private void EmitRange(int start, int end)
    {
        // Sorting plain keys with an index array allocates nothing (a comparer object would be boxed).
        for (var i = start; i < end; i++)
        {
            _keys[i] = _units[i].Key;
            _index[i] = i;
        }

        Array.Sort(_keys, _index, start, end - start);
        for (var i = start; i < end; i++)
        {
            var u = _units[_index[i]];
            switch (u.Kind)
            {
                case UnitKind.Renderer:
                    EmitRenderer(u.Target, u);
                    break;
                case UnitKind.Canvas:
                    EmitCanvas((Canvas)u.Target, u);
                    break;
                default:
                    // The group's members go after the current units; they are sorted and drawn, then dropped.
                    var mark = _count;
                    var node = ((SortingGroup)u.Target).Transform;
                    Collect(node, u.Camera, u.Overlay, groupRoot: node);
                    EmitRange(mark, _count);
                    _count = mark;
                    break;
            }
        }
    }

    private void Collect(Transform t, Camera? camera, bool overlay, Transform? groupRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var canvas = go.GetComponent<Canvas>();
        if (canvas is not null && canvas.Enabled)
        {
            if (canvas.IsRootCanvas)
            {
                camera = canvas.EffectiveCamera;
                overlay = camera is null;
            }

            if (canvas.IsSortingRoot)
            {
                var root = canvas.RootCanvas;
                var layer = canvas.OverrideSorting ? canvas.SortingLayerName : root.SortingLayerName;
                Add(UnitKind.Canvas, canvas, camera, overlay, overlay ? 0 : LayerOrderOf(layer), canvas.SortingOrder);
            }
        }

        if (!ReferenceEquals(t, groupRoot))
        {
            var group = go.GetComponent<SortingGroup>();
            if (group is not null && group.IsActiveAndEnabled)
            {
                Add(UnitKind.Group, group, camera, overlay, LayerOrderOf(group.SortingLayerName), group.SortingOrder);
                return;
            }
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ISortedRenderer r && components[i].IsActiveAndEnabled && r.HasContent)
            {
                Add(UnitKind.Renderer, components[i], camera, overlay, LayerOrderOf(r.SortingLayerName), r.SortingOrder);
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], camera, overlay, groupRoot);
        }
    }

    private void Add(UnitKind kind, Component target, Camera? camera, bool overlay, int layer, int order)
    {
        if (_count == _units.Length)
        {
            Array.Resize(ref _units, _units.Length * 2);
            Array.Resize(ref _keys, _units.Length);
            Array.Resize(ref _index, _units.Length);
        }

        // One key orders everything: overlay bit, layer (8 bits), order in layer (32 bits), then
        // hierarchy order (22 bits) so equal sorting keeps the hierarchy's order.
        var key = ((overlay ? 1L : 0L) << 62)
            | ((long)Math.Clamp(layer, 0, 255) << 54)
            | ((((long)order + (1L << 31)) & 0xFFFFFFFFL) << 22)
            | ((long)_seq & 0x3FFFFF);
        _seq++;
        _units[_count++] = new Unit(kind, target, camera, overlay, key);
    }

    private Matrix4x4 Projection(in Unit u)
    {
        if (u.Overlay || u.Camera is null)
        {
            return _overlayProjection;
        }

        if (!ReferenceEquals(u.Camera, _projCamera))
        {
            // World to the camera's space, then to pixels with Y down.
            var cam = u.Camera;
            float w = _screen.Width, h = _screen.Height;
            var halfH = cam.OrthographicSize;
            var halfW = halfH * _screen.Aspect;
            _cameraProjection = cam.Transform.WorldToLocalMatrix
                * Matrix4x4.CreateScale(w / (2f * halfW), -h / (2f * halfH), 1f)
                * Matrix4x4.CreateTranslation(w / 2f, h / 2f, 0f);
            _projCamera = cam;
        }

        return _cameraProjection;
    }

    private void EmitRenderer(Component renderer, in Unit u)
    {
        _mesher.ToScreen = renderer.Transform.LocalToWorldMatrix * Projection(u);
        _mesher.Alpha = 1f;
        ((ISortedRenderer)renderer).Render(_mesher);
    }

    private void EmitCanvas(Canvas canvas, in Unit u)
    {
        var projection = Projection(u);
        var parent = canvas.Transform.Parent;
        var alpha = parent is null ? 1f : CanvasGroup.AlphaAt(parent.GameObject);
        Visit(canvas.Transform, canvas, projection, alpha);
    }

    private void Visit(Transform t, Canvas unit, in Matrix4x4 projection, float alpha)
    {
        var go = t.GameObject;
        if (!CanvasWalk.Enters(go, unit))
        {
            return;
        }

        alpha = CanvasWalk.Alpha(go, alpha);
        if (alpha <= 0f)
        {
            return;
        }

        var list = _mesher.List;
        var toScreen = t.LocalToWorldMatrix * projection;
        var graphic = go.GetComponent<Graphic>();
        var mask = go.GetComponent<Mask>();
        var masking = mask is not null && mask.IsActiveAndEnabled;
        if (graphic is not null && graphic.IsActiveAndEnabled && !(masking && !mask!.ShowMaskGraphic))
        {
            _mesher.ToScreen = toScreen;
            _mesher.Alpha = alpha;
            graphic.Populate(_mesher);
        }

        var children = t.Children;
        if (children.Count == 0)
        {
            return;
        }

        var rectMask = go.GetComponent<RectMask2D>();
        masking |= rectMask is not null && rectMask.IsActiveAndEnabled;
        var rect = masking ? go.GetComponent<RectTransform>() : null;
        if (rect is not null)
        {
            list.PushClip(ScreenBounds(rect.Rect, toScreen));
        }

        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], unit, projection, alpha);
        }

        if (rect is not null)
        {
            list.PopClip();
        }
    }

    private static Rect ScreenBounds(Rect r, in Matrix4x4 m)
    {
        var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private enum UnitKind : byte
    {
        Renderer,
        Canvas,
        Group,
    }

    private readonly record struct Unit(UnitKind Kind, Component Target, Camera? Camera, bool Overlay, long Key);
}
