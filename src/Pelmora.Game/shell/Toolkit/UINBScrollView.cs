using System.Numerics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace TrevanoGame;

/// <summary>
/// A vertical list that shows many data rows with a few item views, handing a view that scrolls out
/// at one end the row that comes in at the other. Sits on the object of its engine scroll view.
/// </summary>
public sealed class UINBScrollView : Component
{
    /// <summary>Which way the rows are counted.</summary>
    public enum Alignment
    {
        /// <summary>Upward from the bottom.</summary>
        Lower = 0,

        /// <summary>Downward from the top.</summary>
        upper = 1,
    }

    /// <summary>Where a recycled view goes among its siblings.</summary>
    public enum SortingType
    {
        /// <summary>Views are drawn in reverse list order.</summary>
        first = 0,

        /// <summary>Views are drawn in list order.</summary>
        last = 1,
    }

    private bool _created;
    private RectTransform? _content;

    /// <summary>Which way the rows are counted.</summary>
    public Alignment chileAlignment = Alignment.upper;

    /// <summary>Where a recycled view goes among its siblings.</summary>
    public SortingType sortingType = SortingType.last;

    /// <summary>Gap between two rows.</summary>
    public float Spacing;

    /// <summary>Margin above the first row (counted from the top).</summary>
    public float Top;

    /// <summary>Margin below the first row (counted from the bottom).</summary>
    public float Bottom;

    /// <summary>Extra scroll before a view is recycled, counted from the top.</summary>
    public float topOffset;

    /// <summary>Extra scroll before a view is recycled, counted from the bottom.</summary>
    public float bottomOffset;

    /// <summary>Height of one row.</summary>
    public float childHeight;

    /// <summary>The number of data rows the content is sized for.</summary>
    public int maxCount;

    /// <summary>The number of item views.</summary>
    public int itemsCount;

    /// <summary>The engine scroll view on the same object.</summary>
    public ScrollRect? mScrollRect;

    /// <summary>The data index the first view showed at the last recycling step.</summary>
    public int lastIndex;

    /// <summary>The data index shown by the first view.</summary>
    public int currentIndex;

    /// <summary>The content's height when the list was set up.</summary>
    public float scrollRectHeight;

    /// <summary>The content's width when the list was set up.</summary>
    public float scrollRectWidth;

    /// <summary>The item views, in recycling order.</summary>
    public List<UINBScrollViewItem> uiItemList = new();

    /// <summary>The data rows.</summary>
    public List<DataNBItem?> dataItemList = new();

    /// <summary>The distance from one row to the next.</summary>
    public float scrollGap => Spacing + childHeight;

    /// <summary>Replaces the item views.</summary>
    public void SetUIItemList(List<UINBScrollViewItem> list)
    {
        uiItemList.Clear();
        uiItemList.AddRange(list);
    }

    /// <summary>Replaces the data rows.</summary>
    public void SetDataItemList(List<DataNBItem?> list)
    {
        dataItemList.Clear();
        dataItemList.AddRange(list);
    }

    /// <summary>Sets the number of rows the content is sized for.</summary>
    public void SetMaxCount(int count) => maxCount = count;

    /// <summary>Sizes the content for every row plus the extra height.</summary>
    public void ReSetContentHeight(int extraheigth)
    {
        if (!Init() || _content is null)
        {
            return;
        }

        _content.SetSizeWithCurrentAnchors(0, scrollRectWidth);
        _content.SetSizeWithCurrentAnchors(1, Bottom + Top + scrollGap * maxCount + extraheigth);
    }

    /// <summary>
    /// Hands the views the rows from <paramref name="beginindex"/> on (fewer when the end is near,
    /// from 0 when there are fewer rows than views, a view without a row switched off) and scrolls
    /// the content to that row.
    /// </summary>
    public void SetBeginUIItemData(int beginindex, float extraY)
    {
        if (!Init() || _content is null)
        {
            return;
        }

        var views = uiItemList.Count;
        var first = beginindex;
        if (first + views - 1 > dataItemList.Count - 1)
        {
            first = dataItemList.Count - views;
        }

        first = Math.Max(0, first);
        for (var i = 0; i < views; i++)
        {
            var row = first + i < dataItemList.Count ? dataItemList[first + i] : null;
            uiItemList[i].GameObject.SetActive(row is not null);
            if (row is not null)
            {
                Show(uiItemList[i], row);
            }
        }

        var y = chileAlignment == Alignment.upper
            ? Math.Max(0f, extraY + scrollGap * beginindex)
            : Math.Min(0f, extraY - scrollGap * beginindex);
        _content.AnchoredPosition = new Vector2(0f, y);
        lastIndex = currentIndex = first;
        foreach (var view in uiItemList)
        {
            if (sortingType == SortingType.last)
            {
                view.Transform.SetAsLastSibling();
            }
            else
            {
                view.Transform.SetAsFirstSibling();
            }
        }
    }

