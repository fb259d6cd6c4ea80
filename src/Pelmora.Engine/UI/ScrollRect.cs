using System.Numerics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging, with inertia that decelerates and,
/// in elastic mode, a rubber band past the edges that springs back on release. Movement runs in
/// late update on real (unscaled) frame time, so a paused game still scrolls.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _dragging;
    private bool _hasPrevious;

    /// <summary>The moving rectangle, as a rule a direct child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether the content moves sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content moves up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Behaviour at the content's edges.</summary>
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the spring back takes, roughly, in elastic mode.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps moving after a release.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units the content moves for one mouse-wheel notch over the view.</summary>
    public float ScrollSensitivity { get; set; } = 240f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Raised with the normalised position whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>True while the pointer drags the content.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Horizontal position, 0 at the content's left edge, 1 at its right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>Vertical position, 0 at the content's bottom, 1 at its top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Both normalised positions.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>Stops any coasting.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null)
        {
            return;
        }

        // From the press, so the travel spent crossing the drag threshold is not lost.
        _pointerStart = PointerInContentParent(eventData.PressPosition);
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
        Velocity = Vector2.Zero;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null)
        {
            return;
        }

        var delta = PointerInContentParent(eventData.Position) - _pointerStart;
        var position = _contentStart + delta;
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = ViewRect().Size;
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, view.X);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, view.Y);
            }
        }

        SetContentPosition(position);
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        var dt = GameObject.Scene.Loop?.Time.UnscaledDeltaTime ?? 0f;
        if (dt <= 0f)
        {
            return;
        }

        ApplyWheel();
        var offset = CalculateOffset(Vector2.Zero);
        var position = Content.AnchoredPosition;
        if (!_dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var p = Get(position, axis);
                var v = Get(velocity, axis);
                var o = Get(offset, axis);
                if (MovementType == MovementType.Elastic && o != 0f)
                {
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }

                position = With(position, axis, p);
                velocity = With(velocity, axis, v);
            }

            Velocity = velocity;
            if (MovementType == MovementType.Clamped)
            {
                position += CalculateOffset(position - Content.AnchoredPosition);
            }

            SetContentPosition(position);
        }

        if (_dragging && Inertia && _hasPrevious)
        {
            var now = (Content.AnchoredPosition - _previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, now, MathF.Min(1f, dt * 10f));
        }

        _previousPosition = Content.AnchoredPosition;
        _hasPrevious = true;
    }

    /// <summary>Scrolls by the wheel turned this frame while the pointer is over the view: a turn away moves the view up the content.</summary>
    public void Scroll(float notches)
    {
        if (Content is null || notches == 0f || ScrollSensitivity <= 0f)
        {
            return;
        }

        var step = -notches * ScrollSensitivity;
        var position = Content.AnchoredPosition;
        if (Vertical)
        {
            position.Y += step;
        }
        else if (Horizontal)
        {
            position.X -= step;
        }

        Velocity = Vector2.Zero;

        // The wheel never pulls past an edge: the rubber band is for fingers.
        if (MovementType != MovementType.Unrestricted)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        SetContentPosition(position);
    }

    private void ApplyWheel()
    {
        if (_dragging || GameObject.Scene.Loop?.Input is not { } input || input.ScrollDelta == 0f)
        {
            return;
        }

        var view = ViewRect();
        var pointer = PointerInContentParent(input.PointerPosition);
        if (pointer.X >= view.XMin && pointer.X <= view.XMax && pointer.Y >= view.YMin && pointer.Y <= view.YMax)
        {
            Scroll(input.ScrollDelta);
        }
    }

    /// <inheritdoc/>
    protected override Component Clone()
    {
        var copy = (ScrollRect)base.Clone();
        copy.OnValueChanged = new UiEvent<Vector2>();
        copy._dragging = false;
        return copy;
    }

    /// <summary>The view rectangle in the content's parent space.</summary>
    private Core.Rect ViewRect()
    {
        var view = Viewport ?? GameObject.GetComponent<RectTransform>();
        return view is null || Content is null ? default : BoundsIn(view, Content.Transform.Parent);
    }

    /// <summary>The content's rectangle in its parent space, grown to the view's size about its pivot when smaller.</summary>
    private (Vector2 Min, Vector2 Max) ContentBounds(Core.Rect view)
    {
        var b = BoundsIn(Content!, Content!.Transform.Parent);
        var min = new Vector2(b.XMin, b.YMin);
        var max = new Vector2(b.XMax, b.YMax);
        var size = max - min;
        var excess = Vector2.Max(Vector2.Zero, view.Size - size);
        min -= excess * Content.Pivot;
        max += excess * (Vector2.One - Content.Pivot);
        return (min, max);
    }

    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted || Content is null)
        {
            return Vector2.Zero;
        }

        var view = ViewRect();
        var (min, max) = ContentBounds(view);
        min += delta;
        max += delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X > view.XMin)
            {
                offset.X = view.XMin - min.X;
            }
            else if (max.X < view.XMax)
            {
                offset.X = view.XMax - max.X;
            }
        }

        if (Vertical)
        {
            if (min.Y > view.YMin)
            {
                offset.Y = view.YMin - min.Y;
            }
            else if (max.Y < view.YMax)
            {
                offset.Y = view.YMax - max.Y;
            }
        }

        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
        {
            return 0f;
        }

        var view = ViewRect();
        var (min, max) = ContentBounds(view);
        var span = Get(max - min, axis) - Get(view.Size, axis);
        if (span <= 0f)
        {
            return Get(min, axis) > Get(new Vector2(view.XMin, view.YMin), axis) ? 1f : 0f;
        }

        return (Get(new Vector2(view.XMin, view.YMin), axis) - Get(min, axis)) / span;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null)
        {
            return;
        }

        var view = ViewRect();
        var (min, max) = ContentBounds(view);
        var span = Get(max - min, axis) - Get(view.Size, axis);
        var wantedMin = Get(new Vector2(view.XMin, view.YMin), axis) - value * span;
        var shift = wantedMin - Get(min, axis);
        if (MathF.Abs(shift) < 1e-4f)
        {
            return;
        }

        var position = Content.AnchoredPosition;
        SetContentPosition(With(position, axis, Get(position, axis) + shift));
        Velocity = With(Velocity, axis, 0f);
    }

    private void SetContentPosition(Vector2 position)
    {
        if (!Horizontal)
        {
            position.X = Content!.AnchoredPosition.X;
        }

        if (!Vertical)
        {
            position.Y = Content!.AnchoredPosition.Y;
        }

        if (position != Content!.AnchoredPosition)
        {
            Content.AnchoredPosition = position;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    private Vector2 PointerInContentParent(Vector2 screen)
    {
        var canvas = GameObject.GetComponentInParent<Canvas>();
        var world = canvas?.ScreenToWorldPoint(screen) ?? new Vector3(screen, 0f);
        var parent = Content!.Transform.Parent;
        var local = parent is null ? world : parent.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    private static Core.Rect BoundsIn(RectTransform rect, Transform? space)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = space is null ? c : space.InverseTransformPoint(c);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        return new Core.Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>How far the content actually moves when pulled past an edge by overStretch.</summary>
    private static float RubberDelta(float overStretch, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);

    /// <summary>A critically damped spring towards the target.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0f;
        }

        return output;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
