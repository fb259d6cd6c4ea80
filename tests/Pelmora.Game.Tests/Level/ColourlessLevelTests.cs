/*
 * Plays whole levels drawn as rows of letters and checks how colourless bubbles affect the bullet
 * stock, the goal counter, the mask and the popups. Fixture turns the rows into level JSON and
 * reads it with the game's own parser, and each test then shoots at a chosen cell and runs the
 * loop until the expected state appears. Letter positions are grid coordinates, so changing a row
 * also changes what the shots in that test touch.
 */
using System.Globalization;
using System.Text;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.LevelData;

namespace Pelmora.Game.Tests.Level;

/// <summary>Colourless kinds in whole levels: the shooter's stock, the popups, the screen mask and the dragon rescue.</summary>
public class ColourlessLevelTests
{
    [Fact]
    public void TheRewardAndTheNumberSwitchesChangeTheStockOneStarAtATimeAndTheMaskGoesWithTheLevel()
    {
        // Shot 1 lands between the reward and a switch (+1 in the first round); shot 2 beside the
        // other switch, which has flipped to -1 by then, and a sprite bubble.
        var config = Fixture(GameGoalType.ClearBubble, 10, new[] { BubbleBallColor.Orange, BubbleBallColor.Orange, BubbleBallColor.Orange },
            "BBRRGGBBRRG", "R3.1GGF.1B");
        using var world = new LevelWorld().OpenLevel(config);
        var stock = world.Shooter.BulletStock;
        var screen = world.Screen;

        // The stock was read before this shot, so the expected total is -1 for the bullet, +1 from
        // the switch and +3 from the reward, which is stock + 3.
        KindPlayer.ShootAt(world, 2, 1);
        var seen = new List<(double Time, int Stock)>();
        world.App.RunUntil(() =>
        {
            // A sample is added only when the stock changes, so the list holds one time for each
            // step.
            if (seen.Count == 0 || seen[^1].Stock != world.Shooter.BulletStock)
            {
                seen.Add((world.App.Loop.Time.Time, world.Shooter.BulletStock));
            }

            return world.Shooter.BulletStock == stock + 3 && !world.Game.bubbleBoard!.HasBubbleEffectRunning;
        }, 10, "the reward and the switch to pay out");
        // Pairs each sample with the next and keeps the rises of exactly one. Three bullets paid
        // out at once would be a single rise of three and leave fewer than the four gains
        // expected.
        var gains = seen.Zip(seen.Skip(1)).Where(p => p.Second.Stock == p.First.Stock + 1).Select(p => p.Second.Time).ToList();
        Assert.Equal(4, gains.Count);
        // The switch's one lands first; the reward's three follow 0.15 s apart.
        Assert.Equal(0.15, gains[2] - gains[1], 0.03);
        Assert.Equal(0.15, gains[3] - gains[2], 0.03);
        world.Settle();

        KindPlayer.ShootAt(world, 7, 1);
        world.App.RunUntil(() => world.Game.bubbleBoard!.EffectMask is not null, 10, "the sprites' mask");
        // From stock + 3 the second shot takes one and the flipped switch another, which gives
        // stock + 1.
        world.App.RunUntil(() => world.Shooter.BulletStock == stock + 1, 10, "the switch to take one");
        Assert.NotNull(screen.UpCanvas!.GameObject.GetComponentInChildren<BubbleEffectMask>());

        // The mask is still up at this point, so closing the level must remove it without waiting
        // for the sprites to finish.
        screen.CloseGame();
        world.App.Frames(2);
        Assert.Null(screen.UpCanvas!.GameObject.GetComponentInChildren<BubbleEffectMask>());
    }

    [Fact]
    public void FreedDragonsFlyToTheGoalCounterAndTheRescueLevelIsWon()
    {
        // The gap at (5,0) is beside two reds, so the red bullet shot there makes a group of
        // three, and the C below them comes free.
        var config = Fixture(GameGoalType.RescueDragon, 10, new[] { BubbleBallColor.Red }, "BBBRR.BBBBB", "...C");
        using var world = new LevelWorld().OpenLevel(config);
        Assert.Equal(1, world.Game.MissionTargetCount);
        var counter = world.Screen.m_MissionTargetCounter!;
        Assert.Equal("0/1", counter.lbTaskCounter!.Value);

        KindPlayer.ShootAt(world, 5, 0);
        world.App.RunUntil(() => world.Screen.dragonRescuredContainer!.GameObject.GetComponentInChildren<DragonRescued>() is not null, 5, "the dragon");
        // The rescue counts when the dragon reaches the counter, not when it is freed, so the text
        // still reads 0/1.
        Assert.Equal("0/1", counter.lbTaskCounter.Value);
        var dragon = world.Screen.dragonRescuredContainer!.GameObject.GetComponentInChildren<DragonRescued>()!;
        world.App.Frames(30);
        Assert.Equal(DragonRescued.DragonState.Moving, dragon._dragonState);
        world.App.RunUntil(() => counter.m_CompletedCounter == 1, 10, "the dragon to reach the counter");

        Assert.True(world.Game.bGamePassed);
        Assert.Equal(1, world.Game.gameStateData.saveDragonCount);
        // The flying object must also leave its container after it has been counted.
        world.App.RunUntil(() => world.Screen.dragonRescuredContainer!.GameObject.GetComponentInChildren<DragonRescued>() is null, 5, "the dragon to go");

        // The first pass of a dragon level adds its dragons to the account's collection.
        var saved = world.Account.SavedDragonCount;
        world.App.RunUntil(() => world.App.IsOpen(UIFormID.UIGameWin), 30, "the win popup");
        world.App.Frames(2);
        // The saved count was read after the win but before the popup, so the account is credited
        // between the two, and the popup's total must already include this dragon.
        Assert.Equal(saved + 1, world.Account.SavedDragonCount);
        Assert.Equal(saved + 1, world.App.Form<UIGameWin>(UIFormID.UIGameWin)!._totalSaveDragonCount);
    }

