using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.UI;

/// <summary>
/// Routes the one pointer of the engine input to the UI, in the input stage of every frame after
/// the layout pass: enter and exit as it moves over graphics, down, up and click, and begin drag,
/// drag and end drag once a press has moved <see cref="PixelDragThreshold"/> pixels. Each event
/// goes to the nearest enabled handler up the hierarchy from the hit graphic. Positions are screen
/// pixels with the origin bottom-left, as the engine input gives them. One per scene; it also
/// answers the input's pointer-over-UI question.
/// </summary>
public sealed class EventSystem : Component, IFrameSystem
{
    private static readonly List<EventSystem> s_enabled = new();

    private readonly UiRaycaster _raycaster = new();
    private readonly PointerEventData _data = new();
    private EngineLoop? _loop;
    private GameObject? _hovered;
    private Vector2 _lastPosition;
    private bool _pressActive;

    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>The event system of the active scene, if one is enabled.</summary>
    public static EventSystem? Current
    {
        get
        {
            var scene = Scene.Active;
            lock (s_enabled)
            {
                for (var i = s_enabled.Count - 1; i >= 0; i--)
                {
                    if (ReferenceEquals(s_enabled[i].GameObject.Scene, scene))
                    {
                        return s_enabled[i];
                    }
                }
            }

            return null;
        }
    }

    /// <summary>The pointer state handlers see.</summary>
    public PointerEventData PointerData => _data;

    /// <summary>The node of the graphic under the pointer after the last frame, or null.</summary>
    public GameObject? CurrentHit => _data.PointerCurrentRaycast;

    /// <summary>True when a graphic that takes the pointer lies under the screen point.</summary>
    public bool IsPointerOverUI(Vector2 screen) => _raycaster.Raycast(GameObject.Scene, screen) is not null;

    /// <summary>The top-most graphic under a screen point, or null.</summary>
    public Graphic? RaycastAt(Vector2 screen) => _raycaster.Raycast(GameObject.Scene, screen);

    /// <summary>Every graphic under a screen point, nearest first, added to the list.</summary>
    public void RaycastAll(Vector2 screen, List<Graphic> results) => _raycaster.RaycastAll(GameObject.Scene, screen, results);

    /// <inheritdoc />
    public void Tick(FrameStage stage, in FrameTime time)
    {
        if (stage != FrameStage.Input || _loop is null || !IsActiveAndEnabled)
        {
            return;
        }

        LayoutRebuilder.RebuildScene(GameObject.Scene);
        var input = _loop.Input;
        Process(input.PointerPosition, input.PointerDown, input.PointerHeld, input.PointerUp);
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        lock (s_enabled)
        {
            s_enabled.Add(this);
        }

        _loop = GameObject.Scene.Loop;
        if (_loop is null)
        {
            Log.Warning("Event system on {0} has no engine loop; the UI gets no pointer", Name);
            return;
        }

        _loop.AddSystem(this, FrameStage.Input);
        _loop.Input.PointerOverUIAnswerer = IsPointerOverUI;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        lock (s_enabled)
        {
            s_enabled.Remove(this);
        }

        if (_loop is not null)
        {
            _loop.RemoveSystem(this);
            if (_loop.Input.PointerOverUIAnswerer == IsPointerOverUI)
            {
                _loop.Input.PointerOverUIAnswerer = null;
            }
        }

        _loop = null;
        _hovered = null;
        _pressActive = false;
    }

    private void Process(Vector2 position, bool down, bool held, bool up)
    {
        var d = _data;
        var hit = _raycaster.Raycast(GameObject.Scene, position)?.GameObject;
        d.Delta = position - _lastPosition;
        d.Position = position;
        d.PointerCurrentRaycast = hit;
        _lastPosition = position;

        UpdateHover(hit);

        if (down)
        {
            d.PressPosition = position;
            d.Delta = Vector2.Zero;
            d.Dragging = false;
            d.Used = false;
            d.PointerPress = Send<IPointerDownHandler>(hit, static (h, e) => h.OnPointerDown(e));
            var clickTarget = Find<IPointerClickHandler>(hit);
            // The click goes to whoever handles it, even when another node took the down.
            d.PointerPress ??= clickTarget;
            d.EligibleForClick = clickTarget is not null;
            _clickTarget = clickTarget;
            d.PointerDrag = Find<IDragHandler>(hit) ?? Find<IBeginDragHandler>(hit);
            _pressActive = true;
        }

        if (_pressActive && held && !down)
        {
            if (!d.Dragging && d.PointerDrag is not null && Vector2.DistanceSquared(position, d.PressPosition) >= PixelDragThreshold * PixelDragThreshold)
            {
                d.Dragging = true;
                Call<IBeginDragHandler>(d.PointerDrag, static (h, e) => h.OnBeginDrag(e));
                if (!ReferenceEquals(d.PointerDrag, d.PointerPress) && d.PointerPress is not null)
                {
                    // A drag taken by something else (a scroll view under a button) cancels the press.
                    Call<IPointerUpHandler>(d.PointerPress, static (h, e) => h.OnPointerUp(e));
                    d.PointerPress = null;
                    d.EligibleForClick = false;
                }
            }

            if (d.Dragging && d.PointerDrag is not null && d.Delta != Vector2.Zero)
            {
                Call<IDragHandler>(d.PointerDrag, static (h, e) => h.OnDrag(e));
            }
        }

        if (_pressActive && (up || !held))
        {
            _pressActive = false;
            if (d.PointerPress is not null)
            {
                Call<IPointerUpHandler>(d.PointerPress, static (h, e) => h.OnPointerUp(e));
            }

            if (d.EligibleForClick && _clickTarget is not null && ReferenceEquals(Find<IPointerClickHandler>(hit), _clickTarget))
            {
                Call<IPointerClickHandler>(_clickTarget, static (h, e) => h.OnPointerClick(e));
            }

            if (d.Dragging && d.PointerDrag is not null)
            {
                Call<IEndDragHandler>(d.PointerDrag, static (h, e) => h.OnEndDrag(e));
            }

            d.Dragging = false;
            d.PointerPress = null;
            d.PointerDrag = null;
            d.EligibleForClick = false;
            _clickTarget = null;
        }
    }

    private GameObject? _clickTarget;

    private void UpdateHover(GameObject? hit)
    {
        var target = Find<IPointerEnterHandler>(hit) ?? Find<IPointerExitHandler>(hit);
        if (ReferenceEquals(target, _hovered))
        {
            return;
        }

        var old = _hovered;
        _hovered = target;
        if (old is not null && old.IsAlive())
        {
            Call<IPointerExitHandler>(old, static (h, e) => h.OnPointerExit(e));
        }

        if (target is not null)
        {
            Call<IPointerEnterHandler>(target, static (h, e) => h.OnPointerEnter(e));
        }
    }

    /// <summary>The nearest node from the hit upwards with an enabled handler of the kind.</summary>
    private static GameObject? Find<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    private GameObject? Send<T>(GameObject? from, Action<T, PointerEventData> call) where T : class
    {
        var target = Find<T>(from);
        if (target is not null)
        {
            Call(target, call);
        }

        return target;
    }

    private void Call<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                try
                {
                    call(handler, _data);
                }
                catch (Exception e)
                {
                    Log.Exception(e, typeof(T).Name + " on " + target.Name);
                }
            }
        }
    }
}
