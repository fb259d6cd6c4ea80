/*
 * Gives level 1 a remote variant name, "zz", for which no level file is shipped, and checks that
 * play still starts and a warning is logged.
 */
namespace Pelmora.Game.Tests.Level;

public class LevelFileVariantTests
{
    [Fact]
    public void ARemoteVariantThatIsNotShippedPlaysThePlainLevelFile()
    {
        using var world = new LevelWorld();
        world.App.Scope.UseRemote(("level_config_variant", "{\"1\":\"zz\"}"));
        world.OpenLevelOne();

        Assert.Equal(GameState.Playing, world.Game.State);
        Assert.True(world.App.Scope.Logs.Contains(Engine.Diagnostics.LogLevel.Warning, "variant \"zz\" is not shipped"));
    }
}
