/*
 * Tests the rules for opening, stacking and closing UI forms against the whole game in an
 * AppWorld, in most tests from the welcome screen on. Forms are opened through GameEntry.UI, a
 * form's OpenPopupForm or UITransition; frames then run so that the change takes effect, and the
 * result is read from the form, the log or the sound and address recorders. Tests that need a form
 * they can steer use ProbeForm, whose templates must be registered before they are opened.
 */
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.UI;
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Screens;

public class FormFrameworkTests
{
    [Fact]
    public void OpeningAnIdWithoutARowThrowsAndAFormOpenOrLoadingIsNotOpenedAgain()
    {
        using var world = new AppWorld();
        world.StartToWelcome();

        var e = Assert.Throws<InvalidOperationException>(() => GameEntry.UI.OpenUIForm(UIFormID.Unknown));
        Assert.Equal("UIFormConfig not found:Unknown", e.Message);

        var first = GameEntry.UI.OpenUIForm(UIFormID.UISettings);
        Assert.NotEqual(-1, first);
        // No frame has run since the first call, so the form is still loading; -1 is the answer to
        // a refused open.
        Assert.Equal(-1, GameEntry.UI.OpenUIForm(UIFormID.UISettings));
        // Lets the load finish, so the same refusal is checked again for a form that is open.
        world.Frames(2);
        Assert.Equal(-1, GameEntry.UI.OpenUIForm(UIFormID.UISettings));
        // The welcome screen has been open since StartToWelcome, so it is refused as well.
        Assert.Equal(-1, GameEntry.UI.OpenUIForm(UIFormID.UIWelcome));
    }

