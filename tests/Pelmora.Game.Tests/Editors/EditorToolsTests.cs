/*
 * Checks that the editor tools follow the developer switch and that both editors open from the
 * welcome screen. Each test creates an AppWorld without starting it, sets Developer and then
 * starts it, so the switch is in place before any screen opens.
 */
using Pelmora.Game.Tests.Home;
using Pelmora.Game.Tests.Screens;
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Editors;

public class EditorToolsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWelcomeAndHomeToolsShowOnlyWithTheDeveloperSwitch(bool developer)
    {
        using var world = new AppWorld(start: false) { Developer = developer };
        world.Start();
        var welcome = world.StartToWelcome();
        world.Frames(1);
        // Compared after one frame, with the switch both on and off.
        Assert.Equal(developer, welcome.objEditorBtn!.ActiveSelf);

        GameEntry.Account.SetUnlockedLevel(3);
        welcome.OnPlayBtnClicked();
        var home = HomeWorld.WaitHome(world);
        Assert.Equal(developer, home.toolsPanelObj!.ActiveSelf);
    }

    [Fact]
    public void TheWelcomeToolsOpenBothEditorsOverTheWelcomeScreen()
    {
        using var world = new AppWorld(start: false) { Developer = true };
        world.Start();
        var welcome = world.StartToWelcome();

        welcome.OpenLevelEditor();
        world.RunUntil(() => world.Form<UIGameEditor>(UIFormID.UIGameEditor) is { Available: true }, 5, "the level editor");
        // The level editor is closed before the map editor opens, so each is opened from the
        // welcome screen itself.
        world.Form<UIGameEditor>(UIFormID.UIGameEditor)!.Close(true);
        welcome.OpenMapEditor();
        world.RunUntil(() => world.Form<UIHomeEditor>(UIFormID.UIMapEditor) is { Available: true }, 5, "the map editor");

        // The editors lie over the welcome screen and must not close it.
        Assert.True(world.IsOpen(UIFormID.UIWelcome));
    }
}
