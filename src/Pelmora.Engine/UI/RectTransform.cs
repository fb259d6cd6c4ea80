using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.UI;

/// <summary>
/// The layout rectangle of a UI node, relative to the parent's rectangle: anchors (fractions of the
/// parent's rectangle), a pivot (fraction of its own), a size delta added to the anchored span and
/// an anchored position of the pivot from the anchor point. It writes its node's local position,
/// so world queries on the Transform see the laid-out place; a position written on the Transform
/// directly (a tween, say) is folded back into <see cref="AnchoredPosition"/>. Units are canvas
/// units, Y up; a parent without a rectangle counts as a zero-sized one at its origin.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private Vector2 _applied;
    private bool _hasApplied;
    private Transform? _lastParent;
    private Vector3 _worldBeforeReparent;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetShape(ref _anchorMin, value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetShape(ref _anchorMax, value);
    }

    /// <summary>The point the node turns and scales about, as a fraction of its own rectangle.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => SetShape(ref _pivot, value);
    }

    /// <summary>The size beyond the span between the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetShape(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set
        {
            Sync();
            _anchoredPosition = value;
            Apply();
        }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            ApplyTree();
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            ApplyTree();
        }
    }

    /// <summary>The rectangle in the node's own space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in the node's own units.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect();
            return parent.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>The rectangle transform of the parent node, if it has one.</summary>
    public RectTransform? Parent => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Anchors both at (0,0)-(1,1) with zero offsets: the rectangle covers its parent's.</summary>
    public void Stretch()
    {
        Sync();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        ApplyTree();
    }

    /// <summary>Sets width or height (axis 0 or 1) so the rectangle has that size at its current anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect().Size;
        var delta = _sizeDelta;
        if (axis == 0)
        {
            delta.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        }
        else
        {
            delta.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        }

        SizeDelta = delta;
    }

    /// <summary>
    /// Places the rectangle by its parent's top-left corner: x to the right and y down from it, with
    /// the given size; the anchors move to the parent's top-left. Layout groups use this.
    /// </summary>
    public void SetLayoutRect(float x, float yFromTop, float width, float height)
    {
        Sync();
        var anchor = new Vector2(0f, 1f);
        var changed = _anchorMin != anchor || _anchorMax != anchor || _sizeDelta != new Vector2(width, height);
        _anchorMin = anchor;
        _anchorMax = anchor;
        _sizeDelta = new Vector2(width, height);
        _anchoredPosition = new Vector2(x + _pivot.X * width, -(yFromTop + (1f - _pivot.Y) * height));
        if (changed)
        {
            ApplyTree();
        }
        else
        {
            Apply();
        }
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed", nameof(corners));
        }

        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>The four world corners as a new array (bottom-left, top-left, top-right, bottom-right).</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The centre of the rectangle in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(new Vector3(Rect.Center, 0f));

    /// <summary>True when a world point falls inside the rectangle (seen along the node's Z).</summary>
    public bool ContainsWorldPoint(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Writes the node's local position from the anchored position (no descent).</summary>
    internal void Apply()
    {
        Sync();
        var p = AnchorReference() + _anchoredPosition;
        var t = Transform;
        var lp = t.LocalPosition;
        if (lp.X != p.X || lp.Y != p.Y)
        {
            t.LocalPosition = new Vector3(p.X, p.Y, lp.Z);
        }

        _applied = p;
    }

    /// <summary>Applies this rectangle and every rectangle below it, whose anchors hang on this one.</summary>
    internal void ApplyTree()
    {
        Apply();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponent<RectTransform>()?.ApplyTree();
        }
    }

    /// <inheritdoc/>
    protected override void OnBeforeTransformParentChanged()
    {
        Sync();
        _worldBeforeReparent = Transform.Position;
    }

    /// <inheritdoc/>
    protected override void OnTransformParentChanged()
    {
        // A move that kept the world pose re-reads the anchored position from it; one that kept the
        // local pose (the usual UI reparent) keeps the anchored position and lays out again.
        if (Vector3.DistanceSquared(Transform.Position, _worldBeforeReparent) < 1e-6f)
        {
            _hasApplied = false;
            Sync();
        }
        else
        {
            _lastParent = Transform.Parent;
        }

        ApplyTree();
    }

    private void Sync()
    {
        var t = Transform;
        var lp = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        if (!_hasApplied)
        {
            _lastParent = t.Parent;
            _anchoredPosition = lp - AnchorReference();
            _applied = lp;
            _hasApplied = true;
            return;
        }

        if (!ReferenceEquals(_lastParent, t.Parent))
        {
            // Reparented without hearing of it (a copy built under its new parent): keep the layout.
            _lastParent = t.Parent;
            _applied = lp;
            return;
        }

        if (lp != _applied)
        {
            _anchoredPosition += lp - _applied;
            _applied = lp;
        }
    }

    private void SetShape(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        Sync();
        field = value;
        ApplyTree();
    }

    private Vector2 AnchorReference()
    {
        var pr = ParentRect();
        var min = new Vector2(pr.X, pr.Y) + pr.Size * _anchorMin;
        var max = new Vector2(pr.X, pr.Y) + pr.Size * _anchorMax;
        return min + (max - min) * _pivot;
    }

    private Rect ParentRect() => Parent?.Rect ?? default;
}
