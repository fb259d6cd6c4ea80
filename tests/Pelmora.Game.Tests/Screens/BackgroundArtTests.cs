using Pelmora.Engine.Resources;

namespace Pelmora.Game.Tests.Screens;

/// <summary>The art kit painted on a worker thread while the window opens, as the desktop game starts.</summary>
public class BackgroundArtTests
{
    [Fact]
    public void TheWelcomeScreenOpensOnlyOnceTheKitIsInWithTheLoadingCoverAndTheFormsAliases()
    {
        using var world = new AppWorld(artInBackground: true, start: false);
        world.Start();
        var resources = world.Loop.Resources;
        var welcomeBeforeArt = false;
        // The painting takes real time on another thread, however fast the frames run.
        var patience = System.Diagnostics.Stopwatch.StartNew();
        while (world.Form<UIWelcome>(UIFormID.UIWelcome) is not { Available: true } && patience.Elapsed < TimeSpan.FromSeconds(30))
        {
            world.Frames(1);
            welcomeBeforeArt |= world.IsOpen(UIFormID.UIWelcome) && !resources.Exists<Sprite>("bg/home");
            Thread.Sleep(1);
        }

        Assert.True(world.Form<UIWelcome>(UIFormID.UIWelcome) is { Available: true }, "the welcome screen did not open");

        Assert.False(welcomeBeforeArt, "the welcome screen opened before its pictures were registered");
        Assert.True(resources.Exists<Sprite>(UITransition.LoadingPicture), "the transition's loading picture is registered");
        Assert.NotNull(GameEntry.LoadingObj);
        Assert.DoesNotContain(world.Logs.Lines, l => l.Line.Contains("not found", StringComparison.Ordinal));
    }
}
