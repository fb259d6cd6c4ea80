/*
 * Checks the two widgets that tell the player the goal: the counter on the level screen and the
 * banner shown before play. Each test takes the widget from a HudRig, sets a goal, and reads back
 * labels, active objects and sprite names. Init or SetGoal has to come before the updates, since
 * it decides how the counter writes its label and which of the banner's pictures is on.
 */
using Pelmora.Engine.UI;
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Level.Hud;

public class GoalWidgetTests
{
    [Fact]
    public void TheBubbleCounterCountsDownToItsTick()
    {
        using var rig = new HudRig();
        var counter = rig.Screen.Counter;

        counter.Init(GameGoalType.ClearBubble, 42);
        Assert.Equal("42", counter.lbTaskCounter!.Value);
        counter.UpdateBubbleCount(7);
        Assert.Equal("7", counter.lbTaskCounter.Value);
        Assert.False(counter.objCompletedMark!.ActiveSelf);

        counter.UpdateBubbleCount(0);
        Assert.True(counter.objCompletedMark.ActiveSelf);
        Assert.False(counter.objCounter!.ActiveSelf);
        // The tick's scale is read only after 0.6 seconds, by when it must have settled at full
        // size.
        rig.Seconds(0.6);
        Assert.Equal(1f, counter.objCompletedMark.Transform.LocalScale.X, 3);

        counter.Reset();
        Assert.False(counter.objCompletedMark.ActiveSelf);
        Assert.True(counter.objCounter.ActiveSelf);
    }

    [Fact]
    public void TheDragonCounterShowsRescuedOutOfTheTargetAndTicksOnTheLast()
    {
        using var rig = new HudRig();
        var counter = rig.Screen.Counter;

        counter.Init(GameGoalType.RescueDragon, 3);
        Assert.Equal("0/3", counter.lbTaskCounter!.Value);
        counter.AddRescueDragon(1);
        counter.AddRescueDragon(1);
        Assert.Equal("2/3", counter.lbTaskCounter.Value);
        counter.AddRescueDragon(1);
        Assert.True(counter.objCompletedMark!.ActiveSelf);
        // The third rescue brings up the tick and leaves the label as it was, so it reads 2/3 and
        // not 3/3.
        Assert.Equal("2/3", counter.lbTaskCounter.Value);

        // The boss goal is not counted: nothing changes.
        counter.Init(GameGoalType.Boss, 9);
        // Init leaves the counter as it was for this goal, so the earlier type and target of 3
        // survive and the 9 is not taken over.
        Assert.Equal(GameGoalType.RescueDragon, counter.MissionType);
        Assert.Equal(3, counter.TargetCount);
    }

    [Fact]
    public void TheGoalBannerClosesAfterTwoSecondsOrOnATap()
    {
        using var rig = new HudRig();
        var banner = rig.Screen.MissionReady;
        banner.SetGoal(GameGoalType.RescueDragon);
        Assert.True(banner.objRescueDragon!.ActiveSelf);
        Assert.False(banner.objClearBubble!.ActiveSelf);
        Assert.Equal("UIGame.tips.RescueDragon", banner.m_txtTips!.GetComponent<TextLocalization>()!.dictKey);

        banner.Show();
        var wait = banner.WaitCompleted();
        // The banner must still be up at 1.8 seconds and done by 2.6, which leaves room for its
        // closing.
        rig.Seconds(1.8);
        Assert.False(banner.ShowCompleted);
        rig.Seconds(0.8);
        Assert.True(banner.ShowCompleted);
        // The waiter gets one more frame to notice that the banner is done before it is asked.
        rig.Frames(1);
        Assert.True(wait.IsDone);
        banner.Hide();

        banner.SetGoal(GameGoalType.Boss);
        Assert.True(banner.objBossMission!.ActiveSelf);
        Assert.All(banner.normalMissionObjects, o => Assert.False(o!.ActiveSelf));
        banner.Show();
        rig.Frames(1);
        banner.OnSkinClicked();
        rig.Seconds(0.5);
        Assert.True(banner.ShowCompleted);
    }

    [Fact]
    public void TheClearBoardPictureShowsTheLevelsOwnColours()
    {
        using var rig = new HudRig();
        // The sprites have to be registered before SetColors looks them up. Their names carry the
        // colour word, which is what Pictures reads back.
        foreach (var word in new[] { "red", "blue", "purple" })
        {
            rig.World.Loop.Resources.RegisterSprite("bubble/" + word, Engine.Resources.Sprite.WholeTexture("bubble/" + word, "test", 8, 8));
        }

        var banner = rig.Screen.MissionReady;
        banner.SetColors(new[] { BubbleBallColor.Red, BubbleBallColor.Blue });
        // The colours are dealt out in turn over three pictures, so with two colours the third
        // picture starts again at the first.
        Assert.Equal(new[] { "bubble/red", "bubble/blue", "bubble/red" }, Pictures(banner));
        banner.SetColors(new[] { BubbleBallColor.Purple });
        Assert.Equal(new[] { "bubble/purple", "bubble/purple", "bubble/purple" }, Pictures(banner));
    }

    private static string?[] Pictures(UILevelMissionReady banner) =>
        new[] { "Left", "Middle", "Right" }.Select(n => banner.objClearBubble!.Transform.Find(n)!.GameObject.GetComponent<Engine.UI.Image>()!.Sprite?.Name).ToArray();
}
