/*
 * Plays levels 21 to 30 in a LevelWorld and compares their files with the map table. One test lets
 * PlayToWin finish each level, another loads and fires each booster in level 21, and the last
 * reads only files. The played tests share an order: open the level, wait until it is playing,
 * then change the stock or load a prop, and only then shoot.
 */
using Pelmora.Board.LevelData;
using Pelmora.Engine.Storage;

namespace Pelmora.Game.Tests.Level;

/// <summary>Levels 21 to 30, which bring in the explosive and coloured special kinds: each is won by the simple bot within its bullets, and the map table agrees with the files.</summary>
public class KindLevelTests
{
    /// <summary>
    /// Only these kinds are counted by the file test; other kinds found in the levels are passed
    /// over.
    /// </summary>
    private static readonly BubbleType[] Kinds =
    {
        BubbleType.Bomb, BubbleType.Rocket, BubbleType.BlackHole, BubbleType.Lightning, BubbleType.ColorRandom,
        BubbleType.Binuclear, BubbleType.Ghost, BubbleType.StepColor, BubbleType.DoubleColor,
    };

    public static TheoryData<int> Levels() => new(Enumerable.Range(21, 10));

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheLevelIsWonByTheSimpleBotWithinItsBullets(int level)
    {
        using var world = new LevelWorld();
        world.OnLoop(() => UITransition.OpenUI(UIFormID.UIGame, UIWelcome.LevelDataFactory(level), null));
        world.WaitPlaying();
        world.App.Frames(1);
        // Makes sure the level asked for is the one on screen, or a win would say nothing about
        // it.
        Assert.Equal(level, world.Screen.currentLevel);

        // The budget is the level player's 90th percentile plus a margin, so one game of this simpler bot may
        // need a few more; it gets them up front, as it never buys a continue and running out loses.
        world.Shooter.SetStock(world.Screen.currentLevelConfig!.bulletNum + 10);
        world.PlayToWin();

        // The limit is the same sum as the stock given above: a level with 30 bullets allows 40
        // shots.
        Assert.True(world.Game.gameStateData.ShootCount <= world.Screen.currentLevelConfig!.bulletNum + 10);
    }

    [Theory]
    [InlineData(BoosterPropId.Rainbow)]
    [InlineData(BoosterPropId.Lightning)]
    [InlineData(BoosterPropId.Fireball)]
    [InlineData(BoosterPropId.BlackHole)]
    public void APropFromTheLevelScreenIsLoadedFiredAndChargedToTheAccount(BoosterPropId prop)
    {
        using var world = new LevelWorld();
        world.Account.AddPropCount(prop, 2);
        // The count is read back and not taken to be 2, since the account may already hold some of
        // this prop.
        var owned = world.Account.GetPropCount(prop);
        world.OnLoop(() => UITransition.OpenUI(UIFormID.UIGame, UIWelcome.LevelDataFactory(21), null));
        world.WaitPlaying();
        var bubbles = world.Game.bubbleMap!.GetBubbleCount();

        world.OnLoop(() =>
        {
            world.Screen.UseProp(prop);
            return true;
        });
        // Shooting before this exact prop sits in the launcher could fire an ordinary bubble, and
        // the checks below would then judge the wrong shot.
        world.App.RunUntil(() => world.Shooter.FireLauncher.Bullet is { isProp: true } p && p.PropId == prop && world.Shooter.CanShoot, 5, "the prop to be loaded and ready");
        world.Shoot();
        world.Settle();

        Assert.True(world.Game.bubbleMap!.GetBubbleCount() < bubbles, "the prop cleared nothing");
        Assert.Equal(owned - 1, world.Account.GetPropCount(prop));
        Assert.False(world.Shooter.IsProp);
    }

    [Fact]
    public void EachKindComesInTwoLevelsAndTheMapRowsAgreeWithTheFiles()
    {
        // Lines starting with '#' and lines with fewer than six fields are left out. The first
        // field is the level number, and a level listed twice makes ToDictionary throw.
        var rows = File.ReadAllLines(ContentFolder.Resolve("Assets/Pelmora/DataTables/MapLevel.txt")!)
            .Where(l => !l.StartsWith('#'))
            .Select(l => l.Split('\t'))
            .Where(f => f.Length >= 6)
            .ToDictionary(f => int.Parse(f[0], System.Globalization.CultureInfo.InvariantCulture), f => f);
        // Every kind starts at zero, so one that turns up in no level is still in the final check
        // and fails it.
        var seen = Kinds.ToDictionary(k => k, _ => 0);
        for (var n = 21; n <= 30; n++)
        {
            var config = PelmoraUtils.ReadLevelConfig($"Assets/Pelmora/LevelData/level_{n}.json")!;
            Assert.Equal(config.difficulty.ToString(System.Globalization.CultureInfo.InvariantCulture), rows[n][3]);
            Assert.Equal(((int)config.goalType).ToString(System.Globalization.CultureInfo.InvariantCulture), rows[n][4]);
            Assert.Equal(GameGoalType.ClearBubble, config.goalType);
            // Distinct makes this a count of levels and not of bubbles: a level with eight bombs
            // adds one.
            foreach (var kind in config.BubbleDatas.Select(b => b.bubbleType).Distinct())
            {
                if (seen.ContainsKey(kind))
                {
                    seen[kind]++;
                }
            }
        }

        Assert.All(seen, s => Assert.True(s.Value >= 2, s.Key + " comes in " + s.Value + " level(s)"));
    }
}
