/*
 * Checks scoring and counting rules at two depths. Some tests open level 1 in a LevelWorld, drive
 * it with events or a real shot, run frames, then read the game's state; the world is disposed
 * when the test ends. The others call static rule methods or a bare GameStatInfo, so they need no
 * running level. In the running-level tests order matters: a result is read only after the frames
 * or the settling that produce it.
 */
using Pelmora.Board.Bubbles;
using Pelmora.Board.Entities;
using Pelmora.Board.Events;
using Pelmora.Framework.Events;

namespace Pelmora.Game.Tests.Level;

/// <summary>The level game's rules on a running level 1: combo and bubble scores, praise, star thresholds and the counters.</summary>
public class LevelRulesTests
{
    /// <summary>
    /// An event value of 1 raises the combo by one, -1 clears it and 0 leaves it as it is. The
    /// bubble score follows as 15 + 5 * combo, so combo 2 gives 25 and a cleared combo gives 15.
    /// </summary>
    [Fact]
    public void TheComboFollowsItsEventsAndSetsTheScoreOfEachBubble()
    {
        using var world = new LevelWorld().OpenLevelOne();
        var bullet = (BubbleBall)world.Shooter.FireLauncher.Bullet!;
        var seen = new List<(int Combo, int Score)>();
        foreach (var n in new[] { 1, 1, -1, 1, 0 })
        {
            GameEntry.Event.Fire(null, GameComboEvent.Create(n, bullet));
            // The state is read a frame after each event, so each tuple shows the effect of that
            // event on top of the earlier ones.
            world.App.Frames(1);
            seen.Add((world.Game.gameStateData.combo, world.Game.GetBubbleEliminateScore()));
        }

        Assert.Equal(new[] { (1, 20), (2, 25), (0, 15), (1, 20), (1, 20) }, seen);

        // Only the length-2 combo showed a combo text.
        world.App.Frames(1);
        Assert.Equal(1, GameEntry.Entity.GetEntityGroup(EntityExtension.ComboTextGroup)!.EntityCount);
    }

    [Fact]
    public void EveryBubbleOfAFirstShotScoresFifteenAndIsCounted()
    {
        using var world = new LevelWorld().OpenLevelOne();
        var broken = new List<int>();
        // Held in a local because the unsubscribe at the end must be given the same delegate.
        EventHandler<GameEventArgs> onBroken = (_, e) => broken.Add(((BubbleBrokenEvent)e).Score);
        GameEntry.Event.Subscribe(BubbleBrokenEvent.EventId, onBroken);
        var before = world.Game.GetBoardBubbleCount();

        world.Shoot();
        world.Settle();
        world.App.Frames(120);

        var stats = world.Game.GameStatInfo;
        var eliminated = stats.BubbleTypeEliminateCounter.GetCount(BubbleType.Normal);
        Assert.True(eliminated >= 3, "the bot's first shot matched a group");
        // The colour counters and the type counter must agree: summed over the colours, they give
        // the number of normal bubbles eliminated.
        Assert.Equal(eliminated, Enum.GetValues<BubbleBallColor>().Sum(stats.ColorBubbleEliminateCounter.GetCount));
        // One event per eliminated bubble, each at the score of combo 0.
        Assert.Equal(Enumerable.Repeat(15, eliminated), broken);
        // Only a lower bound, so points beyond the burst bubbles' own do not fail the test.
        Assert.True(world.Game.gameStateData.score >= 15 * eliminated);
        Assert.Equal(1, world.Game.gameStateData.ShootCount);
        
        // The bullet joined the board before its group burst.
        Assert.Equal(before + 1 - eliminated - stats.BubbleTypeDropCounter.GetCount(BubbleType.Normal), world.Game.GetBoardBubbleCount());
        GameEntry.Event.Unsubscribe(BubbleBrokenEvent.EventId, onBroken);
    }

    /// <summary>
    /// Praise starts at 6 balls and rises one level per ball up to 9; larger batches keep the top
    /// level, and 5 or fewer earn null.
    /// </summary>
    [Theory]
    [InlineData(5, null)]
    [InlineData(6, PraiseLevel.NICE)]
    [InlineData(7, PraiseLevel.GOOD)]
    [InlineData(8, PraiseLevel.GREAT)]
    [InlineData(9, PraiseLevel.EXCELLENT)]
    [InlineData(40, PraiseLevel.EXCELLENT)]
    public void AFallBatchEarnsItsPraise(int balls, PraiseLevel? praise) => Assert.Equal(praise, GameBase.PraiseFor(balls));

    /// <summary>
    /// The first three values count and a fourth is dropped. Too few values, a zero first value, or
    /// a pair that is equal or falling gives an empty array, not a partial one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1000, 2000, 3000 }, new[] { 1000, 2000, 3000 })]
    [InlineData(new[] { 1000, 2000, 3000, 4000 }, new[] { 1000, 2000, 3000 })]
    [InlineData(new[] { 1000, 2000 }, new int[0])]
    [InlineData(new[] { 3000, 2000, 1000 }, new int[0])]
    [InlineData(new[] { 1000, 1000, 3000 }, new int[0])]
    [InlineData(new[] { 0, 1000, 2000 }, new int[0])]
    public void StarScoresAreThreeAscendingValues(int[] given, int[] used) => Assert.Equal(used, UIGame.StarScores(given));

    [Fact]
    public void CountersStartAtZeroAndListTheirKeysInOrder()
    {
        var stats = new GameStatInfo();
        Assert.Equal(0, stats.CollectCounter.GetCount(7));
        stats.BarrierRemoveCounter.AddCount(BubbleBarrierType.Ice, 1);
        stats.BarrierRemoveCounter.AddCount(BubbleBarrierType.Fog, 2);
        stats.BarrierRemoveCounter.AddCount(BubbleBarrierType.Ice, 1);
        // The two Ice additions merge into one entry, 1 + 1 = 2. Reading the absent key 7 added no
        // entry, and empty counters still print their label.
        Assert.Equal("[ColorEliminateCount] | [BarrierRemoveCount]Ice:2,Fog:2 | [BubbleTypeEliminateCount] | [BubbleTypeDropCounter] | [CollectCounter]", stats.ToString());
    }

    [Fact]
    public void APropIsOnlyTakenWhilePlaying()
    {
        using var world = new LevelWorld().OpenLevelOne();
        world.Shoot();
        Assert.Equal(GameState.RoundSettle, world.Game.State);
        // Read after the shot, so the comparison covers only the refused prop.
        var stock = world.Shooter.BulletStock;
        Assert.False(world.Game.UseProp(BoosterPropId.Rainbow));
        Assert.Equal(stock, world.Shooter.BulletStock);

        world.Settle();
        Assert.True(world.Game.UseProp(BoosterPropId.Rainbow));
        Assert.True(world.Screen.PropUsePanel!.GameObject.ActiveSelf);
    }
}
