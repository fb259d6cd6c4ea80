/*
 * Plays small boss levels to a win and to a loss, and checks the shipped boss levels as data. In
 * the winning run the intro fills the spouter's path, two sprites strike the boss down, the
 * spouters vanish, and the boss retreats before the win popup opens. In the losing run the bullets
 * run out while the boss is whole. Fixture also serves BossHitTests, which relies on the same
 * coordinates and colours, so a change to it affects both classes.
 */
using System.Globalization;
using Pelmora.Board.Boss;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Board.Validation;
using Pelmora.Engine.Storage;

namespace Pelmora.Game.Tests.Level;

/// <summary>Boss levels played headless through the real board, the spouters and the boss.</summary>
public class BossLevelPlayTests
{
    /// <summary>
    /// Row 0 red; two red boss-sprite bubbles under it; the boss at (5,2); one spouter at (9,1)
    /// whose path runs down column 9 and spouts blue.
    /// </summary>
    internal static BubbleLevelConfig Fixture(int hp, int bullets)
    {
        var config = new BubbleLevelConfig { goalType = GameGoalType.Boss, bulletNum = bullets, starScores = new[] { 100, 200, 300 } };
        config.BulletColors.Add(BubbleBallColor.Red);
        // Eleven bubbles, x 0 to 10, make up row 0.
        for (var x = 0; x < 11; x++)
        {
            config.BubbleDatas.Add(new BubbleData(BubbleType.Normal, x, 0, BubbleBallColor.Red));
        }

        config.BubbleDatas.Add(new BubbleData(BubbleType.BubbleBossSprite, 2, 1, BubbleBallColor.Red));
        config.BubbleDatas.Add(new BubbleData(BubbleType.BubbleBossSprite, 3, 1, BubbleBallColor.Red));
        config.BossData = new BubbleBossData { x = 5, y = 2, Hp = hp };
        // The path is listed from the top down, so (9,4) is its last cell, the one other tests
        // empty to force a refill.
        config.BossSkeletons = new BubbleData[]
        {
            new BossBubbleCreatorData { x = 9, y = 1, Paths = new[] { new[] { new BubbleGridPoint(9, 2), new BubbleGridPoint(9, 3), new BubbleGridPoint(9, 4) } } },
        };
        // With blue as the only choice, refills are predictable and stand out from the red bubbles
        // of the board.
        config.BubbleRandomCollections = new[] { new BubbleData(BubbleType.Normal, -1, -1, BubbleBallColor.Blue) };
        config.BubbleRandomWeights = new[] { 1 };
        return config;
    }

    [Fact]
    public void TheIntroFillsTheSpouterAndShowsTheBarThenTwoSpriteStrikesBeatTheBossWhichRetreatsBeforeTheWinPopup()
    {
        var config = Fixture(hp: 2, bullets: 10);
        // Validated first, so that a broken fixture shows up here and not as a strange result
        // during play.
        Assert.Empty(new BubbleLevelValidator().Validate(config));
        using var world = new LevelWorld().OpenLevel(config);
        var game = Assert.IsType<GameBoss>(world.Game);
        var boss = game.Boss!;
        var grid = game.bubbleMap!;
        // Rows count from 0, so reaching row 20 takes at least 21 of them.
        Assert.True(grid.Rows.Count >= 21, "the boss grid runs to row 20");
        Assert.All(new[] { 2, 3, 4 }, y => Assert.Equal(BubbleBallColor.Blue, grid.getCell(9, y)!.Bubble!.MainColor));
        Assert.True(world.Screen.GetHpBar()!.GameObject.ActiveSelf, "the health bar is shown");
        Assert.Equal(new[] { boss.Cell! }, game.FindAttackTarget(3));

        // The red bullet lands under the red sprites and bursts them; each strike takes one point,
        // which uses up the boss's 2.
        KindPlayer.ShootAt(world, 2, 2);
        world.Settle(30);

        Assert.True(boss.IsDead);
        Assert.True(game.bGamePassed);
        Assert.Empty(grid.FindBubbles<BossBubbleCreator>());
        // The level already counts as passed here, but the popup must wait until the boss has
        // retreated.
        Assert.False(world.App.IsOpen(UIFormID.UIGameWin));
        world.App.RunUntil(() => world.App.IsOpen(UIFormID.UIGameWin), 30, "the win popup");
        Assert.False(boss.Visible, "the boss has retreated");
        Assert.Contains("Passed 1", world.Events);
    }

    [Fact]
    public void ShotsThatMissTheSpritesLeaveTheBossWholeAndTheFailPopupOpensAtTheLastBullet()
    {
        var config = Fixture(hp: 5, bullets: 10);
        // Red bullets would match row 0 and the sprites, so the only bullet colour becomes green.
        config.BulletColors[0] = BubbleBallColor.Green;
        using var world = new LevelWorld().OpenLevel(config);
        var game = (GameBoss)world.Game;
        // Cuts the ten bullets to two, so that the two shots below use up the stock.
        world.Shooter.SetStock(2);

        for (var shot = 0; shot < 2; shot++)
        {
            // Far from the red sprites: the green bullets burst nothing.
            world.WaitPlaying();
            // The sprites are at x 2 and 3, so a landing at x 6 or more stays clear of them.
            var far = KindPlayer.Landings(world).First(l => l.Cell.X >= 6);
            Assert.True(world.Shooter.Shoot(far.Dir));
            world.Settle(30);
        }

        Assert.True(game.bGameFailed);
        Assert.Equal(5, game.Boss!.Hp);
        world.App.RunUntil(() => world.App.IsOpen(UIFormID.UIGameOver), 5, "the fail popup");
    }

    [Fact]
    public void TheShippedBossLevelsPassTheValidatorAndTheMapTableMarksThemBoss()
    {
        // Keeps lines with six tab-separated columns and a whole number in the first, which drops
        // headings and blank lines. A level number listed twice would make ToDictionary throw.
        var rows = ContentFolder.ReadText("Assets/Pelmora/DataTables/MapLevel.txt")!
            .Split('\n')
            .Select(l => l.TrimEnd('\r').Split('\t'))
            .Where(p => p.Length == 6 && int.TryParse(p[0], CultureInfo.InvariantCulture, out _))
            .ToDictionary(p => int.Parse(p[0], CultureInfo.InvariantCulture));
        foreach (var n in new[] { 31, 35, 40 })
        {
            var config = PelmoraUtils.ReadLevelConfig(PelmoraUtils.getLevelConfigAsset(n, string.Empty))!;
            Assert.Equal(GameGoalType.Boss, config.goalType);
            Assert.Empty(new BubbleLevelValidator().Validate(config));
            Assert.Equal("2", rows[n][4]);
            // The difficulty is stored both in the table and in the level file, and the two must
            // agree.
            Assert.Equal(config.difficulty.ToString(CultureInfo.InvariantCulture), rows[n][3]);
            Assert.NotEmpty(config.BossSkeletons!);
            // Only boss sprites take hit points, so the random bubbles must include them for the
            // supply not to end with those placed at the start.
            Assert.Contains(config.BubbleRandomCollections!, b => b.bubbleType == BubbleType.BubbleBossSprite);
        }
    }
}
