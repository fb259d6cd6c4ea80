/*
 * Exercises the SDK's dialogs and the small records they store, by direct calls and simulated back
 * presses on an SdkWorld. That world gives each test its own scene, canvas and manually advanced
 * clock, so an effect that lands on a later frame needs Frames or PressBack before it is checked.
 * Restart tears the scene down and builds a new one over the same preference file, so what is read
 * afterwards shows what was really stored. Objects taken from Current before a restart belong to
 * the old run and must be fetched again.
 */
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using Tovin;

namespace Pelmora.Game.Tests.Ads;

/// <summary>The SDK dialogs: son and parent, jump, the back key, the message box, and the stored consent, age and rating.</summary>
public class SdkDialogTests
{
    /// <summary>
    /// Adds the view while the node is still active and deactivates the node last, so a dialog
    /// starts closed and a test opens it with Show.
    /// </summary>
    private static TovinView PlainView(SdkWorld world, string name)
    {
        var node = new GameObject(name, world.Loop.Scene);
        node.AddComponent<RectTransform>();
        node.Transform.SetParent(world.Canvas.Transform, false);
        var view = node.AddComponent<TovinView>();
        node.SetActive(false);
        return view;
    }

    [Fact]
    public void ClosingAParentShowsItsSonAndClosingTheSonShowsTheParentAgain()
    {
        using var world = new SdkWorld();
        var parent = PlainView(world, "Parent");
        var son = PlainView(world, "Son");
        var closes = 0;
        parent.Show(true);
        parent.SetSonDialog(son);
        parent.afterCloseCallback = () => closes++;

        parent.Close(true);
        Assert.Equal((false, true, 1), (parent.IsShow(), son.IsShow(), closes));
        // Closing the son brings the parent back, which leaves it open as the starting point for
        // the jump below.
        son.Close(true);
        Assert.True(parent.IsShow());

        // A jump shows the target and runs the jump hooks, never the close callback.
        var jumped = 0;
        // Assigned anew so that a close callback is in place when the jump happens; closes staying
        // at 1 then proves that JumpTo did not run it.
        parent.afterCloseCallback = () => closes++;
        parent.afterJumpToCallback = () => jumped++;
        parent.JumpTo(son);
        Assert.Equal((false, true, 1, 1), (parent.IsShow(), son.IsShow(), jumped, closes));
    }

    [Fact]
    public void OneBackPressClosesOnlyTheTopDialogAndAFloatingSonHoldsItsParentOpen()
    {
        using var world = new SdkWorld();
        var parent = PlainView(world, "Parent");
        parent.Show(true);
        // The parent is the top dialog at this moment, so the box attaches to it as a floating son
        // without being told about it.
        var box = TovinCommonMsgDialog.Show("Title", "Text", () => { }, world.Canvas.Transform)!;
        world.Frames(1);
        Assert.Same(parent, box.floatParentDialog);
        Assert.Single(parent.GetFloatSonDialog());

        // PressBack holds the key for one frame and releases it for another. If the parent reacted
        // to the same press as the box, it would be hidden by now and the next checks would fail.
        world.PressBack();
        Assert.False(box.IsAlive());
        Assert.True(parent.IsShow());
        Assert.Empty(parent.GetFloatSonDialog());
        Assert.Same(parent, CurrentTopDialog.Current.mCurrentTopDialog);

        world.PressBack();
        Assert.False(parent.IsShow());
    }

    [Fact]
    public void ADestroyedDialogNeverBecomesAFloatParent()
    {
        using var world = new SdkWorld();
        var gone = PlainView(world, "Gone");
        gone.Show(true);
        // The dialog goes away without a call to Close, so the box opened next has to notice by
        // itself that the former top dialog is dead.
        EngineObject.DestroyImmediate(gone.GameObject);
        var box = TovinCommonMsgDialog.Show("T", "C", () => { }, world.Canvas.Transform)!;
        Assert.Null(box.floatParentDialog);
        box.Close(true);
        Assert.Null(CurrentTopDialog.Current.mCurrentTopDialog);
    }

