using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Board.Validation;

namespace Pelmora.Game.Tests.Board;

public class BubbleLevelValidatorTests
{
    private static readonly Dictionary<string, (Action<BubbleLevelConfig> Break, string Error)> Faults = new()
    {
        ["outside"] = (c => Add(c, 10, 1), "outside the lattice"),
        ["shared"] = (c => Add(c, 0, 0), "shares cell (0,0)"),
        ["hanging"] = (c => Add(c, 5, 5), "GridPoint(5,5) hangs from nothing"),
        ["no bullets"] = (c => c.bulletNum = 0, "at least one bullet"),
        ["no colours"] = (c => c.BulletColors.Clear(), "BulletColors is empty"),
        ["odd colour"] = (c => c.bulletColorQueue.Add(BubbleBallColor.Multi), "Multi is not a bubble colour"),
        ["two stars"] = (c => c.starScores = new[] { 100, 200 }, "must hold 3 scores"),
        ["unsorted stars"] = (c => c.starScores = new[] { 100, 300, 200 }, "star score 3 (200) is not above"),
        ["plain uncoloured"] = (c => Add(c, 2, 0, BubbleBallColor.Unknown), "plain bubble at GridPoint(2,0)"),
        ["rocket"] = (c => c.BubbleDatas.Add(new BubbleRocketData { x = 2, y = 0, dir = 30 }), "direction 30"),
        ["binuclear"] = (c => c.BubbleDatas.Add(new BubbleBinuclearData { x = 2, y = 0, Color = BubbleBallColor.Red, Colors = new[] { BubbleBallColor.Red, BubbleBallColor.Red } }), "two different colours"),
        ["double colour"] = (c => c.BubbleDatas.Add(new BubbleDoubleColorData { x = 2, y = 0, Color = BubbleBallColor.Red }), "two different colours"),
        ["lock without chain"] = (c => { Lock(c, 3, 0, BubbleGridDirection.RIGHT, (4, 0)); Add(c, 4, 0); }, "lists GridPoint(4,0), which carries no chain"),
        ["crooked line"] = (c => { Lock(c, 3, 0, BubbleGridDirection.RIGHT, (5, 0)); Chain(c, 5, 0, 3, 0); Add(c, 4, 0); }, "where the straight line reaches GridPoint(4,0)"),
        ["named lock missing"] = (c => Chain(c, 4, 0, 6, 0), "names GridPoint(6,0), which carries no lock"),
        ["named lock ignores chain"] = (c => { Lock(c, 3, 0, BubbleGridDirection.RIGHT); Chain(c, 4, 0, 3, 0); }, "which does not list it"),
        ["listed twice"] = (c => { Lock(c, 3, 0, BubbleGridDirection.RIGHT, (4, 0)); Chain(c, 4, 0, 0, 0); Lock(c, 5, 0, BubbleGridDirection.LEFT, (4, 0)); }, "listed twice"),
        ["lonely chain"] = (c => Chain(c, 8, 0, 0, 0), "no lock or chain beside it"),
        ["boss missing"] = (c => c.goalType = GameGoalType.Boss, "needs BossData"),
        ["boss weights"] = (c => { MakeBoss(c); c.BubbleRandomWeights = new[] { 1 }; }, "BubbleRandomWeights must hold one weight per entry (2)"),
        ["boss path"] = (c => { MakeBoss(c); ((BossBubbleCreatorData)c.BossSkeletons![0]).Paths = new[] { Array.Empty<BubbleGridPoint>() }; }, "no empty path"),
        ["tutorial missing"] = (c => c.guideType = 5, "needs newBubble"),
        ["tutorial key"] = (c => { c.guideType = 5; c.newBubble = new BubbleIntroductionData { bubbleDescriptionDictKey = "guide_missing" }; }, "\"guide_missing\" is in no dictionary"),
        ["tutorial kind"] = (c => c.guideType = 9, "guideType 9"),
    };

    public static TheoryData<string> FaultNames => new(Faults.Keys);

    private static readonly BubbleLevelValidator Validator = new(key => key.StartsWith("guide_known", StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void EachFaultIsReported(string fault)
    {
        var (breakIt, expected) = Faults[fault];
        var config = ValidLevel();
        breakIt(config);

        var errors = Validator.Validate(config);

        Assert.Contains(errors, e => e.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void SoundLevelsPass()
    {
        Assert.Empty(Validator.Validate(ValidLevel()));

        // A static bubble can never be cleared, so it stands in a rescue level.
        var held = ValidLevel();
        held.goalType = GameGoalType.RescueDragon;
        held.BubbleDatas.Add(new BubbleData(BubbleType.Static, 5, 4, BubbleBallColor.Unknown));
        Add(held, 5, 5);
        Assert.Empty(Validator.Validate(held));

        var locked = ValidLevel();
        Lock(locked, 3, 0, BubbleGridDirection.RIGHT, (4, 0), (5, 0));
        Chain(locked, 4, 0, 3, 0);
        Chain(locked, 5, 0, 0, 0);
        Chain(locked, 6, 0, 0, 0); // not listed: joins the line beside it by itself
        Assert.Empty(Validator.Validate(locked));

        var boss = ValidLevel();
        MakeBoss(boss);
        boss.guideType = 5;
        boss.newBubble = new BubbleIntroductionData { bubbleDescriptionDictKey = "guide_known_boss", focusCells = { new BubbleGridPoint(1, 0) } };
        Assert.Empty(Validator.Validate(boss));
    }

    private static BubbleLevelConfig ValidLevel()
    {
        var config = new BubbleLevelConfig { starScores = new[] { 100, 200, 300 }, bulletNum = 20 };
        config.BulletColors.AddRange(new[] { BubbleBallColor.Red, BubbleBallColor.Blue });
        Add(config, 0, 0);
        Add(config, 1, 0);
        Add(config, 0, 1, BubbleBallColor.Blue);
        return config;
    }

    private static void Add(BubbleLevelConfig config, int x, int y, BubbleBallColor color = BubbleBallColor.Red)
    {
        config.BubbleDatas.Add(new BubbleData(BubbleType.Normal, x, y, color));
    }

    private static void Lock(BubbleLevelConfig config, int x, int y, BubbleGridDirection dir, params (int X, int Y)[] line)
    {
        var data = new BubbleBarrierLockData();
        data.AddChainNode(dir, line.Select(p => new BubbleGridPoint(p.X, p.Y)).ToList());
        config.BubbleDatas.Add(new BubbleData(BubbleType.Normal, x, y, BubbleBallColor.Green) { Barriers = { data } });
    }

    private static void Chain(BubbleLevelConfig config, int x, int y, int lockX, int lockY)
    {
        var data = new BubbleBarrierChainData { LockPos = new BubbleGridPoint(lockX, lockY) };
        config.BubbleDatas.Add(new BubbleData(BubbleType.Normal, x, y, BubbleBallColor.Blue) { Barriers = { data } });
    }

    private static void MakeBoss(BubbleLevelConfig config)
    {
        config.goalType = GameGoalType.Boss;
        config.BossData = new BubbleBossData { x = 5, y = 2 };
        config.BossSkeletons = new BubbleData[]
        {
            new BossBubbleCreatorData { x = 8, y = 0, Paths = new[] { new[] { new BubbleGridPoint(8, 1), new BubbleGridPoint(8, 2) } } },
        };
        config.BubbleRandomCollections = new[] { new BubbleData(BubbleType.Normal, -1, -1, BubbleBallColor.Red), new BubbleData(BubbleType.Normal, -1, -1, BubbleBallColor.Blue) };
        config.BubbleRandomWeights = new[] { 1, 1 };
    }
}
