namespace Pelmora.Game.Tests.Level;

[Collection(LevelCollection.Name)]
public class LevelPlayTests
{
    [Fact]
    public void LevelOneIsWonByShotsAtTheRightColours()
    {
        using var world = new LevelWorld().OpenLevelOne();
        Assert.Equal(new[] { "Start 1", "Ready 1" }, world.Events);
        var shots = 0;
        while (world.Game.State != GameState.GameOver && shots < 25)
        {
            world.Shoot();
            shots++;
            world.Settle();
        }

        Assert.True(world.Game.bGamePassed, "level 1 was not won in " + shots + " shots");
        world.App.RunUntil(() => world.App.IsOpen(UIFormID.UIGameWin), 30, "the win popup");
        Assert.Equal(new[] { "Start 1", "Ready 1", "Passed 1" }, world.Events);
    }
}
