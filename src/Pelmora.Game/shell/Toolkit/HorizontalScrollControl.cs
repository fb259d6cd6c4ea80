using System.Collections;
using System.Numerics;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace TrevanoGame;

/// <summary>
/// A horizontal list that keeps the content of only the items inside its viewport switched on,
/// and hands each drag to its own scroll view or, when the drag starts vertically, to the nested
/// vertical list. Put it nearer the pointer than its scroll view, so drags reach that only through it.
/// </summary>
public sealed class HorizontalScrollControl : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private bool _created;
    private Routine? _pass;
    private ScrollRect? _target;

    /// <summary>Refreshes the items on every change of the scroll position.</summary>
    public bool addVisibleListener;

    /// <summary>The engine scroll view of the list.</summary>
    public ScrollRect? mScrollRect;

    /// <summary>The visible area.</summary>
    public RectTransform? viewPort;

    /// <summary>Items that fit in the viewport, plus 2.</summary>
    public int canShowHorizontalItemNum;

    /// <summary>The list's container; its children are the items.</summary>
    public RectTransform? itemsParent;

    /// <summary>Width of one item.</summary>
    public float horizontalItemwidth;

    /// <summary>Gap between two items.</summary>
    public float horizontalItemSpacing;

    /// <summary>The direction of the current drag is decided.</summary>
    public bool isReady;

    /// <summary>Pointer position where the current drag began.</summary>
    public Vector2 beginDragPosition;

    /// <summary>Pointer position of the current drag.</summary>
    public Vector2 currentDragPosition;

    /// <summary>The nested vertical list that takes drags starting vertically; without one they are ignored.</summary>
    public VerticalScrollControl? verticalScroll { get; set; }

    /// <summary>Restarts the visibility pass (the position only lets it listen to the scroll view).</summary>
    public void SetItemsVisible(Vector2 pos)
    {
        Init();
        StopCoroutine(_pass);
        _pass = StartCoroutine(DoSetItemsVisible());
    }

    /// <summary>The visibility pass: every item is refreshed at once.</summary>
    public IEnumerator DoSetItemsVisible()
    {
        if (itemsParent is not null)
        {
            var pitch = horizontalItemwidth + horizontalItemSpacing;
            var minX = -horizontalItemwidth / 2f;
            var maxX = minX + pitch * canShowHorizontalItemNum;
            var offset = itemsParent.AnchoredPosition.X;
            var items = itemsParent.Transform;
            for (var i = 0; i < items.ChildCount; i++)
            {
                var item = items.GetChild(i);
                var x = (item.GameObject.GetComponent<RectTransform>()?.AnchoredPosition.X ?? item.LocalPosition.X) + offset;
                ScrollRows.SetRowVisible(item, pitch <= 0f || (x > minX && x < maxX));
            }
        }

        yield break;
    }

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        Init();
        isReady = false;
        _target = null;
        beginDragPosition = eventData.Position;
        if (mScrollRect is not null)
        {
            mScrollRect.Horizontal = false;
        }
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        currentDragPosition = eventData.Position;
        if (!isReady)
        {
            var d = currentDragPosition - beginDragPosition;
            if (d.LengthSquared() < 1e-10f)
            {
                return;
            }

            if (MathF.Abs(d.X) > MathF.Abs(d.Y) && mScrollRect is not null)
            {
                mScrollRect.Horizontal = true;
            }

            isReady = true;
            _target = mScrollRect is { Horizontal: true } ? mScrollRect : verticalScroll?.mScrollRect;
            _target?.OnBeginDrag(eventData);
        }

        _target?.OnDrag(eventData);
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData)
    {
        if (isReady)
        {
            _target?.OnEndDrag(eventData);
        }

        _target = null;
        beginDragPosition = Vector2.Zero;
        currentDragPosition = Vector2.Zero;
    }

    /// <inheritdoc />
    protected override void Start() => Init();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_created && mScrollRect is not null)
        {
            mScrollRect.OnValueChanged.RemoveListener(SetItemsVisible);
        }
    }

    private void Init()
    {
        if (_created)
        {
            return;
        }

        _created = true;
        if (mScrollRect is not null)
        {
            mScrollRect.Vertical = false;
            if (addVisibleListener)
            {
                mScrollRect.OnValueChanged.AddListener(SetItemsVisible);
            }
        }

        canShowHorizontalItemNum = VerticalScrollControl.VisibleCount(viewPort?.Size.X ?? 0f, horizontalItemwidth + horizontalItemSpacing, Name);
    }
}
