/*
 * Fires shots in level one and checks that the launcher's label follows the shooter's stock, and
 * that the screen's animator enters its Warning state at a stock of five and not at six or four.
 */
namespace Pelmora.Game.Tests.Level.Hud;

public class BulletStockTests
{
    [Fact]
    public void TheLauncherShowsTheShotsLeftAndWarnsOnlyWhenFiveAreLeft()
    {
        using var world = new LevelWorld().OpenLevelOne();
        var stock = world.Screen.GetComponentInChildren<UIGameBulletStock>(true)!;
        var animator = world.Screen.GetComponent<Engine.Animation.AnimatorComponent>()!.Animator!;
        Assert.Equal(world.Shooter.BulletStock.ToString(System.Globalization.CultureInfo.InvariantCulture), stock.txtNum!.Value);

        // 7 -> 6 -> 5 -> 4: the pulse starts with the round that leaves five, and only then.
        world.Shooter.SetStock(7);
        Assert.Equal("7", stock.txtNum.Value);
        var warnedAt = new List<int>();
        for (var shot = 0; shot < 3 && world.Game.State != GameState.GameOver; shot++)
        {
            world.Shoot();
            world.Settle();
            world.App.Frames(2);
            if (animator.CurrentState?.Name == "Warning")
            {
                warnedAt.Add(world.Shooter.BulletStock);
                // Going back to Idle by hand clears the state, so a Warning seen after a later
                // shot must come from that shot. Without it the list could read 5, 4.
                animator.Play("Idle");
            }
        }

        Assert.Equal("4", stock.txtNum.Value);
        Assert.Equal(new[] { 5 }, warnedAt);
    }
}
