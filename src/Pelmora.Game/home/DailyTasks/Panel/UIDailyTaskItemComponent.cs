using System.Globalization;
using System.Numerics;
using Pelmora.Engine.Diagnostics;
using Pelmora.Framework.Events;
using Pelmora.Framework.Localization;
using Pelmora.Engine.Resources;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// One row of the daily task panel: the task's icon, description, count and bar, and its claim
/// button. A row may start from an earlier count (the home screen's snapshot before a won level),
/// so that the progress show fills the bar from there.
/// </summary>
public sealed class UIDailyTaskItemComponent : UIDailyTask<DailyTask>
{
    /// <summary>Seconds the bar takes to fill in the progress show.</summary>
    public const float RefreshStateAnimationDuration = 1f;

    private RectTransform? _rectTransform;
    private int? _shownNum;
    private bool _listening;
    private Tween _fill;

    /// <summary>The task's description.</summary>
    public Text? txtDesc { get; set; }

    /// <summary>"count/target".</summary>
    public Text? txtProgress { get; set; }

    /// <summary>The task's progress, 0 to 1.</summary>
    public Slider? progress { get; set; }

    /// <summary>The claim button; its click calls <see cref="GetReward"/>.</summary>
    public Button? btnReward { get; set; }

    /// <summary>The claim button's look while it takes claims.</summary>
    public Sprite? claimSprite { get; set; }

    /// <summary>The claim button's look while it does not.</summary>
    public Sprite? claimedSprite { get; set; }

    /// <summary>The claim button's label.</summary>
    public Text? txtBtnReward { get; set; }

    /// <summary>The coins the task pays, shown beside its bar.</summary>
    public Text? txtRewardNum { get; set; }

    /// <summary>The task's icon.</summary>
    public Image? imgIcon { get; set; }

    /// <summary>The row's own transform, cached on first use.</summary>
    public RectTransform CachedTransform => _rectTransform ??= GameObject.GetOrAddComponent<RectTransform>();

