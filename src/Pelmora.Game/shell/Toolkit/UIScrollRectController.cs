using System.Collections;
using System.Numerics;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace TrevanoGame;

/// <summary>
/// A horizontal strip of pages, each scrolling vertically, on one engine scroll view: the first
/// movement of each drag decides whether it moves the strip or the current page, a horizontal drag
/// snaps to the neighbouring page, and only the rows of the current page near the viewport have
/// their content on. Put it nearer the pointer than the scroll view (on the viewport, say), so the
/// scroll view hears drags only through it.
/// </summary>
public sealed class UIScrollRectController : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private bool _created;
    private Routine? _horizontalMove;
    private Routine? _verticalMove;

    /// <summary>Pages scroll vertically; turns on the row visibility window.</summary>
    public bool containVerticalMove;

    /// <summary>A horizontal drag ends by snapping to a page.</summary>
    public bool horizontalMovePage = true;

    /// <summary>Gap between two pages.</summary>
    public float pageSpace;

    /// <summary>Margin before the first page and after the last.</summary>
    public float eageSpace;

    /// <summary>The one scroll view of strip and pages.</summary>
    public ScrollRect? mScrollRect;

    /// <summary>The scroll view's deceleration rate during a drag.</summary>
    public float decelerationRate = 0.168f;

    /// <summary>The visible area.</summary>
    public RectTransform? viewPort;

    /// <summary>Rows that fit in the viewport, plus 2.</summary>
    public int canShowVerticalItemNum;

    /// <summary>Pages that fit in the viewport, plus 2.</summary>
    public int canShowHorizontalPageNum;

    /// <summary>The first page title and the template of the others, when there are titles.</summary>
    public Text? titleSample;

    /// <summary>One title per page, in page order.</summary>
    public List<Text> titles = new();

    /// <summary>The strip that holds the pages side by side.</summary>
    public RectTransform? horizontalScrollArea;

    /// <summary>The first page and the template of the others; its layout group's spacing is the row gap.</summary>
    public RectTransform? pageSample;

    /// <summary>The pages in strip order.</summary>
    public List<RectTransform> pages = new();

    /// <summary>Number of pages in use: the first entries of <see cref="pages"/>.</summary>
    public int pageNum;

    /// <summary>Container of the page indicators.</summary>
    public HorizontalLayoutGroup? togglesLayout;

    /// <summary>The first page indicator and the template of the others; its first child is the selected mark.</summary>
    public GameObject? toggleSample;

    /// <summary>One indicator per page.</summary>
    public List<GameObject> toggles = new();

    /// <summary>Height of one row of a page.</summary>
    public float verticalItemHeight;

    /// <summary>Gap between rows, read from the page's layout.</summary>
    public float VerticalitemSpacing;

    /// <summary>The running row visibility pass.</summary>
    public Routine? verticalItemVisibleCoroutine;

    /// <summary>The page shown.</summary>
    public int currentPageIndex;

    /// <summary>The direction of the current drag is decided.</summary>
    public bool isReady;

    /// <summary>Pointer position where the current drag began.</summary>
    public Vector2 beginDragPosition;

    /// <summary>Pointer position of the current drag.</summary>
    public Vector2 currentDragPosition;

    /// <summary>Automatic page advance is on.</summary>
    public bool autoScroll;

    /// <summary>Pause between automatic advances, in seconds.</summary>
    public float autoScrollTime;

    /// <summary>True while the automatic advance goes forward.</summary>
    public bool autoScrollOrder;

    /// <summary>The running automatic advance.</summary>
    public Routine? autoScrollCoroutine;

    /// <summary>A title sample is set.</summary>
    public bool hasTitle;

    /// <summary>A toggle sample is set.</summary>
    public bool hasToggle;

    /// <summary>Builds the pages, titles and toggles once; at least one page.</summary>
    public void SetMaxPageNum(int num)
    {
        Init();
        var sample = Required(pageSample, nameof(pageSample));
        if (num < 1)
        {
            Utils.DebugLog(EventDefine.DebugType.DATA_ERROR, "SetMaxPageNum needs at least one page, got " + num);
            num = 1;
        }

        pageNum = num;
        pages.Clear();
        pages.Add(sample);
        for (var i = 1; i < num; i++)
        {
            pages.Add(Copy(sample));
        }

        PlacePages();
        SetStripWidth();
        if (titleSample is not null)
        {
            titles.Clear();
            titles.Add(titleSample);
            for (var i = 1; i < num; i++)
            {
                titles.Add(Instantiate(titleSample.GameObject, titleSample.Transform.Parent).GetComponent<Text>()!);
            }
        }

        if (toggleSample is not null)
        {
            toggles.Clear();
            toggles.Add(toggleSample);
            for (var i = 1; i < num; i++)
            {
                toggles.Add(Instantiate(toggleSample, toggleSample.Transform.Parent));
            }

            UpdateTogglesLayout(num);
        }

        UpdateTitlesAndToggles();
    }

    /// <summary>Uses the first <paramref name="num"/> pages.</summary>
    public void SetPageNum(int num)
    {
        Init();
        pageNum = num;
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].GameObject.SetActive(i < num);
        }

        SetStripWidth();
        if (hasToggle)
        {
            UpdateTogglesLayout(num);
        }

        if (containVerticalMove)
        {
            SetPageItemsVisible(Vector2.Zero);
        }
    }

    /// <summary>Adds a page at the end of the pages in use.</summary>
    public RectTransform AddPage() => AddPage(pages.Count);

    /// <summary>
    /// Adds a page at the index (at most the number in use). A page removed earlier is used again
    /// before a new copy is made, so titles and toggles keep one per page.
    /// </summary>
    public RectTransform AddPage(int index)
    {
        Init();
        var sample = Required(pageSample, nameof(pageSample));
        index = Math.Clamp(index, 0, pageNum);
        RectTransform page;
        if (pages.Count > pageNum)
        {
            page = pages[pageNum];
            pages.RemoveAt(pageNum);
            pages.Insert(index, page);
        }
        else
        {
            page = Copy(sample);
            pages.Insert(index, page);
            if (titleSample is not null)
            {
                titles.Insert(index, Instantiate(titleSample.GameObject, titleSample.Transform.Parent).GetComponent<Text>()!);
            }

            if (toggleSample is not null)
            {
                toggles.Insert(index, Instantiate(toggleSample, toggleSample.Transform.Parent));
            }
        }

        PlacePages();
        SetPageNum(pageNum + 1);
        UpdateTitlesAndToggles();
        return page;
    }

    /// <summary>Switches the page off and keeps it after the pages in use.</summary>
    public void RemovePage(RectTransform page)
    {
        Init();
        if (!pages.Remove(page))
        {
            return;
        }

        page.GameObject.SetActive(false);
        pages.Add(page);
        PlacePages();
        SetPageNum(pageNum - 1);
        UpdateTitlesAndToggles();
    }

    /// <summary>The pages, in strip order.</summary>
    public List<RectTransform> GetPages() => pages;

    /// <summary>Shows a page (clamped to the pages in use); a middle page is centred with its margins.</summary>
    public void LocateTargetHorizontalItem(int index, int space, bool playAnim, bool longer)
    {
        Init();
        var strip = Required(horizontalScrollArea, nameof(horizontalScrollArea));
        var i = Math.Clamp(index, 0, Math.Max(0, pageNum - 1));
        var w = PageWidth;
        var pitch = w + pageSpace;
        var pos = pitch * i;
        if (space != 0 && i >= 1)
        {
            pos = pitch * (i - space);
        }

        pos = Math.Min(pos, strip.Size.X - ViewWidth);
        if (i >= 1 && i < pageNum - 1)
        {
            pos -= (ViewWidth - w - 2f * eageSpace) / 2f;
        }

        StopCoroutine(_horizontalMove);
        if (playAnim)
        {
            _horizontalMove = StartCoroutine(MoveHorizontalItemAnim(strip, strip.AnchoredPosition.X, -pos, longer));
        }
        else
        {
            strip.AnchoredPosition = strip.AnchoredPosition with { X = -pos };
        }

        currentPageIndex = i;
        UpdateTitlesAndToggles();
    }

    /// <summary>Scrolls the current page to a row, no further than its end.</summary>
    public void LocateTargetVerticalItem(int index, int space, bool playAnim, bool longer)
    {
        Init();
        if (CurrentPage is not { } page)
        {
            return;
        }

        var i = Math.Max(index, 0);
        var n = i >= 1 && space != 0 ? i - space : i;
        var y = RowPitch * n;
        var maxY = page.Size.Y - ViewHeight;
        if (maxY > 0f)
        {
            y = Math.Min(y, maxY);
        }

        StopCoroutine(_verticalMove);
        if (playAnim)
        {
            _verticalMove = StartCoroutine(MoveVerticalItemAnim(page, page.AnchoredPosition.Y, y, longer));
        }
        else
        {
            page.AnchoredPosition = page.AnchoredPosition with { Y = y };
            SetPageItemsVisible(Vector2.Zero);
        }
    }

    /// <summary>Shows the title of the current page and marks its toggle.</summary>
    public void UpdateTitlesAndToggles()
    {
        if (hasTitle)
        {
            for (var i = 0; i < titles.Count; i++)
            {
                titles[i].GameObject.SetActive(i == currentPageIndex);
            }
        }

        if (hasToggle)
        {
            for (var i = 0; i < toggles.Count; i++)
            {
                toggles[i].SetActive(i < pageNum);
                SetMark(toggles[i], i == currentPageIndex && i < pageNum);
            }
        }
    }

    /// <summary>Switches on the first <paramref name="num"/> toggles and centres them in their layout.</summary>
    public void UpdateTogglesLayout(int num)
    {
        for (var i = 0; i < toggles.Count; i++)
        {
            if (i >= num)
            {
                SetMark(toggles[i], false);
            }

            toggles[i].SetActive(i < num);
        }

        if (togglesLayout is null || toggleSample?.GetComponent<RectTransform>() is not { } sample)
        {
            return;
        }

        var w = sample.Size.X;
        var total = 1.5f * w * num + 0.2f * w * (num - 1);
        var layoutWidth = togglesLayout.GameObject.GetComponent<RectTransform>()?.Size.X ?? 0f;
        var margin = (int)(layoutWidth - total) / 2;
        togglesLayout.Padding = togglesLayout.Padding with { Left = margin, Right = margin };
    }

    /// <summary>Restarts the row visibility pass of the current page (the position only lets it listen to the scroll view).</summary>
    public void SetPageItemsVisible(Vector2 pos)
    {
        Init();
        StopCoroutine(verticalItemVisibleCoroutine);
        verticalItemVisibleCoroutine = StartCoroutine(DoSetPageItemsVisible());
    }

    /// <summary>Starts advancing the pages back and forth every <paramref name="time"/> seconds.</summary>
    public void StartAutoScroll(float time)
    {
        Init();
        autoScrollTime = time;
        autoScroll = true;
        autoScrollOrder = true;
        StopCoroutine(autoScrollCoroutine);
        autoScrollCoroutine = StartCoroutine(DoAutoScroll());
    }

    /// <summary>Stops the running advance; <see cref="autoScroll"/> stays on, so the next drag starts it again.</summary>
    public void StopAutoScroll() => StopCoroutine(autoScrollCoroutine);

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        isReady = false;
        beginDragPosition = eventData.Position;
        StopAutoScroll();
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        currentDragPosition = eventData.Position;
        if (mScrollRect is null)
        {
            return;
        }

        if (isReady)
        {
            mScrollRect.OnDrag(eventData);
            return;
        }

        var d = currentDragPosition - beginDragPosition;
        if (d.LengthSquared() < 1e-10f)
        {
            return;
        }

        if (MathF.Abs(d.X) > MathF.Abs(d.Y))
        {
            if (!mScrollRect.Horizontal || mScrollRect.Vertical)
            {
                mScrollRect.Vertical = false;
                mScrollRect.Horizontal = true;
                mScrollRect.Content = horizontalScrollArea;
            }
        }
        else if (!mScrollRect.Vertical || mScrollRect.Horizontal)
        {
            mScrollRect.Vertical = true;
            mScrollRect.Horizontal = false;
            mScrollRect.Content = CurrentPage;
        }

        isReady = true;
        mScrollRect.DecelerationRate = decelerationRate;
        mScrollRect.OnBeginDrag(eventData);
        mScrollRect.OnDrag(eventData);
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData)
    {
        if (isReady && mScrollRect is not null)
        {
            mScrollRect.OnEndDrag(eventData);
            if (mScrollRect.Horizontal && horizontalMovePage)
            {
                var dx = currentDragPosition.X - beginDragPosition.X;
                var target = dx < 0f ? currentPageIndex + 1 : dx > 0f ? currentPageIndex - 1 : currentPageIndex;
                mScrollRect.DecelerationRate = 0f;
                mScrollRect.StopMovement();
                LocateTargetHorizontalItem(target, 0, true, false);
                if (autoScroll)
                {
                    StopCoroutine(autoScrollCoroutine);
                    autoScrollCoroutine = StartCoroutine(DoAutoScroll());
                }
            }
        }

        beginDragPosition = Vector2.Zero;
        currentDragPosition = Vector2.Zero;
    }

    /// <summary>Moves the strip's x in 10 steps (25 when longer), two steps a frame.</summary>
    public IEnumerator MoveHorizontalItemAnim(RectTransform element, float locateFrom, float locatTo, bool longer)
    {
        var steps = longer ? 25 : 10;
        for (var k = 1; k <= steps; k++)
        {
            element.AnchoredPosition = element.AnchoredPosition with { X = locateFrom + (locatTo - locateFrom) / steps * k };
            if (k % 2 == 0)
            {
                yield return null;
            }
        }
    }

    /// <summary>Moves a page's y in 10 steps (25 when longer), two steps a frame, refreshing its rows after each.</summary>
    public IEnumerator MoveVerticalItemAnim(RectTransform element, float locateFrom, float locatTo, bool longer)
    {
        var steps = longer ? 25 : 10;
        for (var k = 1; k <= steps; k++)
        {
            element.AnchoredPosition = element.AnchoredPosition with { Y = locateFrom + (locatTo - locateFrom) / steps * k };
            SetPageItemsVisible(Vector2.Zero);
            if (k % 2 == 0)
            {
                yield return null;
            }
        }
    }

    /// <summary>The visibility pass: the rows from the first one at the top of the viewport on, as many as fit, are shown.</summary>
    public IEnumerator DoSetPageItemsVisible()
    {
        if (CurrentPage is { } page)
        {
            var step = RowPitch > 0f ? RowPitch : 210f;
            var first = Math.Max(0, (int)(page.AnchoredPosition.Y / step));
            var rows = page.Transform;
            for (var i = 0; i < rows.ChildCount; i++)
            {
                ScrollRows.SetRowVisible(rows.GetChild(i), i >= first && i < first + canShowVerticalItemNum);
            }
        }

        yield return null;
    }

    /// <summary>The automatic advance: 0, 1, 2, 1, 0, 1, ... with a pause before each move.</summary>
    public IEnumerator DoAutoScroll()
    {
        yield return new WaitForSeconds(autoScrollTime);
        while (true)
        {
            int target;
            if (autoScrollOrder)
            {
                if (currentPageIndex + 1 < pageNum)
                {
                    target = currentPageIndex + 1;
                }
                else
                {
                    autoScrollOrder = false;
                    target = currentPageIndex - 1;
                }
            }
            else if (currentPageIndex - 1 >= 0)
            {
                target = currentPageIndex - 1;
            }
            else
            {
                autoScrollOrder = true;
                target = currentPageIndex + 1;
            }

            if (mScrollRect is not null)
            {
                mScrollRect.DecelerationRate = 0f;
            }

            LocateTargetHorizontalItem(target, 0, true, true);
            yield return new WaitForSeconds(autoScrollTime);
        }
    }

    /// <inheritdoc />
    protected override void Start() => Init();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (mScrollRect is not null && _created)
        {
            mScrollRect.OnValueChanged.RemoveListener(SetPageItemsVisible);
        }
    }

    private RectTransform? CurrentPage => currentPageIndex >= 0 && currentPageIndex < pages.Count ? pages[currentPageIndex] : pageSample;

    private float PageWidth => pageSample?.Size.X ?? 0f;

    private float ViewWidth => viewPort?.Size.X ?? 0f;

    private float ViewHeight => viewPort?.Size.Y ?? 0f;

    private float RowPitch => verticalItemHeight + VerticalitemSpacing;

    // The sizes are read once the scene has set the fields: before the first frame or the first call.
    private void Init()
    {
        if (_created)
        {
            return;
        }

        _created = true;
        if (containVerticalMove && mScrollRect is not null)
        {
            mScrollRect.OnValueChanged.AddListener(SetPageItemsVisible);
        }

        VerticalitemSpacing = pageSample?.GetComponent<VerticalLayoutGroup>()?.Spacing ?? 0f;
        if (RowPitch > 0f)
        {
            canShowVerticalItemNum = (int)(ViewHeight / RowPitch) + 2;
        }
        else
        {
            Utils.DebugLog(EventDefine.DebugType.DATA_ERROR, "UIScrollRectController on " + Name + " has no row height; every row is kept on");
            canShowVerticalItemNum = int.MaxValue / 2;
        }

        canShowHorizontalPageNum = PageWidth > 0f ? (int)(ViewWidth / PageWidth) + 2 : 2;
        hasTitle = titleSample is not null;
        hasToggle = toggleSample is not null;
    }

    private void PlacePages()
    {
        var pitch = PageWidth + pageSpace;
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].AnchoredPosition = new Vector2(eageSpace + pitch * i, 0f);
        }
    }

    private void SetStripWidth()
    {
        if (horizontalScrollArea is null)
        {
            return;
        }

        var width = (PageWidth + pageSpace) * pageNum + 2f * eageSpace - pageSpace;
        horizontalScrollArea.SetSizeWithCurrentAnchors(0, width);
    }

    private static RectTransform Copy(RectTransform sample) =>
        Instantiate(sample.GameObject, sample.Transform.Parent).GetComponent<RectTransform>()!;

    private static void SetMark(GameObject toggle, bool on)
    {
        if (toggle.Transform.ChildCount > 0)
        {
            toggle.Transform.GetChild(0).GameObject.SetActive(on);
        }
    }

    private T Required<T>(T? field, string name)
        where T : class =>
        field ?? throw new InvalidOperationException(name + " of UIScrollRectController on " + Name + " is not set");
}
