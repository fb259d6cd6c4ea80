/*
 * Checks the daily task panel with a task list written straight into the manager and the account.
 * SetTasks has to come before the home screen opens, because the panel builds its rows from that
 * state; OpenHome then returns the panel. Claims and box taps are compared at three moments: right
 * at the press, when the account is paid, after the flights or the clip, when rows and views
 * change, and after a restart, when the save is read. The win test opens the home screen with a
 * win record instead, to watch the bars fill.
 */
using Pelmora.Engine.Animation;
using Pelmora.Engine.Diagnostics;
using Pelmora.Game.Tests.Level;

namespace Pelmora.Game.Tests.Home;

/// <summary>The daily task panel on the home screen: its stack, its claims, its boxes and its progress show after a win.</summary>
public class DailyTaskPanelTests
{
    // Shipped rows: 1 pops 40 red (20 coins), 2 pops 40 blue (20 coins), 6 drops 30 (20 coins).
    private const int Red = 1;
    private const int Blue = 2;
    private const int Drop = 6;

    // The day's tasks as given (row, count, claimed), with the ids of tasks replaced today; saved in the account.
    private static void SetTasks(LevelWorld world, int replacedToday, params (int Row, int Count, bool Claimed)[] tasks)
    {
        var manager = GameEntry.DailyTaskManager;
        var table = GameEntry.DataTable.GetDataTable<DRDailyTask>()!;
        var data = world.Account.Data!;
        // The manager's own list is refilled in place, so the tasks it chose for the day are gone
        // before the account is written.
        manager.DailyTasks.Clear();
        foreach (var (row, count, claimed) in tasks)
        {
            manager.DailyTasks.Add(new DailyTask(table.GetDataRow(row)!, new DailyTaskData { CurrentNum = count, Rewarded = claimed }));
        }

        // Archived ids name rows that count other things than the tasks above.
        data.DailyTaskArchive = Enumerable.Range(9, replacedToday).ToList();
        // The archive's length is what counts as tasks completed today: a value of 4 stores the
        // ids 9 to 12. It is set before this call, and Save comes last so that a restart sees the
        // same day.
        manager.SaveDataToAccount(data);
        world.Account.Save();
    }

    private static UIDailyTaskComponent OpenHome(LevelWorld world)
    {
        // Top level 12 is past the level at which the daily bonus opens by itself; marking that
        // check as done keeps the popup from covering the panel.
        UIHome.DailyBonusPopupChecked = true;
        var home = HomeWorld.OpenFromWelcome(world, 12, Enumerable.Range(1, 11).Select(l => (l, 1)).ToArray());
        world.App.Frames(2);
        return home.DailyTaskComponent!;
    }

    /// <summary>
    /// Looks a row up by its task's id, as positions change with sorting and rebuilding. Single
    /// throws when the task has no row or two, so a duplicate fails the test as well.
    /// </summary>
    private static UIDailyTaskItemComponent RowOf(UIDailyTaskComponent panel, int row) =>
        panel.Rows.Single(r => r.Task!.TaskDefinition.Id == row);

    private static float ContainerHeight(UIDailyTaskComponent panel) => panel._taskContainerTransform!.SizeDelta.Y;

