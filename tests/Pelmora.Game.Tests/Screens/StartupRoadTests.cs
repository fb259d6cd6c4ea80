using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Screens;

[Collection(ShellStatics.Name)]
public class StartupRoadTests
{
    [Fact]
    public void StartUpWalksTheProceduresToTheWelcomeScreenWithTheHomeMusic()
    {
        using var world = new AppWorld();
        var seen = new List<string>();
        world.RunUntil(() =>
        {
            var name = GameEntry.Procedure.CurrentProcedure?.GetType().Name;
            if (name is not null && (seen.Count == 0 || seen[^1] != name))
            {
                seen.Add(name);
            }

            return world.IsOpen(UIFormID.UIWelcome);
        }, 6, "the welcome screen");

        Assert.Equal(new[] { "ProcedureLaunch", "ProcedureInitResources", "ProcedurePreload", "ProcedureGameMain" }, seen);
        Assert.NotNull(GameEntry.Account.Data);
        Assert.Equal("music/home", SoundExtension.CurrentBGM);
        Assert.Equal(5, GameEntry.DataTable.Count);
        Assert.Equal("Play", GameEntry.Localization.GetString("UIWelcome.Play"));
        world.Frames(2);
        Assert.False(GameEntry.LoadingObj!.ActiveSelf);
        Assert.DoesNotContain(world.Logs.Lines, e => e.Level >= Engine.Diagnostics.LogLevel.Error);
    }
}