    [Fact]
    public void TheMessageBoxMakesItsButtonsInOrderAndAClickRunsItsCallbackThenCloses()
    {
        using var world = new SdkWorld();
        // An empty list gives no dialog at all: Show returns null and logs the same message it
        // uses for missing data.
        Assert.Null(TovinCommonMsgDialog.Show("T", "C", new List<MsgBtnData>(), world.Canvas.Transform));
        Assert.True(world.Scope.Logs.Contains(Pelmora.Engine.Diagnostics.LogLevel.Info, "Msg dialog btnDatas is null"));

        var order = new List<string>();
        var box = TovinCommonMsgDialog.Show("Upgrade", "New version", () => order.Add("ok"), () => order.Add("cancel"), world.Canvas.Transform)!;
        box.afterCloseCallback = () => order.Add("closed");
        // The Ok callback is the first argument, yet Cancel is built first: names count from 1, so
        // "1" is Cancel in grey and "2" is Ok.
        Assert.Equal(new[] { "1", "2" }, box.buttons.Select(b => b.GameObject.Name));
        Assert.Equal(new[] { "Cancel", "Ok" }, box.buttons.Select(b => b.GameObject.GetComponentInChildren<Text>()!.Value));
        Assert.Equal(UIUtils.ColorWithHtmlStr("#A9A9A9"), box.buttons[0].GameObject.GetComponent<Image>()!.Color);
        Assert.Equal(UIUtils.ColorWithHtmlStr("#51C5C1"), box.buttons[1].GameObject.GetComponent<Image>()!.Color);
        Assert.Equal("Upgrade", box.uiTitle!.Value);

        // Index 1 is Ok, matching the button order above. The callback runs before the close,
        // hence "ok" then "closed", and "cancel" must not appear.
        box.OnBtnClickCallback(box.btnDataList![1]);
        world.Frames(1);
        Assert.Equal(new[] { "ok", "closed" }, order);
        Assert.False(box.IsAlive());
    }

    [Fact]
    public void ConsentIsNotAssumedAndTheNoticeIsNotOfferedAgainAfterItWasShownForAFrame()
    {
        using var world = new SdkWorld();
        Assert.True(DataGDPRConfirm.Current.GetGDPRFirstShow());
        Assert.False(DataGDPRConfirm.Current.GetGDPRAgreeState());
        // The two reads above are enough to leave a record in the preferences. Its exact text is
        // checked because later runs have to read it back.
        Assert.Equal("{\"firstShow\":true,\"agree\":false}", TovinPlayerPrefs.GetString(DataGDPRConfirm.GDPRConfirmName, ""));

        var notice = AdLogicManager.ShowGDPRDialog(world.Canvas.Transform);
        Assert.NotNull(notice);
        // The back key must not dismiss the notice. The press also runs two frames with the notice
        // open, and that is what makes it count as shown.
        world.PressBack();
        Assert.True(notice!.IsAlive());

        // The player quits with the notice open: it counts as shown, and the answer stays "not agreed".
        world.Restart();
        Assert.False(DataGDPRConfirm.Current.GetGDPRFirstShow());
        Assert.False(DataGDPRConfirm.Current.GetGDPRAgreeState());
        Assert.Null(AdLogicManager.ShowGDPRDialog(world.Canvas.Transform));
    }

    [Fact]
    public void AnUnreadableConsentRecordReadsAsTheDefaults()
    {
        using var world = new SdkWorld();
        // Stores text that cannot be parsed, then restarts so that the record is loaded from it in
        // a new run.
        TovinPlayerPrefs.SaveString(DataGDPRConfirm.GDPRConfirmName, "{ not json");
        world.Restart();
        Assert.True(DataGDPRConfirm.Current.GetGDPRFirstShow());
        Assert.False(DataGDPRConfirm.Current.GetGDPRAgreeState());
    }