    [Fact]
    public void FormDepthsStackGroupPlaceAndTemplateOrderAndCarryChildCanvasesAndSprites()
    {
        using var world = new AppWorld();
        world.StartToWelcome();
        ProbeTemplates.Register(world);
        // Three of one template in the group of depth 2: the last lies at place 3.
        var ids = Enumerable.Range(0, 3).Select(_ => GameEntry.UI.OpenUIForm(ProbeTemplates.Screen, UIGroupNames.Transition)).ToList();
        world.Frames(3);

        var top = (ProbeForm)GameEntry.UI.GetUIForm(ids[2])!.Logic;
        Assert.Equal(13010, top.Depth);
        // Child orders move with their form: with the form at 13010, the inner canvas lies 5 above
        // it and the sprite 4 above it.
        Assert.Equal(13015, top.GameObject.Find("Inner")!.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(13014, top.GameObject.Find("Sprite")!.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void APopupClosesWithItsOpenerAndItsOwnCloseIsReportedToTheOpener()
    {
        using var world = new AppWorld();
        world.StartToWelcome();
        ProbeTemplates.Register(world);
        var screenId = GameEntry.UI.OpenUIForm(ProbeTemplates.Screen, UIGroupNames.Default);
        world.Frames(2);
        var screen = (ProbeForm)GameEntry.UI.GetUIForm(screenId)!.Logic;

        var data = new UIPopupForm.UIPopupFormData();
        screen.OpenPopupForm(UIFormID.UISettings, data);
        world.Frames(2);
        // OpenPopupForm writes the opener into the data object passed in, which is why the test
        // keeps a reference to it.
        Assert.Same(screen, data.opener);
        Assert.Single(screen.OpenedPopups);
        var popup = screen.OpenedPopups[0];
        // Read while the popup is still open, to compare with the id that the opener records when
        // it closes.
        var popupId = popup.UIForm.SerialId;

        popup.Close(true);
        world.Frames(2);
        Assert.Equal(new[] { popupId }, screen.ClosedPopups);
        Assert.Equal(0, screen.PopupUIFormCount);

        // The second popup is not closed directly: only its opener is, and the popup must go with
        // it.
        screen.OpenPopupForm(UIFormID.UISettings, new UIPopupForm.UIPopupFormData());
        world.Frames(2);
        Assert.True(world.IsOpen(UIFormID.UISettings));
        screen.Close(true);
        world.Frames(2);
        Assert.False(world.IsOpen(UIFormID.UISettings));
    }

    [Fact]
    public void AFormThatPreventsClosingStaysOpenUntilClosedWithoutFade()
    {
        using var world = new AppWorld();
        world.StartToWelcome();
        ProbeTemplates.Register(world);
        var id = GameEntry.UI.OpenUIForm(ProbeTemplates.Screen, UIGroupNames.Default);
        world.Frames(2);
        var form = (ProbeForm)GameEntry.UI.GetUIForm(id)!.Logic;
        form.Prevent = true;

        form.Close();
        // A close that was only delayed would show within this second; the form must still be
        // there.
        world.Seconds(1);
        Assert.True(GameEntry.UI.HasUIForm(id));
        // Closing without fade passes over Prevent and works at once, as no frame runs before the
        // check.
        form.Close(true);
        Assert.False(GameEntry.UI.HasUIForm(id));
    }

    [Fact]
    public void ACloseCallbackThatThrowsIsLoggedAndTheCloseGoesOn()
    {
        using var world = new AppWorld();
        world.StartToWelcome();
        var closedRan = false;
        // This callback throws during the close. The popup must still disappear, the action given
        // to CloseRun must still run, and the exception must end up in the log as an error.
        var data = new UIPopupForm.UIPopupFormData { OnCloseCallback = _ => throw new InvalidOperationException("boom") };
        world.Form<UIWelcome>(UIFormID.UIWelcome)!.OpenPopupForm(UIFormID.UISettings, data);
        world.RunUntil(() => world.Form<UISettings>(UIFormID.UISettings) is { Available: true });

        world.Form<UISettings>(UIFormID.UISettings)!.CloseRun(() => closedRan = true);
        world.Seconds(0.5);

        Assert.False(world.IsOpen(UIFormID.UISettings));
        Assert.True(closedRan);
        Assert.True(world.Logs.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void AFormWhoseCloseAnimationNeverEndsClosesAfterTheSafetyTimeOut()
    {
        using var world = new AppWorld();
        world.StartToWelcome();
        ProbeTemplates.Register(world);
        var id = GameEntry.UI.OpenUIForm(ProbeTemplates.AnimatedScreen, UIGroupNames.Default);
        world.Frames(2);
        var form = (ProbeForm)GameEntry.UI.GetUIForm(id)!.Logic;

        form.Close();
        // Stops half a second short of the timeout, when the form must still be open. The next
        // second ends half a second past it, so the two checks enclose the limit.
        world.Seconds(UGuiForm.CloseAnimationTimeout - 0.5);
        Assert.True(GameEntry.UI.HasUIForm(id));
        world.Seconds(1);
        Assert.False(GameEntry.UI.HasUIForm(id));
        // The forced close leaves a warning, so an animation that never ends can be noticed in the
        // log.
        Assert.True(world.Logs.Contains(LogLevel.Warning, "close animation did not end"));
    }

    [Fact]
    public void APopupPlaysTheDefaultOpenSoundShowsTheBannerAndAFormWithoutItsAnimationKeepsItsAlpha()
    {
        using var world = new AppWorld();
        world.StartToWelcome();
        // The banner starts hidden, so finding it shown later is due to the popup.
        Assert.False(GameEntry.Ads.BannerShowed);
        world.Form<UIWelcome>(UIFormID.UIWelcome)!.OpenPopupForm(UIFormID.UISettings, new UIPopupForm.UIPopupFormData { ShowOpenAnimation = false });
        world.Frames(2);
        var settings = world.Form<UISettings>(UIFormID.UISettings)!;
        Assert.Contains("load sfx/popup_open", world.Sound.Calls);
        // With the open animation switched off nothing would bring the popup up from a faded or
        // shrunken start, so alpha and panel scale must already be 1.
        Assert.Equal(1f, settings.CanvasGroup!.Alpha);
        Assert.Equal(System.Numerics.Vector3.One, settings.GameObject.Find("Panel")!.Transform.LocalScale);
        Assert.True(GameEntry.Ads.BannerShowed);

        // The welcome screen is revealed again: a screen without a banner position hides it.
        settings.Close(true);
        world.Seconds(1);
        Assert.False(GameEntry.Ads.BannerShowed);
    }

    /// <summary>
    /// Only absolute http and https addresses may open. Other schemes are refused, and so are an
    /// address without a scheme and an empty one.
    /// </summary>
    [Theory]
    [InlineData("https://pelmora.example/privacy", true)]
    [InlineData("http://pelmora.example/terms", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@pelmora.example", false)]
    [InlineData("pelmora.example/privacy", false)]
    [InlineData("", false)]
    public void AboutUsOpensOnlyHttpAndHttpsAddresses(string url, bool opened)
    {
        using var world = new AppWorld(start: false);
        world.Start();

        Assert.Equal(opened, UIAboutUs.OpenUrl(url));
        // The return value alone is not enough: a refused address must not reach the opener
        // either, so the recorder has to stay empty.
        Assert.Equal(opened ? 1 : 0, world.Urls.Opened.Count);
    }

    [Fact]
    public void ATransitionToAFormThatIsAlreadyOpenLiftsItsOverlayAndLeavesTheScreenAsItWas()
    {
        using var world = new AppWorld();
        world.StartToWelcome();

        UITransition.OpenUI(UIFormID.UIWelcome, null, null);
        // Waits for the overlay to appear first; otherwise the next wait could succeed at once,
        // before the transition had begun.
        world.RunUntil(() => world.IsOpen(UIFormID.Transition), 1);
        world.RunUntil(() => !world.IsOpen(UIFormID.Transition), 3, "the transition to give up");

        Assert.True(world.Form<UIWelcome>(UIFormID.UIWelcome)!.Available);
        // The refused open must leave an error in the log, although the player sees only the
        // overlay come and go.
        Assert.True(world.Logs.Contains(LogLevel.Error, "was refused"));
    }
}
