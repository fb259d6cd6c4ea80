using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The day's bar of completed tasks out of seven, with its boxes. A box earned by the count opens
/// on a tap: its prizes are granted and its id saved at the press, and the reward view shows them
/// once the box has opened.
/// </summary>
public sealed class UIDailyTaskProgress : Component
{
    private int _currentCompletedCount;
    private int _totalCount;

    /// <summary>The bar.</summary>
    public Slider? progressSlider { get; set; }

    /// <summary>The boxes, in bar order.</summary>
    public UIDailyTaskProgressTreasureBox[] treasureBoxes { get; set; } = Array.Empty<UIDailyTaskProgressTreasureBox>();

    /// <summary>The boxes, in bar order.</summary>
    public IReadOnlyList<UIDailyTaskProgressTreasureBox> TreasureBoxes => treasureBoxes;

    /// <summary>The completed count the bar shows.</summary>
    public int CompletedCount => _currentCompletedCount;

    /// <summary>Tasks a day can bring.</summary>
    public int TotalCount => _totalCount;

    /// <summary>Reads the day's count (or the given earlier one) and the limit, and shows them.</summary>
    public void InitProgress(int? countBefore = null)
    {
        _currentCompletedCount = countBefore ?? GameEntry.DailyTaskManager.GetCompletedCount();
        _totalCount = Constant.Game.GetDailyTaskLimit();
        SetBar(_totalCount <= 0 ? 0f : (float)_currentCompletedCount / _totalCount);
        UpdateTreasureBoxState();
    }

    /// <summary>Shows the day's count when it grew.</summary>
    public void UpdateProgress()
    {
        var count = GameEntry.DailyTaskManager.GetCompletedCount();
        if (count <= _currentCompletedCount)
        {
            return;
        }

        SetBar(_totalCount <= 0 ? 0f : (float)count / _totalCount);
        _currentCompletedCount = count;
        UpdateTreasureBoxState();
    }

    /// <summary>Each box: opened when its id was claimed today, claimable when the count reached its row, else closed.</summary>
    public void UpdateTreasureBoxState()
    {
        var claimed = GameEntry.Account.Data?.DailyTaskProgressRewardedIds;
        foreach (var box in treasureBoxes)
        {
            if (claimed is not null && claimed.Contains(box.DRid))
            {
                box.BoxState = UIDailyTaskProgressTreasureBox.State.Rewarded;
            }
            else if (Row(box.DRid) is { } row && _currentCompletedCount >= row.CompletedTaskCount)
            {
                box.BoxState = UIDailyTaskProgressTreasureBox.State.ClaimAvailable;
            }
            else
            {
                box.BoxState = UIDailyTaskProgressTreasureBox.State.None;
            }
        }
    }

    /// <summary>A box's tap: an earned, unclaimed box is paid and saved at once, and opens.</summary>
    public void GetReward(UIDailyTaskProgressTreasureBox box)
    {
        ArgumentNullException.ThrowIfNull(box);
        var account = GameEntry.Account;
        if (Row(box.DRid) is not { } row || _currentCompletedCount < row.CompletedTaskCount || account.Data is not { } data
            || data.DailyTaskProgressRewardedIds.Contains(box.DRid))
        {
            return;
        }

        // The id is saved with the prizes, so a quit during the clip neither loses nor repeats them.
        data.DailyTaskProgressRewardedIds.Add(box.DRid);
        var prizes = row.Rewards.ToArray();
        foreach (var prize in prizes)
        {
            if (!account.GiveReward(prize))
            {
                Log.Warning("Daily task box {0}: prize {1} x{2} was not given.", box.DRid, prize.Type, prize.Num);
            }
        }

        account.Save();
        box.Open(prizes);
    }

    private void SetBar(float value)
    {
        if (progressSlider is not null)
        {
            progressSlider.Value = value;
        }
    }

    private static DRDailyTaskProgressReward? Row(int id) =>
        GameEntry.DataTable.GetDataTable<DRDailyTaskProgressReward>()?.GetDataRow(id);
}