    /// <summary>The row object's own active flag.</summary>
    public bool Active
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    /// <summary>The local x and y.</summary>
    public Vector2 Position
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, 0f);
    }

    /// <summary>The claim button.</summary>
    public Button? buttonReward => btnReward;

    /// <summary>The claim button.</summary>
    public Button? BtnReward => btnReward;

    /// <summary>The count the row shows; an earlier count until the progress show, else the task's.</summary>
    public int ShownNum => _shownNum ?? Task?.CurrentNum ?? 0;

    /// <summary>True while the bar fills.</summary>
    public bool Filling => _fill.IsActive;

    /// <summary>Stores the task; the row shows <paramref name="countBefore"/> until its progress show, when given.</summary>
    public void Init(DailyTask task, int? countBefore)
    {
        Init(task);
        _shownNum = countBefore is { } n && n < task.CurrentNum ? n : null;
    }

    /// <summary>
    /// Shows the task's state. Without animation at once (answers false); with it, the count is
    /// written at once and the bar fills over a second, the button following at the end; answers
    /// whether the task now waits to be claimed.
    /// </summary>
    public async Task<bool> RefreshState(bool showAnimation)
    {
        if (Task is not { } task)
        {
            return false;
        }

        if (!showAnimation)
        {
            WriteCount(ShownNum);
            SetBar(ShownProgress(task));
            UpdateRewardButtonState();
            return false;
        }

        _shownNum = null;
        WriteCount(task.CurrentNum);
        _fill.Kill();
        var from = progress?.Value ?? 0f;
        var to = task.Progress;
        var done = false;
        _fill = EngineSystems.Current.Tweens.To(() => from, SetBar, to, RefreshStateAnimationDuration)
            .SetTarget(this)
            .OnComplete(() =>
            {
                done = true;
                UpdateRewardButtonState();
            });
        while (!done && _fill.IsActive && !IsDestroyed)
        {
            await Engine.Routines.EngineTask.NextFrame();
        }

        if (!done && !IsDestroyed)
        {
            SetBar(to);
            UpdateRewardButtonState();
        }

        return task.Completed && !task.Rewarded;
    }

    /// <summary>The button takes claims only for a completed, unclaimed task; "Done" once claimed, else "Claim".</summary>
    public void UpdateRewardButtonState()
    {
        if (Task is not { } task)
        {
            return;
        }

        var completed = _shownNum is { } shown ? shown >= task.TargetNum : task.Completed;
        if (btnReward is not null)
        {
            btnReward.Interactable = completed && !task.Rewarded;
            if (btnReward.TargetGraphic is Image look && (btnReward.Interactable ? claimSprite : claimedSprite) is { } sprite)
            {
                look.Sprite = sprite;
            }
        }

        if (txtBtnReward is not null)
        {
            txtBtnReward.Value = Text(task.Rewarded ? "DailyTask.Button.Done" : "DailyTask.Button.Receive");
        }
    }

    /// <summary>The claim button takes no more claims and looks it; its label stays until the rows are next built.</summary>
    public void DisableRewardButton()
    {
        if (btnReward is null)
        {
            return;
        }

        btnReward.Interactable = false;
        if (btnReward.TargetGraphic is Image look && claimedSprite is { } sprite)
        {
            look.Sprite = sprite;
        }
    }

    /// <summary>The description in the current language.</summary>
    public void UpdateLocalizeDescription()
    {
        if (txtDesc is not null && Task is { } task)
        {
            txtDesc.Value = task.Description;
        }
    }

    /// <summary>Shows the row's icon when its path names a sprite; nothing on failure.</summary>
    public void LoadIconImage()
    {
        if (Task?.TaskDefinition.IconAssetPath is not { Length: > 0 } path)
        {
            return;
        }

        GameEntry.Resource.LoadAsset(path, typeof(Sprite), 0, new Framework.Resources.LoadAssetCallbacks(
            (_, asset, _, _) =>
            {
                if (!IsDestroyed && asset is Sprite sprite && imgIcon is not null)
                {
                    imgIcon.Sprite = sprite;
                    imgIcon.GameObject.SetActive(true);
                }
            },
            (name, _, error, _) => Log.Warning("Daily task icon {0} did not load: {1}", name, error)));
    }

    /// <summary>The claim button: hands the row to the panel above it.</summary>
    public void GetReward() => GameObject.GetComponentInParent<UIDailyTaskComponent>()?.GetReward(this);

    protected override void OnStartUp()
    {
        base.OnStartUp();

        // Bound here: every row is a copy of the template, and a copy starts with no listeners.
        btnReward?.OnClick.AddListener(GetReward);

        // A language read while the row shows rewrites its texts.
        GameEntry.Event.Subscribe(LoadDictionarySuccessEventArgs.EventId, OnDictionaryLoaded);
        _listening = true;
        UpdateLocalizeDescription();
        RefreshState(false).Forget();
        LoadIconImage();
        if (txtRewardNum is not null && Task is { } task)
        {
            txtRewardNum.Value = "x" + task.TaskDefinition.RewardNum.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            GameEntry.Event.Unsubscribe(LoadDictionarySuccessEventArgs.EventId, OnDictionaryLoaded);
            _listening = false;
        }

        _fill.Kill();
        base.OnDestroy();
    }

    private void OnDictionaryLoaded(object? sender, GameEventArgs e)
    {
        UpdateLocalizeDescription();
        UpdateRewardButtonState();
    }

    private float ShownProgress(DailyTask task) =>
        _shownNum is { } shown ? (task.TargetNum <= 0 ? 0f : Math.Min((float)shown / task.TargetNum, 1f)) : task.Progress;

    private void WriteCount(int count)
    {
        if (txtProgress is not null && Task is { } task)
        {
            txtProgress.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, task.TaskDefinition.TargetNum);
        }
    }

    private void SetBar(float value)
    {
        if (progress is not null)
        {
            progress.Value = value;
        }
    }

    private static string Text(string key) => GameEntry.Localization.GetString(key);
}