    /// <summary>Where the row with the 1-based id sits in the content.</summary>
    public Vector3 GetItemPosition(int id) => chileAlignment switch
    {
        Alignment.Lower => new Vector3(0f, Bottom + scrollGap * (id - 1) + childHeight / 2f, 0f),
        Alignment.upper => new Vector3(0f, -(Top + scrollGap * (id - 1) + childHeight / 2f), 0f),
        _ => Vector3.Zero,
    };

    /// <summary>The content's anchored y.</summary>
    public float GetPositionY() => _content?.AnchoredPosition.Y ?? 0f;

    /// <inheritdoc />
    protected override void Start() => Init();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_created && mScrollRect is not null)
        {
            mScrollRect.OnValueChanged.RemoveListener(OnScrolling);
        }
    }

    private bool Init()
    {
        if (_created)
        {
            return mScrollRect is not null;
        }

        _created = true;
        mScrollRect ??= GetComponent<ScrollRect>();
        if (mScrollRect is null)
        {
            Utils.DebugLog(EventDefine.DebugType.DATA_ERROR, "UINBScrollView on " + Name + " has no scroll view");
            return false;
        }

        mScrollRect.OnValueChanged.AddListener(OnScrolling);
        _content = mScrollRect.Content;
        if (_content is not null)
        {
            scrollRectWidth = _content.Size.X;
            scrollRectHeight = _content.Size.Y;
        }

        return true;
    }

    // The row at the content's position is found by stepping one row at a time, so a fast scroll
    // that moved several rows in one frame recycles views until they have caught up. The side is
    // decided by where the content is, so a jump without speed recycles too.
    private void OnScrolling(Vector2 position)
    {
        var last = Math.Min(maxCount, dataItemList.Count) - itemsCount;
        for (var guard = dataItemList.Count + 1; guard > 0; guard--)
        {
            var p = GetPositionY();
            var before = currentIndex;
            bool forward;
            if (chileAlignment == Alignment.upper)
            {
                forward = p > childHeight + Top + topOffset + scrollGap * lastIndex;
                if (forward && currentIndex < last)
                {
                    currentIndex++;
                }
                else if (!forward && p < childHeight + Top + topOffset + scrollGap * (lastIndex - 1) && currentIndex >= 1)
                {
                    currentIndex--;
                }
            }
            else
            {
                forward = p < -childHeight - Bottom - bottomOffset - scrollGap * lastIndex;
                if (forward && currentIndex < last)
                {
                    currentIndex++;
                }
                else if (!forward && p > -childHeight - Bottom - bottomOffset - scrollGap * (lastIndex - 1) && currentIndex >= 1)
                {
                    currentIndex--;
                }
            }

            if (currentIndex == before || !Recycle(currentIndex > before, before))
            {
                return;
            }
        }
    }

    private bool Recycle(bool forward, int previous)
    {
        if (uiItemList.Count == 0)
        {
            return false;
        }

        var index = forward ? itemsCount + currentIndex - 1 : currentIndex;
        var row = index >= 0 && index < dataItemList.Count ? dataItemList[index] : null;
        if (row is null)
        {
            Utils.DebugLog(EventDefine.DebugType.DATA_ERROR, forward ? "OnScrolling! is up! out of index in dataItemList" : "OnScrolling! is down! out of index in dataItemList");
            currentIndex = previous;
            return false;
        }

        lastIndex = currentIndex;
        UINBScrollViewItem view;
        if (forward)
        {
            view = uiItemList[0];
            uiItemList.RemoveAt(0);
            uiItemList.Add(view);
        }
        else
        {
            view = uiItemList[^1];
            uiItemList.RemoveAt(uiItemList.Count - 1);
            uiItemList.Insert(0, view);
        }

        view.GameObject.SetActive(true);
        Show(view, row);
        var toEnd = forward == (sortingType == SortingType.last);
        if (toEnd)
        {
            view.Transform.SetAsLastSibling();
        }
        else
        {
            view.Transform.SetAsFirstSibling();
        }

        return true;
    }

    private void Show(UINBScrollViewItem view, DataNBItem row)
    {
        view.SetItemData(row);
        view.SetPosition(GetItemPosition(row.id));
        view.ShowState();
    }
}