    [Theory]
    // tasks, rolled out, container height
    [InlineData(3, false, 180f)]
    [InlineData(3, true, 560f)]
    [InlineData(2, true, 370f)]
    [InlineData(0, true, 180f)]
    public void TheRowContainerFollowsTheStack(int count, bool rolledOut, float height)
    {
        using var world = new LevelWorld();
        SetTasks(world, 0, new[] { (Red, 0, false), (Blue, 0, false), (Drop, 0, false) }.Take(count).ToArray());
        var panel = OpenHome(world);
        Assert.Equal(count, panel.Rows.Count);
        if (rolledOut)
        {
            panel.Roll();
            // The extra tenth lets the roll finish, so the height read next is the final one.
            world.App.Seconds(UIEffectRollMove.ExpandDuration + 0.1);
        }

        // A single row or an empty stack takes 180, and each further row adds 190: 370 for two,
        // 560 for three.
        Assert.Equal((1000f, height), (panel._taskContainerTransform!.SizeDelta.X, ContainerHeight(panel)));
        Assert.Equal(rolledOut, panel.rollEffect!.Expanded);
        Assert.Equal(rolledOut, panel.imgCollapse!.ActiveSelf);
        // Rolled in, just the first row is active; with no tasks there is none to show.
        Assert.Equal(rolledOut ? count : Math.Min(count, 1), panel.Rows.Count(r => r.Active));

        // Tapped again, the stack rolls back behind the first row.
        if (rolledOut && count > 0)
        {
            panel.Roll();
            world.App.Seconds(UIEffectRollMove.CollapseDuration + 0.1);
            Assert.Equal(180f, ContainerHeight(panel));
            Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, count - 1)), panel.Rows.Select(r => r.Active));
            Assert.True(panel.imgExpand!.ActiveSelf);
        }
    }

    [Theory]
    // tasks replaced today (each counts as completed), box ids claimed today, the three boxes' states
    [InlineData(0, "", "None,None,None")]
    [InlineData(2, "", "ClaimAvailable,None,None")]
    [InlineData(4, "1", "Rewarded,ClaimAvailable,None")]
    [InlineData(1, "3", "None,None,Rewarded")]
    [InlineData(7, "1,2", "Rewarded,Rewarded,ClaimAvailable")]
    public void BoxesShowTheDaysCountAndTheClaimedIds(int replacedToday, string claimed, string states)
    {
        using var world = new LevelWorld();
        SetTasks(world, replacedToday, (Red, 0, false), (Blue, 0, false), (Drop, 0, false));
        // Set after SetTasks has saved, so these ids live in memory alone, which is enough because
        // the panel opens afterwards in the same run.
        world.Account.Data!.DailyTaskProgressRewardedIds = claimed.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList();
        var panel = OpenHome(world);
        var boxes = panel._taskTotalProgress!.treasureBoxes;
        Assert.Equal(new[] { 1, 2, 3 }, boxes.Select(b => b.DRid));
        // A claimed id wins over the count: with one task done, box 3 still shows Rewarded. The
        // first box stays shut at 1 and opens at 2, the second is open at 4, the third at 7.
        Assert.Equal(states, string.Join(",", boxes.Select(b => b.BoxState)));
        // The animator is driven by the number of the enum value, so reordering the enum would
        // play the wrong clips.
        Assert.Equal(boxes.Select(b => (int)b.BoxState), boxes.Select(b => b.GameObject.GetComponent<AnimatorComponent>()!.GetInteger("state")));
        // The bar is full at seven tasks; two of them give 2/7, about 0.286.
        Assert.Equal(replacedToday / 7f, panel._taskTotalProgress.progressSlider!.Value, 3);
    }

    [Fact]
    public void AClaimPaysAtThePressOnceAndTheCoinsFlyBeforeTheReplacementRow()
    {
        using var world = new LevelWorld();
        // Red stands exactly at its goal of 40, blue is open at 10, and drop is one past its goal
        // of 30, so both reaching and passing a goal allow a claim.
        SetTasks(world, 0, (Red, 40, false), (Blue, 10, false), (Drop, 31, false));
        var panel = OpenHome(world);
        var home = world.App.Form<UIHome>(UIFormID.UIHome)!;
        var coins = world.Account.GetCoins();

        // An open task pays nothing.
        panel.GetReward(RowOf(panel, Blue));
        Assert.Equal(coins, world.Account.GetCoins());

        // Two quick claims: each pays once, at its press, however often it is pressed.
        var red = RowOf(panel, Red);
        panel.GetReward(red);
        panel.GetReward(red);
        Assert.Equal(coins + 20, world.Account.GetCoins());
        Assert.False(red.btnReward!.Interactable);
        panel.GetReward(RowOf(panel, Drop));
        Assert.Equal(coins + 40, world.Account.GetCoins());
        Assert.Equal(2, home.uiRewardPanel!.PendingFlights);

        // The coin counter shows the new balance only once both flights have landed.
        world.App.Frames(3);
        Assert.Equal(coins, home.CoinCounter!.ShownCoins);
        // Both tasks are marked as rewarded in the account while the coins are still in the air,
        // so the claim does not depend on the flights ending.
        Assert.All(world.Account.Data!.DailyTasks!.Where(t => t.Drid != Blue), t => Assert.True(t.data!.Rewarded));

        // After the flights both claimed tasks are replaced and the rows rebuilt.
        world.App.Seconds(2.5);
        // After 2.5 seconds the flights are over and have paid nothing on top: the balance still
        // shows the two times 20 coins from the presses.
        Assert.Equal(0, home.uiRewardPanel.PendingFlights);
        Assert.False(home.uiRewardPanel.GameObject.ActiveSelf);
        Assert.Equal(coins + 40, world.Account.GetCoins());
        Assert.Equal(coins + 40, home.CoinCounter.ShownCoins);
        Assert.Equal(new[] { Red, Drop }, world.Account.Data.DailyTaskArchive.Order());
        Assert.Equal(3, panel.Rows.Count);
        // Neither claimed task comes back as a replacement, and the old row object is destroyed
        // with the rebuild.
        Assert.DoesNotContain(panel.Rows, r => r.Task!.TaskDefinition.Id is Red or Drop);
        Assert.True(red.IsDestroyed);

        // Each replacement notes the tasks and the archive as debug lines, not as errors.
        Assert.True(world.App.Logs.Contains(LogLevel.Debug, "DailyTaskArchive:"));
        Assert.False(world.App.Logs.Contains(LogLevel.Warning, "DailyTasks:"));
    }

    [Fact]
    public void AClaimAfterTheDaysFourReplacementsPaysAndKeepsItsDisabledRow()
    {
        using var world = new LevelWorld();
        // Four archived ids use up the day's replacements, so the claimed red task has to keep its
        // place.
        SetTasks(world, 4, (Red, 40, false), (Blue, 0, false), (Drop, 0, false));
        var panel = OpenHome(world);
        var coins = world.Account.GetCoins();
        var red = RowOf(panel, Red);

        panel.GetReward(red);
        // The same wait after which the test above finds its rows replaced; here the row must
        // still be the same object.
        world.App.Seconds(2.5);

        Assert.Equal(coins + 20, world.Account.GetCoins());
        Assert.False(red.IsDestroyed);
        Assert.Same(red, RowOf(panel, Red));
        Assert.False(red.btnReward!.Interactable);
        Assert.Equal(4, world.Account.Data!.DailyTaskArchive.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABoxPaysItsPrizesOnceAtTheTapAndShowsThemWhenItsClipEnds(bool disabledMidClip)
    {
        using var world = new LevelWorld();
        // Four completed tasks make the second box claimable, the one at index 1 with id 2.
        SetTasks(world, 4, (Red, 0, false), (Blue, 0, false), (Drop, 0, false));
        var panel = OpenHome(world);
        var box = panel._taskTotalProgress!.treasureBoxes[1];
        var coins = world.Account.GetCoins();

        // Box 2 pays 30 coins and a booster.
        box.OnClickHandler();
        Assert.Equal(coins + 30, world.Account.GetCoins());
        Assert.Contains(2, world.Account.Data!.DailyTaskProgressRewardedIds);
        Assert.Equal(UIDailyTaskProgressTreasureBox.State.Rewarded, box.BoxState);
        box.OnClickHandler();
        Assert.Equal(coins + 30, world.Account.GetCoins());

        if (disabledMidClip)
        {
            // Stops the clip partway. The three seconds while disabled outlast the two-second
            // fallback, and the three after enabling show that the view does not turn up late
            // either.
            world.App.Seconds(0.2);
            panel.GameObject.SetActive(false);
            world.App.Seconds(3);
            panel.GameObject.SetActive(true);
            world.App.Seconds(3);
            Assert.False(world.App.IsOpen(UIFormID.RewardView));
        }
        else
        {
            // The clip's end, well before the 2 s fallback, opens the view; it shows what was granted and pays nothing more.
            world.App.RunUntil(() => world.App.Form<UIRewardView>(UIFormID.RewardView) is { Available: true }, 1.5, "the reward view");
            var view = world.App.Form<UIRewardView>(UIFormID.RewardView)!;
            // The prizes were paid at the tap, so the view is told not to grant them again.
            Assert.True(view.ViewData!.AlreadyGranted);
            Assert.Equal(2, view.ViewData.rewards!.Length);
            // Runs past the time of the fallback, which must not fire once the clip's end has
            // opened the view.
            world.App.Seconds(3);
            Assert.False(box.WaitingForOpen);
        }

        // Both paths end with the same balance, and the restart shows that claim and pay were
        // saved even when the view never appeared.
        Assert.Equal(coins + 30, world.Account.GetCoins());
        world.App.Restart();
        world.App.StartToWelcome();
        Assert.Equal(new[] { 2 }, GameEntry.Account.Data!.DailyTaskProgressRewardedIds);
        Assert.Equal(coins + 30, GameEntry.Account.Data.Coins);
    }

    [Fact]
    public void ABoxWhoseClipNeverEndsShowsItsPrizesAfterTwoSeconds()
    {
        using var world = new LevelWorld();
        SetTasks(world, 2, (Red, 0, false), (Blue, 0, false), (Drop, 0, false));
        var panel = OpenHome(world);
        var box = panel._taskTotalProgress!.treasureBoxes[0];
        // Without its animator the box never gets a clip end, which leaves the timeout as the way
        // to the view.
        Engine.SceneGraph.EngineObject.DestroyImmediate(box.GameObject.GetComponent<AnimatorComponent>());

        box.OnClickHandler();
        // Checked 0.3 seconds before the timeout, then given one more second, so the view has to
        // open close to it.
        world.App.Seconds(UIDailyTaskProgressTreasureBox.OpenedTimeout - 0.3);
        Assert.False(world.App.IsOpen(UIFormID.RewardView));
        world.App.RunUntil(() => world.App.Form<UIRewardView>(UIFormID.RewardView) is { Available: true }, 1, "the reward view");
        Assert.True(world.App.Form<UIRewardView>(UIFormID.RewardView)!.ViewData!.AlreadyGranted);
    }

    [Theory]
    // red count before and after the won level, the drop task claimed earlier today, the stack stays open
    [InlineData(10, 30, false, false)]
    [InlineData(30, 45, false, true)]
    [InlineData(10, 30, true, false)]
    public void AfterAWinTheBarsFillFromTheSnapshotAndTheStackStaysOpenOnlyForAClaimableTask(int before, int after, bool claimedEarlier, bool staysOpen)
    {
        using var world = new LevelWorld();
        UIHome.DailyBonusPopupChecked = true;
        // The progress is set without OpenHome, because the home screen must be opened with the
        // win record further down.
        HomeWorld.Progress(world.Account, 12, Enumerable.Range(1, 11).Select(l => (l, 1)).ToArray());
        SetTasks(world, 0, (Red, before, false), (Blue, 0, false), (Drop, claimedEarlier ? 30 : 0, claimedEarlier));
        var stats = new GameStatInfo();
        // The level pops just the difference, 20 red for the case from 10 to 30, so the record
        // carries the count to the after value.
        stats.ColorBubbleEliminateCounter.AddCount(BubbleBallColor.Red, after - before);
        var data = LevelWinRecord.Record(11, 5000, 2, stats, null);
        Assert.True(data.TaskAdvanced);
        // The manager is at the new count before the home screen opens. The bar can start at the
        // old one only because the record keeps a snapshot.
        Assert.Equal(after, GameEntry.DailyTaskManager.DailyTasks.Single(t => t.TaskDefinition.Id == Red).CurrentNum);

        world.App.Form<UIWelcome>(UIFormID.UIWelcome)!.Close(true);
        GameEntry.UI.OpenUIForm(UIFormID.UIHome, data);
        // Caught as the task step is reached, before the fill: 10 of 40 must still show as 0.25.
        world.App.RunUntil(() => world.App.Form<UIHome>(UIFormID.UIHome) is { StepsRun: var s } && s.Contains("tasks"), 10, "the task step");
        var home = world.App.Form<UIHome>(UIFormID.UIHome)!;
        var panel = home.DailyTaskComponent!;
        var red = RowOf(panel, Red);
        Assert.Equal(before / 40f, red.progress!.Value, 3);

        world.App.RunUntil(() => !home.SequenceRunning, 20, "the post-level sequence");
        // The bar stops at full while the text keeps the real count, so 45 of 40 gives a value of
        // 1 and "45/40".
        Assert.Equal(Math.Min(after / 40f, 1f), red.progress.Value, 3);
        Assert.Equal($"{after}/40", red.txtProgress!.Value);
        // Red at 45 can be claimed, so the stack stays open with it on top. The drop task claimed
        // earlier is complete too, but has nothing left to claim and does not hold the stack open.
        Assert.Equal(staysOpen, panel.rollEffect!.Expanded);
        Assert.Equal(after >= 40, red.btnReward!.Interactable);
        if (staysOpen)
        {
            Assert.Same(red, panel.Rows[0]);
            Assert.Equal(560f, ContainerHeight(panel));
        }
        else
        {
            Assert.Equal(180f, ContainerHeight(panel));
        }
    }

    [Fact]
    public void EveryShippedTaskShowsThePaintedIconOfItsKind()
    {
        using var world = new LevelWorld();
        var rows = GameEntry.DataTable.GetDataTable<DRDailyTask>()!.GetAllDataRows();
        Assert.All(rows, r => Assert.True(Pelmora.Art.ArtKit.Contains(r.IconAssetPath), $"row {r.Id}: no sprite \"{r.IconAssetPath}\""));
        // One list of distinct icons per task type. Exactly one icon in each list, and as many
        // different icons as types, together mean that no two kinds share a picture.
        var iconsByKind = rows.GroupBy(r => r.TaskType).Select(g => g.Select(r => r.IconAssetPath).Distinct().ToArray()).ToArray();
        Assert.All(iconsByKind, icons => Assert.Single(icons));
        Assert.Equal(iconsByKind.Length, iconsByKind.Select(i => i[0]).Distinct().Count());
    }
}
