/*
 * Strikes and refills the boss of a small fixture level and checks its hit points, animations,
 * sounds and pending effects. Some tests call the boss's own methods, such as OnHit and
 * FillSkeletonBubbles, while others shoot a bullet and let the round settle. The cells used come
 * from BossLevelPlayTests.Fixture, where two red boss sprites sit on row 1 and a spouter's path
 * ends at (9,4). BubbleServices.SoundPlayer is static, so a test that records sounds must put the
 * previous player back in a finally block.
 */
using Pelmora.Board.Boss;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.LevelData;
using Pelmora.Game.Tests.Board;

namespace Pelmora.Game.Tests.Level;

/// <summary>The boss's hit rule and the boss-sprite strike, on a boss level running headless.</summary>
public class BossHitTests
{
    [Fact]
    public void OnlyBossSpriteHitsCountAndTwoHitsInOnePendingWindowGiveOneReactionThatEndsWithTheClip()
    {
        using var world = new LevelWorld().OpenLevel(BossLevelPlayTests.Fixture(hp: 5, bullets: 10));
        var boss = ((GameBoss)world.Game).Boss!;
        var sounds = new List<int>();
        var player = BubbleServices.SoundPlayer;
        BubbleServices.SoundPlayer = id => sounds.Add(id);
        try
        {
            // A plain effect, a null effect and an ordinary sprite effect are each refused with
            // null and cost no hit points.
            Assert.Null(boss.OnHit(0, null, new BubbleEffect(null)));
            Assert.Null(boss.OnHit(0, null, null));
            Assert.Null(boss.OnHit(0, null, new BubbleEffectSprite(new TestBubble(), null)));
            Assert.Equal(5, boss.Hp);

            var first = boss.OnHit(0, null, new BubbleEffectBossSprite(new TestBubble()));
            // The second hit comes while the first is pending, so it returns the same effect but
            // still takes its own point: 5 - 2 = 3.
            var second = boss.OnHit(0, null, new BubbleEffectBossSprite(new TestBubble()));

            Assert.NotNull(first);
            Assert.Same(first, second);
            Assert.Equal(3, boss.Hp);
            // The bar shows the share of hit points left, 3 / 5 = 0.6.
            Assert.Equal(0.6f, world.Screen.GetHpBar()!.slider!.Value, 4);
            // Two hits share one reaction, so just one of the hit sounds may be played.
            Assert.Single(sounds, s => BossEntityLogic.HitSounds.Contains(s));
            world.App.Frames(2);
            Assert.Equal("Hit", boss._bossAnimator!.Animator!.CurrentState!.Name);
            world.App.RunUntil(() => first!.IsCompleted, 2, "the hit clip's end");
            // Once the clip has ended the pending slot must be empty, or later hits would join a
            // reaction that is already over.
            Assert.Null(boss.PendingHit);
        }
        finally
        {
            BubbleServices.SoundPlayer = player;
        }
    }

    [Fact]
    public void ABossOfOneHitPointStruckByTwoSpritesDiesAtTheFirstAndTheSecondStrikesAnEmptyCell()
    {
        using var world = new LevelWorld().OpenLevel(BossLevelPlayTests.Fixture(hp: 1, bullets: 10));
        var game = (GameBoss)world.Game;
        var boss = game.Boss!;
        // Kept from before the shot, so that the same cell can be checked for emptiness after the
        // boss has died.
        var cell = boss.Cell!;

        KindPlayer.ShootAt(world, 2, 2);
        world.Settle(30);

        // Two strikes against one hit point must leave 0, not -1.
        Assert.Equal(0, boss.Hp);
        Assert.True(boss.IsDead);
        Assert.True(cell.IsEmpty);
        Assert.Equal(99, boss._bossAnimator!.GetInteger(BossEntityLogic.AvatarState));
        Assert.True(game.bGamePassed);
    }

    [Fact]
    public void TheStrikeLandsOnTheBoss1Point85SecondsAfterTheEffectRunsAndWithoutATemplateTheEffectEndsAtOnce()
    {
        using var world = new LevelWorld().OpenLevel(BossLevelPlayTests.Fixture(hp: 5, bullets: 10));
        var game = (GameBoss)world.Game;
        var boss = game.Boss!;
        var sprite = game.bubbleMap!.FindBubbles<BubbleBossSpriteLogic>().First();

        // This effect is built on a bare test bubble, not one from the level, so it has no
        // attacker to wait for and must complete inside Execute.
        var bare = new BubbleEffectBossSprite(new TestBubble());
        bare.Execute(game, game.bubbleBoard);
        Assert.True(bare.IsCompleted);

        var effect = new BubbleEffectBossSprite(sprite);
        var start = world.App.Loop.Time.Time;
        effect.Execute(game, game.bubbleBoard);
        Assert.NotNull(effect.Attacker);
        // Hit points dropping below 5 mark the moment of the strike, and the time since Execute is
        // compared with StrikeSeconds. The 0.05 s tolerance is there because the loop advances
        // frame by frame.
        world.App.RunUntil(() => boss.Hp < 5, 3, "the strike");
        var landed = world.App.Loop.Time.Time - start;
        // The test updates the effect by hand; a zero time step is enough for it to notice the
        // landed strike, complete and let go of its attacker.
        effect.OnUpdate(0f);

        Assert.Equal(BubbleBossSpriteAttacker.StrikeSeconds, landed, 0.05);
        Assert.True(effect.IsCompleted);
        Assert.Null(effect.Attacker);
    }

