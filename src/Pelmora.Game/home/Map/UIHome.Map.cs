using System.Numerics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using Pelmora.Framework.DataTables;

namespace Pelmora;

/// <summary>The map half of the home screen: sub-maps, their buttons built once as they come into view, the marker and the gift boxes.</summary>
public sealed partial class UIHome
{
    private readonly Dictionary<int, UILevelButton> m_LevelButtons = new();
    private readonly Dictionary<int, bool> m_SubMapLevelInited = new();
    private readonly HashSet<UIHomeSubMap> _viewportElements = new();
    private readonly List<UIHomeSubMap> _viewportPrevious = new();
    private readonly Dictionary<int, List<DRMapLevel>> m_RowsBySubMap = new();
    private readonly int[] m_ViewRange = new int[2];
    private readonly List<UIHomeSubMap> m_SubMaps = new();
    private float _designWidthRatio = -1f;
    private float _viewPortHeight = -1f;
    private IDataTable<DRMapLevel>? m_MapLevels;

    /// <summary>The template of one level button.</summary>
    public ObjectTemplate? LevelButtonTemplate { get; set; }

    /// <summary>The map's vertical scroll view.</summary>
    public ScrollRect? scrollRect { get; set; }

    /// <summary>Parent of every level button.</summary>
    public Transform? LevelContainer { get; set; }

    /// <summary>Per sub-map, the heights of its bottom (x) and top (y) in content units from the content's bottom.</summary>
    public Vector2[] mapsRange { get; set; } = Array.Empty<Vector2>();

    /// <summary>Parent of the gift boxes (above the buttons).</summary>
    public Transform? levelGiftContainer { get; set; }

    /// <summary>The template of a gift box.</summary>
    public ObjectTemplate? levelGiftTemplate { get; set; }

    /// <summary>Scrolls the view to a button.</summary>
    public UIHomeLevelMap? m_UiHomeLevelMap { get; set; }

    /// <summary>The role marker.</summary>
    public UIHomeRole? role { get; set; }

    /// <summary>The template of the unlock effect.</summary>
    public ObjectTemplate? UnlockEffectTemplate { get; set; }

    /// <summary>The reward flights' panel.</summary>
    public UIRewardPanel? uiRewardPanel { get; set; }

    /// <summary>The HUD coin icon, target of coin flights.</summary>
    public RectTransform? CoinIconTransform { get; set; }

    /// <summary>The HUD life icon, target of life flights.</summary>
    public RectTransform? LifeIconTransform { get; set; }

    /// <summary>The button the marker and the map finger refer to.</summary>
    public UILevelButton? m_CurrentFocusLevelButton { get; private set; }

    /// <summary>The sub-maps; index = map index.</summary>
    public IReadOnlyList<UIHomeSubMap> SubMaps => m_SubMaps;

    /// <summary>The sub-maps shown now.</summary>
    public IReadOnlyCollection<UIHomeSubMap> ViewportElements => _viewportElements;

    /// <summary>Every button made so far.</summary>
    public IReadOnlyDictionary<int, UILevelButton> LevelButtons => m_LevelButtons;

    /// <summary>Buttons made since the form instance was created (a button is never made twice).</summary>
    public int ButtonsMade { get; private set; }

    /// <summary>The fly-to-HUD animator.</summary>
    public UIRewardPanel? RewardPanel => uiRewardPanel;

    /// <summary>1440 over the map view's width, computed once.</summary>
    public float DesignWidthRatio
    {
        get
        {
            if (_designWidthRatio < 0f)
            {
                var width = ViewRect()?.Rect.Width ?? 0f;
                _designWidthRatio = width > 0f ? 1440f / width : 1f;
            }

            return _designWidthRatio;
        }
    }

    /// <summary>The map view's height in design units, computed once.</summary>
    public float ViewPortHeight
    {
        get
        {
            if (_viewPortHeight < 0f)
            {
                _viewPortHeight = (ViewRect()?.Rect.Height ?? 3040f) * DesignWidthRatio;
            }

            return _viewPortHeight;
        }
    }

    /// <summary>World position of the HUD coin icon's centre.</summary>
    public Vector3 CoinIconPosition => IconCentre(CoinIconTransform);

    /// <summary>World position of the HUD life icon's centre.</summary>
    public Vector3 LifeIconPosition => IconCentre(LifeIconTransform);

