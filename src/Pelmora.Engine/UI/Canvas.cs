using System.Numerics;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.UI;

/// <summary>
/// The root of a tree of UI graphics. A root canvas covers the screen: its rectangle is the screen
/// size divided by the scale factor (see <see cref="CanvasScaler"/>). An overlay canvas lives in
/// screen pixels (origin bottom-left, Y up, as the pointer is), so its world space is the screen.
/// A camera canvas is placed in front of its camera, filling its view, so UI and world objects
/// share one world space there. A nested canvas is part of its parent's drawing unless it
/// overrides sorting, in which case it sorts on its own with its own order and layer.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly Screen FallbackScreen = new();

    /// <summary>Overlay or camera space (root canvases only; nested ones follow their root).</summary>
    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a camera-space canvas; the scene's main camera when not set.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance in front of the camera, in world units, where a camera-space canvas sits.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Order among canvases (and, in camera space, sprites) of the same sorting layer; higher draws later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>For a nested canvas: sort on its own instead of drawing inside its parent.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The sorting layer of a camera-space canvas (see <see cref="SortingLayers"/>).</summary>
    public string SortingLayerName { get; set; } = SortingLayers.Default;

    /// <summary>Canvas units to screen pixels, as last applied.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool IsRootCanvas => ParentCanvas() is null;

    /// <summary>The topmost canvas of this tree (itself for a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas(); p is not null; p = p.ParentCanvas())
            {
                c = p;
            }

            return c;
        }
    }

    /// <summary>True when this canvas draws as its own unit: a root, or a nested one that overrides sorting.</summary>
    public bool IsSortingRoot => OverrideSorting || IsRootCanvas;

    /// <summary>The rectangle of the canvas node.</summary>
    public RectTransform RectTransform => GameObject.GetOrAddComponent<RectTransform>();

    /// <summary>The camera a camera-space root canvas uses, or null (then it behaves as an overlay).</summary>
    public Camera? EffectiveCamera
    {
        get
        {
            var root = RootCanvas;
            if (root.RenderMode != RenderMode.ScreenSpaceCamera)
            {
                return null;
            }

            if (root.WorldCamera is { } c && c.IsAlive() && c.IsActiveAndEnabled)
            {
                return c;
            }

            return GameObject.Scene.MainCamera is { } main && main.IsAlive() ? main : null;
        }
    }

    /// <summary>The screen this canvas covers.</summary>
    public Screen Screen => GameObject.Scene.Loop?.Screen ?? FallbackScreen;

    /// <summary>A screen point (pixels, origin bottom-left) in this canvas tree's world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var cam = EffectiveCamera;
        return cam is null ? new Vector3(screen, 0f) : cam.ScreenToWorldPoint(new Vector3(screen, RootCanvas.PlaneDistance));
    }

    /// <summary>A world point of this canvas tree in screen pixels (origin bottom-left).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var cam = EffectiveCamera;
        if (cam is null)
        {
            return new Vector2(world.X, world.Y);
        }

        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Sizes and places a root canvas over the screen; nested canvases are left to their rectangles.</summary>
    public void UpdateRootPlacement()
    {
        if (!IsRootCanvas)
        {
            return;
        }

        var screen = Screen;
        float w = screen.Width, h = screen.Height;
        var scaler = GameObject.GetComponent<CanvasScaler>();
        var scale = scaler is not null && scaler.IsActiveAndEnabled ? scaler.ComputeScale(w, h) : 1f;
        if (!(scale > 0f) || !float.IsFinite(scale))
        {
            scale = 1f;
        }

        ScaleFactor = scale;
        var rt = RectTransform;
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(w / scale, h / scale);

        var t = Transform;
        var cam = EffectiveCamera;
        Vector3 position, localScale;
        Quaternion rotation;
        if (cam is null)
        {
            position = new Vector3(w / 2f, h / 2f, 0f);
            rotation = Quaternion.Identity;
            localScale = new Vector3(scale, scale, 1f);
        }
        else
        {
            // One canvas unit is `scale` pixels, one pixel is 2*size/height world units.
            var unit = scale * 2f * cam.OrthographicSize / h;
            position = cam.ScreenToWorldPoint(new Vector3(w / 2f, h / 2f, PlaneDistance));
            rotation = cam.Transform.Rotation;
            localScale = new Vector3(unit, unit, unit);
        }

        if (t.LocalScale != localScale)
        {
            t.LocalScale = localScale;
        }

        if (t.Rotation != rotation)
        {
            t.Rotation = rotation;
        }

        if (Vector3.DistanceSquared(t.Position, position) > 1e-8f)
        {
            t.Position = position;
        }

        rt.AnchoredPosition = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
    }

    /// <inheritdoc/>
    protected override void Awake() => GameObject.GetOrAddComponent<RectTransform>();

    /// <summary>The nearest enabled canvas above this node, or null.</summary>
    internal Canvas? ParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null && c.Enabled)
            {
                return c;
            }
        }

        return null;
    }
}