    [Fact]
    public void BulletsThatReachTheShooterAfterTheWinAreFiredAndTheWinPopupOpens()
    {
        // The winning bullet lands beside the reward: its three bullets fly in once the one left is fired.
        var config = Fixture(GameGoalType.ClearBubble, 2, new[] { BubbleBallColor.Red, BubbleBallColor.Red }, "RR", ".3");
        using var world = new LevelWorld().OpenLevel(config);
        var shots = 0;
        // Counts the bullets the game fires by itself after the win as well as the aimed one.
        world.Shooter.OnShoot += _ => shots++;

        KindPlayer.ShootAt(world, 2, 0);
        world.App.RunUntil(() => world.Game.bGamePassed, 10, "the win");
        world.App.RunUntil(() => world.App.IsOpen(UIFormID.UIGameWin), 30, "the win popup");

        Assert.False(world.Game.bGameFailed);
        Assert.False(world.App.IsOpen(UIFormID.UIGameOver));
        // One aimed shot, one bullet left of the two, and three from the reward make five.
        Assert.Equal(1 + 1 + 3, shots);
        Assert.Equal(0, world.Shooter.BulletStock);
        // The popup must not open while fired bullets are still falling.
        Assert.Equal(0, world.Game.bubbleBoard!.GetFallingBallCount());
    }

    /// <summary>A level of rows of letters (the board fixtures' legend, with M a bomb and Z a lightning) with its goal, bullets and first bullet colours.</summary>
    internal static BubbleLevelConfig Fixture(GameGoalType goal, int bullets, BubbleBallColor[] queue, params string[] rows)
    {
        var json = new StringBuilder();
        // Enum values are written as integers, and the invariant culture keeps the number format
        // independent of the machine.
        json.Append(CultureInfo.InvariantCulture, $"{{\"goalType\":{(int)goal},\"bulletNum\":{bullets},\"starScores\":[100,200,300],\"BulletColors\":[1,2,3,4],");
        json.Append("\"bulletColorQueue\":[").Append(string.Join(",", queue.Select(c => ((int)c).ToString(CultureInfo.InvariantCulture)))).Append("],\"BubbleDatas\":[");
        // Commas depend on this flag and not on x, because a skipped dot at the start of a row
        // would otherwise leave a stray comma.
        var first = true;
        for (var y = 0; y < rows.Length; y++)
        {
            // Each row is read to its own length, so a short row just leaves the rest of its cells
            // empty.
            for (var x = 0; x < rows[y].Length; x++)
            {
                var letter = rows[y][x];
                if (letter == '.')
                {
                    continue;
                }

                // M and Z are matched before the shared legend is consulted, and a letter found in
                // neither becomes a normal bubble.
                var kind = letter switch
                {
                    'M' => BubbleType.Bomb,
                    'Z' => BubbleType.Lightning,
                    _ => Board.Kinds.KindBoard.Kinds.TryGetValue(letter, out var k) ? k : BubbleType.Normal,
                };
                // Only normal bubbles take a colour from their letter. For example, "RR" gives two
                // normal bubbles of R's colour at (0,0) and (1,0).
                var colour = kind == BubbleType.Normal ? Board.Kinds.KindBoard.Colour(letter) : BubbleBallColor.Unknown;
                json.Append(first ? string.Empty : ",").Append(CultureInfo.InvariantCulture, $"{{\"x\":{x},\"y\":{y},\"Color\":{(int)colour},\"bubbleType\":{(int)kind}{(kind == BubbleType.Step1 ? ",\"num\":1" : string.Empty)}}}");
                first = false;
            }
        }

        json.Append("]}");
        // A null result throws here, so a bad fixture fails at once instead of as a null reference
        // later in the test.
        return BubbleLevelConfig.ParseFromJsonString(json.ToString(), "fixture") ?? throw new InvalidOperationException("fixture unreadable");
    }
}
