using System.Globalization;
using System.Numerics;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Tweens;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The daily task panel of the home screen: the day's tasks as a stack of rows that rolls out
/// from behind the first row when tapped, and the day's bar with its boxes. After a won level
/// the progress show opens the stack, fills the bars, re-sorts the rows and closes the stack
/// unless a task waits to be claimed. A claim pays the task at the press, flies its coins and,
/// when a replacement was drawn, rebuilds the rows.
/// </summary>
public sealed class UIDailyTaskComponent : Component, IPointerClickHandler
{
    /// <summary>Height of one row.</summary>
    public const float TaskHeight = 180f;

    /// <summary>The first row's centre below the container's top.</summary>
    public const float TaskStartOffsetY = -90f;

    /// <summary>Room between two rows.</summary>
    public const float TaskSpanY = 10f;

    /// <summary>Width of the row container.</summary>
    public const float ContainerWidth = 1000f;

    /// <summary>Seconds between a claim's coins arriving and the renewal of the tasks.</summary>
    public const float RenewDelay = 0.3f;

    private readonly List<UIDailyTaskItemComponent> _tasks = new();
    private bool _started;
    private bool _shown;
    private IReadOnlyDictionary<int, int>? _countsBefore;

    /// <summary>Parent of the rows; its height follows the stack.</summary>
    public RectTransform? _taskContainerTransform { get; set; }

    /// <summary>The row template (inactive).</summary>
    public UIDailyTaskItemComponent? _taskItemTemplate { get; set; }

    /// <summary>The rows' roll.</summary>
    public UIEffectRollMove? rollEffect { get; set; }

    /// <summary>The layout root rebuilt after a size change.</summary>
    public RectTransform? contentRectTransform { get; set; }

    /// <summary>The expand mark, shown while the stack is in.</summary>
    public GameObject? imgExpand { get; set; }

    /// <summary>The collapse mark, shown while the stack is out.</summary>
    public GameObject? imgCollapse { get; set; }

    /// <summary>The day's bar with its boxes.</summary>
    public UIDailyTaskProgress? _taskTotalProgress { get; set; }

    /// <summary>The rows, in display order.</summary>
    public IReadOnlyList<UIDailyTaskItemComponent> Rows => _tasks;

    /// <summary>Row i's local place in the container.</summary>
    public static Vector2 GetIndexTaskPosition(int index) => new(0f, TaskStartOffsetY - TaskHeight * index - TaskSpanY * index);

    /// <summary>
    /// Shows the day's tasks afresh, the stack in; rows start from the given counts by task row
    /// id (a snapshot from before a won level), so the progress show fills the bars from there.
    /// </summary>
    public void ShowFrom(IReadOnlyDictionary<int, int>? countsBefore)
    {
        _countsBefore = countsBefore is { Count: > 0 } ? countsBefore : null;
        _shown = true;
        rollEffect?.SetCollapsedImmediate();
        ShowTasks(true);
        UpdateContentSize();
        _taskTotalProgress?.InitProgress(CompletedCountBefore());
        SwitchMarks(false);
    }

    /// <summary>A tap on the panel rolls the stack out or back.</summary>
    public void OnPointerClick(PointerEventData eventData) => Roll().Forget();

    /// <summary>Rolls the stack out or back.</summary>
    public Task Roll() => rollEffect?.Toggle() ?? Task.CompletedTask;

    /// <summary>Builds a row for every current task, first on top; replaceAll removes the old rows first.</summary>
    public void ShowTasks(bool replaceAll)
    {
        if (replaceAll)
        {
            foreach (var row in _tasks)
            {
                EngineObject.Destroy(row.GameObject);
            }

            _tasks.Clear();
        }

        var manager = GameEntry.DailyTaskManager;
        manager.SortTasks();
        if (_taskItemTemplate is not { } template || _taskContainerTransform is not { } container)
        {
            return;
        }

        var expanded = rollEffect is { Expanded: true };
        var roll = new List<Transform>();
        for (var i = 0; i < manager.DailyTasks.Count; i++)
        {
            var task = manager.DailyTasks[i];
            var go = EngineObject.Instantiate(template.GameObject, container.Transform);
            var row = go.GetComponent<UIDailyTaskItemComponent>()!;
            row.Init(task, _countsBefore is { } before && before.TryGetValue(task.TaskDefinition.Id, out var n) ? n : null);
            row.Active = expanded || i == 0;
            go.Transform.SetAsFirstSibling();
            go.Name = "task_item_" + i.ToString(CultureInfo.InvariantCulture);
            row.Position = GetIndexTaskPosition(i);
            _tasks.Add(row);
            roll.Add(go.Transform);
        }

        if (_tasks.Count > 0)
        {
            _tasks[0].Active = true;
        }

        rollEffect?.Setup(roll.ToArray());
    }

