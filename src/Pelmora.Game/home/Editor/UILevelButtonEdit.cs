using System.Numerics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// Makes a map level button draggable in the map editor: the spot where it was grabbed stays
/// under the pointer while it moves.
/// </summary>
public sealed class UILevelButtonEdit : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IPointerUpHandler
{
    private RectTransform? m_CachedTransform;
    private bool m_Cached;
    private bool m_onDrag;
    private Vector3 m_DragPos;
    private Vector3 m_DragOffset;

    /// <summary>Its own rectangle.</summary>
    public RectTransform CachedTransform
    {
        get
        {
            Cache();
            return m_CachedTransform!;
        }
    }

    /// <summary>Its parent's rectangle, or null.</summary>
    public RectTransform? CachedParenTransform { get; private set; }

    /// <summary>The map button on the same node.</summary>
    public UILevelButton? LevelButton { get; set; }

    /// <summary>The level it stands for.</summary>
    public int Level => Button.level;

    /// <summary>True while the pointer is down on it.</summary>
    public bool Dragging => m_onDrag;

    private UILevelButton Button
    {
        get
        {
            Cache();
            return LevelButton ?? throw new InvalidOperationException("An editable level button needs a UILevelButton on its node.");
        }
    }

    /// <summary>Sets the button's level and refreshes its number.</summary>
    public void SetLevel(int level) => Button.SetLevel(level);

    /// <summary>Puts the button at a world position, through its rectangle so the layout keeps it there.</summary>
    public void MoveTo(Vector3 world)
    {
        var parent = Transform.Parent;
        var local = parent is null ? world : parent.InverseTransformPoint(world);
        var shift = local - Transform.LocalPosition;
        CachedTransform.AnchoredPosition += new Vector2(shift.X, shift.Y);
    }

    /// <summary>Puts the button at a local position of the level container.</summary>
    public void SetLocalPosition(Vector2 local)
    {
        var shift = local - new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        CachedTransform.AnchoredPosition += shift;
    }

    /// <summary>Its local position in the level container.</summary>
    public Vector3 GetLocalPosition() => CachedTransform.Transform.LocalPosition;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        m_onDrag = true;
        if (TryPointOnPlane(eventData.Position, out var point))
        {
            m_DragPos = point;
            m_DragOffset = Transform.Position - point;
        }
        else
        {
            m_DragOffset = Vector3.Zero;
        }
    }

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (TryPointOnPlane(eventData.Position, out var point))
        {
            m_DragPos = point;
            MoveTo(m_DragPos + m_DragOffset);
        }
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => m_onDrag = false;

    protected override void Awake() => Cache();

    private void Cache()
    {
        if (m_Cached)
        {
            return;
        }

        m_Cached = true;
        m_CachedTransform = GameObject.GetOrAddComponent<RectTransform>();
        CachedParenTransform = m_CachedTransform.Parent;
        LevelButton ??= GameObject.GetComponent<UILevelButton>();
    }

    // The pointer's point on the canvas plane the button lies in; false when the button is on no canvas.
    private bool TryPointOnPlane(Vector2 screen, out Vector3 world)
    {
        if (GameObject.GetComponentInParent<Canvas>() is { } canvas)
        {
            world = canvas.ScreenToWorldPoint(screen);
            world.Z = Transform.Position.Z;
            return true;
        }

        world = default;
        return false;
    }
}