    [Fact]
    public void TheAgeGateNeedsAnAgeAndKeepsItAcrossARestart()
    {
        // Sets the child limit to 18, so the age of 17 chosen later falls just below it and
        // IsADForChild is true.
        using var world = new SdkWorld(null, SdkWorld.Remote(("age_opts", "forchild=18")));
        var confirmed = 0;
        var gate = TovinAgeGate.ShowAgeGate(world.Canvas.Transform, "file:///etc/passwd", () => confirmed++);
        Assert.True(gate is not null, string.Join("\n", world.Scope.Logs.Lines.Select(l => l.Line).TakeLast(8)));
        Assert.False(gate.uiConfirmBtn!.Interactable);

        // The slider covers 0 to 1 for a hundred years: 0.17 means 17, while 0.004 is less than
        // one year and reads as age 0, which is no answer.
        gate.uiSlider!.Value = 0.004f;
        Assert.Equal(0, gate.age);
        Assert.False(gate.uiConfirmBtn.Interactable);
        // Calling the handler directly goes past the disabled button, so this shows that the
        // handler itself refuses age 0.
        gate.OnConfirmBtnClick();
        Assert.Equal(0, confirmed);

        // Neither the back key nor Escape answers the gate.
        world.PressBack();
        Assert.True(gate.IsAlive());

        gate.OnPriacyBtnClick();
        Assert.True(world.Scope.Logs.Contains(Pelmora.Engine.Diagnostics.LogLevel.Info, "OpenUrl refused"));

        // The track is 500 wide and centred on 0, so its left end is -250. Here x is -250 + 85 =
        // -165, which is 0.17 of the way along and gives age 17.
        gate.SetSliderFromLocalX(-250f + 0.17f * 500f);
        Assert.Equal(17, gate.age);
        Assert.True(gate.uiConfirmBtn.Interactable);
        gate.OnConfirmBtnClick();
        world.Frames(1);
        Assert.Equal(1, confirmed);
        Assert.False(gate.IsAlive());

        world.Restart();
        Assert.Equal(17, AgeGateController.Current.GetUserAge());
        Assert.False(AgeGateController.Current.AgeGateOn());
        Assert.True(AgeGateController.Current.IsADForChild());
        // With an age already stored there is no gate to show, so the callback runs at once and
        // confirmed goes from 1 to 2.
        Assert.Null(TovinAgeGate.ShowAgeGate(world.Canvas.Transform, null, () => confirmed++));
        Assert.Equal(2, confirmed);
    }

    [Fact]
    public void TheRatingPromptComesEveryRatePopAsksAcrossRestartsUntilTheAppIsRated()
    {
        using var world = new SdkWorld(null, SdkWorld.Remote(("app_opts", "resume_ad=0;rate_pop=3")));
        var rate = RateController.Current;
        // With rate_pop=3 the third ask is the one that prompts; asks one, two and four do not.
        Assert.Equal(new[] { false, false, true, false }, Enumerable.Range(0, 4).Select(_ => rate.IsShowRate()).ToArray());

        world.Restart();
        rate = RateController.Current;
        // The count goes on from the stored 4, so these are asks five and six, and six is the next
        // multiple of three.
        Assert.Equal(new[] { false, true }, new[] { rate.IsShowRate(), rate.IsShowRate() });
        rate.Rate(4, "id");
        Assert.True(rate.rated);
        Assert.False(rate.IsShowRate());

        world.Restart();
        Assert.True(RateController.Current.rated);
        // Four asks before the restart and two after it make 6. The ask made after rating returned
        // false and did not raise the stored count.
        Assert.Equal("{\"askedRateTime\":6,\"isRated\":true}", TovinPlayerPrefs.GetString(RateController.SaveKey, ""));
    }
}