    /// <summary>Sorts the rows as the tasks sort (claimable first) and lays them out at once.</summary>
    public void SortTasks()
    {
        GameEntry.DailyTaskManager.SortTasks();
        _tasks.Sort(TaskComparison);
        var expanded = rollEffect is { Expanded: true };
        for (var i = 0; i < _tasks.Count; i++)
        {
            _tasks[i].Position = GetIndexTaskPosition(i);
            _tasks[i].Active = i == 0 || expanded;
        }

        var roll = new Transform[_tasks.Count];
        for (var i = 0; i < _tasks.Count; i++)
        {
            _tasks[i].Transform.SetAsFirstSibling();
            roll[i] = _tasks[i].Transform;
        }

        rollEffect?.Setup(roll);
    }

    /// <summary>
    /// After a won level: rolls the stack out, fills every bar, re-sorts the rows and updates the
    /// day's bar, then rolls back unless a row now waits to be claimed.
    /// </summary>
    public async Task ShowProgress()
    {
        if (rollEffect is { } roll)
        {
            await roll.Expand();
        }

        var fills = new Task<bool>[_tasks.Count];
        for (var i = 0; i < _tasks.Count; i++)
        {
            fills[i] = _tasks[i].RefreshState(true);
        }

        var results = await Task.WhenAll(fills);
        if (IsDestroyed)
        {
            return;
        }

        _countsBefore = null;
        SortTasks();
        UpdateContentSize();
        _taskTotalProgress?.UpdateProgress();
        if (Array.IndexOf(results, true) < 0 && rollEffect is { } back)
        {
            await back.Collapse();
        }
    }

    /// <summary>
    /// A row's claim: pays the task at once, flies its coins to the home screen's counter, then
    /// draws replacements and rebuilds the rows when one was drawn. A task already paid is ignored.
    /// </summary>
    public void GetReward(UIDailyTaskItemComponent row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.Task is not { Completed: true, Rewarded: false } task)
        {
            return;
        }

        // The coin counter keeps its value until the coins land.
        var home = GameObject.GetComponentInParent<UIHome>();
        var flies = home is { uiRewardPanel: not null, CoinIconTransform: not null } && row.btnReward is not null;
        var hold = flies ? home?.DisplayHold?.Hold(HudCounters.Coins) : null;
        if (!GameEntry.DailyTaskManager.Reward(task))
        {
            hold?.Dispose();
            Log.Warning("Daily task {0} could not be paid.", task.TaskDefinition.Id);
            return;
        }

        row.DisableRewardButton();

        var tweens = Engine.Systems.EngineSystems.Current.Tweens;
        if (home is { uiRewardPanel: { } panel, CoinIconTransform: { } coinIcon } && row.btnReward is { } from)
        {
            panel.ShowDeliverCoin(from.Transform.Position, coinIcon, 0.5f)
                .AppendCallback(() => hold?.Dispose())
                .AppendCallback(panel.Hide)
                .AppendInterval(RenewDelay)
                .AppendCallback(Renew);
        }
        else
        {
            tweens.Sequence().AppendInterval(RenewDelay).AppendCallback(Renew).SetTarget(this);
        }
    }

    /// <summary>Orders rows as their tasks sort: claimable first, then by progress, claimed last.</summary>
    public int TaskComparison(UIDailyTaskItemComponent x, UIDailyTaskItemComponent y)
    {
        ArgumentNullException.ThrowIfNull(x);
        ArgumentNullException.ThrowIfNull(y);
        return GameEntry.DailyTaskManager.TaskSortComparison(x.Task!, y.Task!);
    }

    /// <summary>Sizes the container to the stack: one row when in, down to the last row's bottom while it shows.</summary>
    public void UpdateContentSize()
    {
        if (_tasks.Count == 0 || _taskContainerTransform is not { } container)
        {
            return;
        }

        var last = _tasks[^1];
        var height = last.Active ? Math.Abs(last.Position.Y) + TaskHeight / 2f : TaskHeight;
        container.SizeDelta = new Vector2(ContainerWidth, height);
        if (contentRectTransform is { } content)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        }
    }

    protected override void Start()
    {
        _started = true;
        if (!_shown)
        {
            ShowFrom(null);
        }

        if (rollEffect is { } roll)
        {
            roll.OnRollListener += UpdateContentSize;
            roll.onRollStart += SwitchMarks;
        }
    }

    protected override void OnDestroy()
    {
        if (_started && rollEffect is { } roll)
        {
            roll.OnRollListener -= UpdateContentSize;
            roll.onRollStart -= SwitchMarks;
        }

        base.OnDestroy();
    }

    // After a claim's coins: replacements drawn are shown as new rows.
    private void Renew()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (GameEntry.DailyTaskManager.RenewTasks() > 0)
        {
            ShowTasks(true);
            UpdateContentSize();
        }
    }

    private void SwitchMarks(bool expand)
    {
        imgExpand?.SetActive(!expand);
        imgCollapse?.SetActive(expand);
    }

    // The day's completed count as the snapshot saw it: tasks completed since then are not yet shown.
    private int? CompletedCountBefore()
    {
        if (_countsBefore is not { } before)
        {
            return null;
        }

        var count = GameEntry.DailyTaskManager.GetCompletedCount();
        foreach (var task in GameEntry.DailyTaskManager.DailyTasks)
        {
            if (task.Completed && before.TryGetValue(task.TaskDefinition.Id, out var n) && n < task.TargetNum)
            {
                count--;
            }
        }

        return count;
    }
}
