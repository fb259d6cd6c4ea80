using System.Collections;
using System.Numerics;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace TrevanoGame;

/// <summary>A vertical list that keeps the content of only the rows inside its viewport switched on.</summary>
public sealed class VerticalScrollControl : Component
{
    private bool _created;
    private Routine? _pass;

    /// <summary>Refreshes the rows on every change of the scroll position.</summary>
    public bool addVisibleListener;

    /// <summary>The engine scroll view of the list.</summary>
    public ScrollRect? mScrollRect;

    /// <summary>The visible area.</summary>
    public RectTransform? viewPort;

    /// <summary>Rows that fit in the viewport, plus 2.</summary>
    public int canShowVerticalItemNum;

    /// <summary>The list's container; its children are the rows.</summary>
    public RectTransform? itemsParent;

    /// <summary>Height of one row.</summary>
    public float verticalItemHeight;

    /// <summary>Gap between two rows.</summary>
    public float VerticalItemSpacing;

    /// <summary>Restarts the visibility pass (the position only lets it listen to the scroll view).</summary>
    public void SetItemsVisible(Vector2 pos)
    {
        Init();
        StopCoroutine(_pass);
        _pass = StartCoroutine(DoSetItemsVisible());
    }

    /// <summary>The visibility pass: every row is refreshed at once, so rows entering the viewport never show empty.</summary>
    public IEnumerator DoSetItemsVisible()
    {
        if (itemsParent is not null)
        {
            var pitch = verticalItemHeight + VerticalItemSpacing;
            var maxY = verticalItemHeight / 2f;
            var minY = maxY - pitch * canShowVerticalItemNum;
            var offset = itemsParent.AnchoredPosition.Y;
            var rows = itemsParent.Transform;
            for (var i = 0; i < rows.ChildCount; i++)
            {
                var row = rows.GetChild(i);
                var y = (row.GameObject.GetComponent<RectTransform>()?.AnchoredPosition.Y ?? row.LocalPosition.Y) + offset;
                ScrollRows.SetRowVisible(row, pitch <= 0f || (y > minY && y < maxY));
            }
        }

        yield break;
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
            mScrollRect.Horizontal = false;
            if (addVisibleListener)
            {
                mScrollRect.OnValueChanged.AddListener(SetItemsVisible);
            }
        }

        canShowVerticalItemNum = VisibleCount(viewPort?.Size.Y ?? 0f, verticalItemHeight + VerticalItemSpacing, Name);
    }

    /// <summary>Items that fit plus 2; a pitch of 0 or less (logged) keeps every item on.</summary>
    internal static int VisibleCount(float viewSize, float pitch, string owner)
    {
        if (pitch > 0f)
        {
            return (int)(viewSize / pitch) + 2;
        }

        Utils.DebugLog(EventDefine.DebugType.DATA_ERROR, "the scroll list on " + owner + " has no item size; every item is kept on");
        return 2;
    }
}
