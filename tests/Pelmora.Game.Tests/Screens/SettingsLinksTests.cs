/*
 * Checks which buttons the settings and about popups offer, and what happens when a link is
 * opened. Popups are opened from the welcome screen and waited for until Available before their
 * buttons are read.
 */
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Screens;

public class SettingsLinksTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDebugInfoButtonShowsOnlyWithTheDeveloperSwitch(bool developer)
    {
        // The world is built unstarted so that the developer switch is already set when Start
        // runs.
        using var world = new AppWorld(start: false) { Developer = developer };
        world.Start();
        var welcome = world.StartToWelcome();
        welcome.OpenPopupForm(UIFormID.UISettings, new UIPopupForm.UIPopupFormData());
        world.RunUntil(() => world.Form<UISettings>(UIFormID.UISettings) is { Available: true });

        Assert.Equal(developer, world.Form<UISettings>(UIFormID.UISettings)!.btnDebugger!.ActiveSelf);
    }

    [Fact]
    public void LinksWithoutAnAddressInTheShippedSettingsAreHiddenAndAFailedOpenIsToldToThePlayer()
    {
        using var world = new AppWorld();
        var welcome = world.StartToWelcome();
        welcome.OpenPopupForm(UIFormID.UIAbortUS, new UIPopupForm.UIPopupFormData());
        world.RunUntil(() => world.Form<UIAboutUs>(UIFormID.UIAbortUS) is { Available: true });
        var about = world.Form<UIAboutUs>(UIFormID.UIAbortUS)!;
        Assert.Equal((string.Empty, string.Empty), (UIAboutUs.PrivacyUrl, UIAboutUs.TermsUrl));
        Assert.False(about.btnPrivacy!.ActiveSelf);
        Assert.False(about.btnTerms!.ActiveSelf);

        UIAboutUs.OpenLink("https://example.org/privacy");
        world.Frames(2);
        Assert.Equal(new[] { new Uri("https://example.org/privacy") }, world.Urls.Opened);
        Assert.False(world.IsOpen(UIFormID.Toast));

        // The file address is turned down: Opened still holds just the web address from before,
        // and the player gets a toast, which the successful open did not show.
        UIAboutUs.OpenLink("file:///etc/passwd");
        world.RunUntil(() => world.IsOpen(UIFormID.Toast), 2, "the toast");
        Assert.Single(world.Urls.Opened);
    }
}