    /// <summary>The first sub-map, from the bottom, whose top is at or above the height; -1 when none.</summary>
    public int GetSubMapIndexByHeight(float y)
    {
        for (var i = 0; i < mapsRange.Length; i++)
        {
            if (y <= mapsRange[i].Y)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The same as <see cref="GetSubMapIndexByHeight"/>.</summary>
    public int GetSubMapIndexByHeightFormBottom(float y) => GetSubMapIndexByHeight(y);

    /// <summary>The last sub-map, from the top, whose bottom is at or below the height; -1 when none.</summary>
    public int GetSubMapIndexByHeightFormTop(float y)
    {
        for (var j = mapsRange.Length - 1; j >= 0; j--)
        {
            if (y >= mapsRange[j].X)
            {
                return j;
            }
        }

        return -1;
    }

    /// <summary>The sub-maps the view covers now, bottom and top; the array is reused.</summary>
    public int[] GetViewPortMapRange()
    {
        var c = scrollRect?.Content?.AnchoredPosition.Y ?? 0f;
        m_ViewRange[0] = GetSubMapIndexByHeight(-c);
        m_ViewRange[1] = GetSubMapIndexByHeightFormTop(ViewPortHeight - c);
        return m_ViewRange;
    }

    /// <summary>The scroll view moved: build and show what came into view.</summary>
    public void OnMapScrollChanged(Vector2 position)
    {
        if (!Enabled || !Available)
        {
            return;
        }

        var range = GetViewPortMapRange();
        NotifySubMapInitLevels(range[0], range[1]);
    }

    /// <summary>Builds the buttons of newly seen sub-maps once and shows exactly the sub-maps start..end.</summary>
    public void NotifySubMapInitLevels(int start, int end)
    {
        if (start < 0 || end < 0)
        {
            return;
        }

        for (var index = start; index <= end; index++)
        {
            BuildSubMap(index);
        }

        UpdateViewportElements(start, end);
    }

    /// <summary>True when the sub-map's buttons have been made.</summary>
    public bool IsSubMapLevelInited(int index) => m_SubMapLevelInited.TryGetValue(index, out var done) && done;

    /// <summary>Every map row of the sub-map, in table order.</summary>
    public IReadOnlyList<DRMapLevel> GetSubMapIndexLevelDatas(int index)
    {
        if (m_RowsBySubMap.Count == 0 && m_MapLevels is { } table)
        {
            foreach (var row in table.GetAllDataRows())
            {
                if (!m_RowsBySubMap.TryGetValue(row.MapIndex, out var list))
                {
                    m_RowsBySubMap[row.MapIndex] = list = new List<DRMapLevel>();
                }

                list.Add(row);
            }
        }

        return m_RowsBySubMap.TryGetValue(index, out var rows) ? rows : Array.Empty<DRMapLevel>();
    }

    /// <summary>The map row of a level; null when none.</summary>
    public DRMapLevel? GetLevelMapIndex(int level) => m_MapLevels?.GetDataRow(level);

    /// <summary>Makes one button of a sub-map's row.</summary>
    public void InitLevelButton(UIHomeSubMap subMap, DRMapLevel row)
    {
        ArgumentNullException.ThrowIfNull(subMap);
        if (m_LevelButtons.ContainsKey(row.Id) || CreateLevelItem(row) is not { } button)
        {
            return;
        }

        button.LevelClickHandler = OpenUILevel;
        subMap.AddLevelButton(button);
        if (!subMap.InViewport)
        {
            button.GameObject.SetActive(false);
        }
    }

    /// <summary>Makes a button for the row at its position, with its lock, stars and gift box.</summary>
    public UILevelButton? CreateLevelItem(DRMapLevel row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (LevelButtonTemplate is null || LevelContainer is null)
        {
            return null;
        }

        var obj = LevelButtonTemplate.Instantiate(LevelContainer);
        var button = obj.GetComponent<UILevelButton>() ?? obj.AddComponent<UILevelButton>();
        button.SetData(row);
        button.CachedTransform.AnchoredPosition = row.Position;
        ButtonsMade++;
        m_LevelButtons[row.Id] = button;
        if (ShowsGift(row))
        {
            button.LevelGift = CreateLevelGift(button);
        }

        ApplyProgress(button);
        return button;
    }

    /// <summary>Puts a gift box over the button.</summary>
    public UIHomeLevelGift? CreateLevelGift(UILevelButton levelButton)
    {
        ArgumentNullException.ThrowIfNull(levelButton);
        if (levelGiftTemplate is null || levelGiftContainer is null)
        {
            return null;
        }

        var obj = levelGiftTemplate.Instantiate(levelGiftContainer);
        var local = levelGiftContainer.InverseTransformPoint(levelButton.Transform.Position);
        obj.GetOrAddComponent<RectTransform>().AnchoredPosition = new Vector2(local.X, local.Y);
        var gift = obj.GetComponent<UIHomeLevelGift>() ?? obj.AddComponent<UIHomeLevelGift>();
        gift.Level = levelButton.level;
        return gift;
    }

    /// <summary>Shows exactly the sub-maps start..end; those that stay in view are not touched.</summary>
    public void UpdateViewportElements(int start, int end)
    {
        _viewportPrevious.Clear();
        foreach (var subMap in _viewportElements)
        {
            _viewportPrevious.Add(subMap);
        }

        foreach (var subMap in _viewportPrevious)
        {
            var index = m_SubMaps.IndexOf(subMap);
            if (index < start || index > end)
            {
                subMap.OnViewportExit();
                _viewportElements.Remove(subMap);
            }
        }

        for (var i = Math.Max(start, 0); i <= end && i < m_SubMaps.Count; i++)
        {
            var subMap = m_SubMaps[i];
            if (_viewportElements.Add(subMap))
            {
                subMap.OnViewportEnter();
            }
        }
    }

    /// <summary>The button of a level; null when it has not been made.</summary>
    public UILevelButton? FindUILevelButton(int level) => m_LevelButtons.TryGetValue(level, out var button) ? button : null;

    /// <summary>Scrolls the map to the button.</summary>
    public void ScrollToLevel(UILevelButton? levelButton)
    {
        if (levelButton is { IsDestroyed: false } && m_UiHomeLevelMap is { } map)
        {
            map.MoveViewToLevel(levelButton);
        }
    }

    /// <summary>Opens the level start popup of the level over the home screen, marked hard when its map row is.</summary>
    public void OpenUILevel(int level) =>
        OpenPopupForm(UIFormID.UILevel, new UILevelFormData { level = level, difficulty = GetLevelMapIndex(level)?.difficulty ?? 0 });

    // Builds a sub-map's buttons once, without changing what is shown.
    private void BuildSubMap(int index)
    {
        if (IsSubMapLevelInited(index) || index < 0 || index >= m_SubMaps.Count)
        {
            return;
        }

        foreach (var row in GetSubMapIndexLevelDatas(index))
        {
            InitLevelButton(m_SubMaps[index], row);
        }

        m_SubMapLevelInited[index] = true;
    }

    // A box on every gift level not yet won and on the one whose box waits to be opened.
    private bool ShowsGift(DRMapLevel row)
    {
        if (!row.IsGiftLevel || GameEntry.Account.Data is not { } data)
        {
            return false;
        }

        if (GameEntry.Account.PendingGiftLevel == row.Id)
        {
            return true;
        }

        var won = data.LevelStars.ContainsKey(row.Id) || data.LevelScores.ContainsKey(row.Id) || data.LatestLevelPassed >= row.Id;
        return !won;
    }

    // Lock and stars as the view shows them: from the hand-over's snapshot until the unlock step.
    private void ApplyProgress(UILevelButton button)
    {
        var level = button.level;
        var top = ViewTopLevel;
        var stars = ViewStars(level);
        button.SetUnlockState(top >= level);
        if (stars > 0 || level < top)
        {
            button.ShowStar(stars);
        }
        else
        {
            button.objStar?.SetActive(false);
            button.SetStar(0);
        }
    }

    private RectTransform? ViewRect() =>
        scrollRect is null ? null : scrollRect.Viewport ?? scrollRect.GameObject.GetComponent<RectTransform>();

    private static Vector3 IconCentre(RectTransform? icon)
    {
        if (icon is null)
        {
            return Vector3.Zero;
        }

        var p = Utils.GetRectTransformCenterPosition(icon);
        return new Vector3(p.X, p.Y, 0f);
    }
}
