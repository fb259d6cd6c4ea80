/*
 * Checks the overlay that covers a change of screens, both when it runs through and when the
 * screen it opens throws at the end. ProbeTemplates puts ProbeTransitionTarget at the home
 * screen's path, so Register has to run before the transition opens that screen. The target's
 * static Throw flag chooses between the two outcomes.
 */
using Pelmora.Engine.Diagnostics;
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Screens;

public class TransitionTests
{
    [Fact]
    public void TheTransitionOpensItsTargetWithTransitionDataClosesTheOldScreenAtOnceAndRevealsTheTarget()
    {
        ProbeTransitionTarget.Throw = false;
        using var world = new AppWorld();
        var welcome = world.StartToWelcome();
        ProbeTemplates.Register(world);

        UITransition.OpenUI(UIFormID.UIHome, null, welcome);
        world.RunUntil(() => world.IsOpen(UIFormID.UIHome), 3, "the target");
        var home = world.Form<ProbeTransitionTarget>(UIFormID.UIHome)!;
        Assert.True(home.FormData!.OpenTransition);
        // The target is open while the overlay still covers it, which is what hides the closing of
        // the old screen from the player.
        Assert.True(world.IsOpen(UIFormID.Transition));
        world.Frames(3);
        Assert.False(world.IsOpen(UIFormID.UIWelcome));

        world.RunUntil(() => !world.IsOpen(UIFormID.Transition), 3, "the transition to end");
        Assert.Equal(1, home.Completed);
        Assert.True(home.Available);
        Assert.DoesNotContain(world.Logs.Lines, l => l.Level >= LogLevel.Error);

        // The reused transition runs its sequence again from alpha 0 (one frame into its first fade).
        UITransition.OpenUI(UIFormID.UIWelcome, null, home);
        world.Frames(1);
        Assert.InRange(UITransition.Instance!.imgMask!.Alpha, 0f, 0.05f);
        world.RunUntil(() => !world.IsOpen(UIFormID.Transition) && world.IsOpen(UIFormID.UIWelcome), 3, "the way back");
        Assert.False(world.IsOpen(UIFormID.UIHome));
    }

    [Fact]
    public void ATransitionWhoseSequenceFaultsIsLoggedAndStillLiftsItsOverlay()
    {
        ProbeTransitionTarget.Throw = true;
        try
        {
            using var world = new AppWorld();
            var welcome = world.StartToWelcome();
            ProbeTemplates.Register(world);

            UITransition.OpenUI(UIFormID.UIHome, null, welcome);
            // Completed is raised before the target throws, so this wait ends although the hook
            // fails. The two frames after it let the transition log the fault and close.
            world.RunUntil(() => world.Form<ProbeTransitionTarget>(UIFormID.UIHome) is { Completed: 1 }, 3, "the target's hook");
            world.Frames(2);

            Assert.False(world.IsOpen(UIFormID.Transition));
            Assert.True(world.IsOpen(UIFormID.UIHome));
            Assert.False(world.IsOpen(UIFormID.UIWelcome));
            Assert.True(world.Logs.Contains(LogLevel.Error, "target broke"));
        }
        finally
        {
            // The flag is static, so it is reset even when a check fails; otherwise a later target
            // could throw as well.
            ProbeTransitionTarget.Throw = false;
        }
    }
}
