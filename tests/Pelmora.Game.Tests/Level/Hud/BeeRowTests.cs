/*
 * Checks how the row of score bees follows the player's combos, on a bare engine loop without a
 * level. The controller gets three bees made by Bee and is then called directly: it first brings
 * bees in, then raises levels, and a miss sends one away.
 */
using Pelmora.Board.Scoring;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Level.Hud;

public class BeeRowTests
{
    [Fact]
    public void CombosBringBeesInThenGrowTheLowestAndAMissSendsOneOfTheHighestAway()
    {
        using var scope = new ShellScope();
        var loop = new EngineLoop();
        var controller = new GameObject("Bees", loop.Scene).AddComponent<UIGameBeeController>();
        var bees = Enumerable.Range(0, 3).Select(i => Bee(loop, i)).ToArray();
        controller.m_Bees = bees;
        var added = 0;
        controller.onBeeAdd += () => added++;
        loop.Frames(1);

        // One bee comes in per combo, so three steps fill the row, all at level 1, and raise the
        // event three times.
        for (var i = 0; i < 3; i++)
        {
            controller.OnComboAdd();
        }

        Assert.Equal(3, added);
        Assert.All(bees, b => Assert.True(b.isIn && b.Level == 1));

        // With all in, each step grows one of the lowest: two steps give two different bees level 2.
        controller.OnComboAdd();
        controller.OnComboAdd();
        Assert.Equal(new[] { 1, 2, 2 }, bees.Select(b => b.Level).Order());
        Assert.Equal(3, added);

        // The levels are 1, 2 and 2 here, so the bee that leaves must be one of the two at level
        // 2.
        controller.OnComboMiss();
        Assert.Single(bees, b => !b.isIn);
        Assert.Equal(2, bees.Single(b => !b.isIn).Level);

        controller.ClearBees();
        Assert.All(bees, b => Assert.False(b.isIn));
        Assert.Null(controller.UpgradeBee());
        // With no bee in, the removal has to pass quietly.
        controller.RemoveBee();
        controller.AddAll();
        Assert.All(bees, b => Assert.True(b.isIn));
    }

    private static ScoreBee Bee(EngineLoop loop, int i)
    {
        var node = new GameObject("Bee" + i, loop.Scene);
        var driver = new GameObject("Driver", loop.Scene);
        driver.Transform.SetParent(node.Transform, false);
        driver.AddComponent<ScoreBeeAnimatorController>();
        return node.AddComponent<ScoreBee>();
    }
}