    [Fact]
    public void ARoundNeverHangsOnTheBossWhenItsRefillThrowsOrItsHitAnimationNeverEnds()
    {
        using var world = new LevelWorld().OpenLevel(BossLevelPlayTests.Fixture(hp: 5, bullets: 10));
        var game = (GameBoss)world.Game;
        var boss = game.Boss!;
        var grid = game.bubbleMap!;
        var last = grid.getCell(9, 4)!.Bubble!;
        // The intro has already filled the path, so its last cell is emptied to make the refill
        // ask for a new bubble and reach the throwing delegate.
        grid.RemoveBubble(last);
        last.Destroy();
        var spouter = grid.FindBubbles<BossBubbleCreator>().Single();
        spouter.Data!.BubbleGenDelegate = () => throw new InvalidOperationException("broken refill data");

        var refill = boss.GetRoundPostfixEffect()!;
        // The exception must not escape or leave the round waiting: the refill still completes,
        // and a "Boss refill" line goes to the log.
        world.App.RunUntil(() => refill.IsCompleted, 3, "the refill to end");

        // With its animator disabled the hit clip never ends, so only a time limit can complete
        // the pending hit.
        boss._bossAnimator!.Enabled = false;
        var hit = boss.OnHit(0, null, new BubbleEffectBossSprite(new TestBubble()))!;
        world.App.Seconds(BossTemplates.HitClipSeconds + 1.5);
        // Still pending 1.5 s after the clip's normal length and done within one more second, so
        // the limit lies between 1.5 and 2.5 s beyond the clip.
        Assert.False(hit.IsCompleted);
        world.App.RunUntil(() => hit.IsCompleted, 1, "the pending hit to end without its clip");
        Assert.Contains(world.App.Logs.Lines, l => l.Line.Contains("Boss refill", StringComparison.Ordinal));
        Assert.Contains(world.App.Logs.Lines, l => l.Line.Contains("did not end within", StringComparison.Ordinal));
    }

    [Fact]
    public void ARefillWithNothingToFillIsProudAndSilentAndOneWithAnEmptyCellAttacksWithAnEnergySound()
    {
        using var world = new LevelWorld().OpenLevel(BossLevelPlayTests.Fixture(hp: 5, bullets: 10));
        var game = (GameBoss)world.Game;
        var boss = game.Boss!;
        var grid = game.bubbleMap!;
        var sounds = new List<int>();
        var player = BubbleServices.SoundPlayer;
        BubbleServices.SoundPlayer = id => sounds.Add(id);
        try
        {
            // The path is still full from the intro, so this refill has nothing to place and plays
            // the proud clip instead of an attack.
            var proud = boss.FillSkeletonBubbles(false);
            world.App.Frames(2);
            Assert.Equal("Proud", boss._bossAnimator!.Animator!.CurrentState!.Name);
            world.App.RunUntil(() => proud.IsCompleted, 1, "the proud refill");
            Assert.DoesNotContain(BossEntityLogic.SoundEnergy, sounds);

            var last = grid.getCell(9, 4)!.Bubble!;
            grid.RemoveBubble(last);
            last.Destroy();
            var spouter = grid.FindBubbles<BossBubbleCreator>().Single();
            var attack = boss.FillSkeletonBubbles(false);
            world.App.Frames(2);
            Assert.Equal("Attack", boss._bossAnimator.Animator.CurrentState!.Name);
            world.App.RunUntil(() => attack.IsCompleted, 3, "the attacking refill");

            Assert.Single(sounds, s => s == BossEntityLogic.SoundEnergy);
            // Blue is the only bubble in the fixture's random collection, so a blue one at (9,4)
            // must have come from the refill.
            Assert.Equal(BubbleBallColor.Blue, grid.getCell(9, 4)!.Bubble!.MainColor);
            // One cell was emptied, so one bubble is counted on the spouter's first path.
            Assert.Equal(1, spouter.PathFillCount[0]);
        }
        finally
        {
            BubbleServices.SoundPlayer = player;
        }
    }

    [Fact]
    public void ABossLevelWithoutSpoutersPlaysItsRoundsThrough()
    {
        var config = BossLevelPlayTests.Fixture(hp: 5, bullets: 10);
        // A null list must reach the boss as an empty BossSkeletons, and the round's refill step
        // must end without any spouter to wait for.
        config.BossSkeletons = null;
        using var world = new LevelWorld().OpenLevel(config);

        KindPlayer.ShootAt(world, 7, 1);
        world.Settle(10);

        Assert.Equal(GameState.Playing, world.Game.State);
        Assert.Empty(((GameBoss)world.Game).Boss!.BossSkeletons);
    }
}
