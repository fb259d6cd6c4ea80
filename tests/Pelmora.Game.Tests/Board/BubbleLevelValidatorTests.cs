/*
 * Checks BubbleLevelValidator against hand-built level configs: a broken level must yield the
 * finding that belongs to its fault, and a sound one must yield none. ValidLevel gives the
 * starting level, which a test or fault case changes through Add, Lock, Chain, MakeBoss and Path
 * before the one shared validator reads it. Each test builds its own config, so its changes do not
 * reach another test. Findings are compared as text, so the wording, bubble numbers and limits in
 * the messages are pinned here too. MakeBoss has to run before Path or a direct edit of the boss
 * lists.
 */
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Board.Validation;

namespace Pelmora.Game.Tests.Board;

public class BubbleLevelValidatorTests
{
    /// <summary>
    /// Pairs a case name with the change that breaks a sound level and a fragment of the finding it
    /// must cause. ValidLevel already holds bubbles 0 to 2, so one added by a case is bubble 3.
    /// Many of these stand in row 0, where a bubble needs nothing to hang from, which keeps the
    /// hanging fault out of the result. In "crooked line" the lock at (3,0) points right and lists
    /// (5,0), but one step right is (4,0), the cell the finding names. A chain whose lock position
    /// is (0,0) counts as naming no lock.
    /// </summary>
    private static readonly Dictionary<string, (Action<BubbleLevelConfig> Break, string Error)> Faults = new()
    {
        ["outside"] = (c => Add(c, 10, 1), "outside the lattice"),
        ["shared"] = (c => Add(c, 0, 0), "bubble 3 at (0,0) shares its cell with bubble 0 at (0,0)"),
        ["hanging"] = (c => Add(c, 5, 5), "bubble 3 at (5,5) hangs from nothing"),
        ["below the last row"] = (c => Add(c, 0, BubbleLevelValidator.MaxRows), "bubble 3 at (0,40) lies outside the lattice"),
        ["no bullets"] = (c => c.bulletNum = 0, "at least one bullet"),
        ["negative budget"] = (c => c.bulletNum = -5, "bulletNum is -5"),
        ["goal"] = (c => c.goalType = (GameGoalType)7, "goalType 7 is no level goal"),
        ["no bubbles"] = (c => c.BubbleDatas.Clear(), "the level has no bubbles"),
        ["rescue without cage"] = (c => c.goalType = GameGoalType.RescueDragon, "the rescue level has no cage"),
        ["kind beyond the list"] = (c => c.BubbleDatas.Add(new BubbleData((BubbleType)29, 2, 0, BubbleBallColor.Red)), "bubble 3 at (2,0) has bubble type 29, which is no bubble kind"),
        ["unknown kind"] = (c => c.BubbleDatas.Add(new BubbleData(BubbleType.Unknown, 2, 0, BubbleBallColor.Red)), "bubble type -1, which is no bubble kind"),
        ["boss kind"] = (c => c.BubbleDatas.Add(new BossBubbleCreatorData { x = 2, y = 0 }), "bubble 3 at (2,0) is a BubbleSkeleton, which belongs to boss levels only"),
        ["colour beyond the list"] = (c => c.BubbleDatas.Add(new BubbleBombData { x = 2, y = 0, Color = (BubbleBallColor)42 }), "bubble 3 at (2,0) has colour 42, which is no bubble colour"),
        ["uncoloured ghost"] = (c => c.BubbleDatas.Add(new BubbleGhostData { x = 2, y = 0 }), "is a Ghost bubble with colour Unknown"),
        ["multi-coloured fog"] = (c => c.BubbleDatas.Add(new BubbleFogData { x = 2, y = 0, Color = BubbleBallColor.Multi }), "is a Fog bubble with colour Multi"),
        ["no sprites"] = (c => c.BubbleDatas.Add(new BubbleSpriteData { x = 2, y = 0, SpriteCount = 0 }), "releasing 0 sprites; it must be 1 to 3"),
        ["four sprites"] = (c => c.BubbleDatas.Add(new BubbleSpriteData { x = 2, y = 0, SpriteCount = 4 }), "releasing 4 sprites"),
        ["wood without hits"] = (c => c.BubbleDatas.Add(new BubbleWoodData { x = 2, y = 0, Hp = 0 }), "wood bubble with 0 hit points; it must be 1 to 3"),
        ["wood of four hits"] = (c => c.BubbleDatas.Add(new BubbleWoodData { x = 2, y = 0, Hp = 4 }), "wood bubble with 4 hit points"),
        ["turning nowhere"] = (c => c.BubbleDatas.Add(new BubbleRotatingData { x = 2, y = 0, RotateDir = (RotateDirection)2 }), "turns in direction 2"),
        ["colour step of nothing"] = (c => c.BubbleDatas.Add(new BubbleColorStepData { x = 2, y = 0, Color = BubbleBallColor.Red }), "colour-step bubble of 0 bullets"),
        ["colour step beyond"] = (c => c.BubbleDatas.Add(new BubbleColorStepData { x = 2, y = 0, Color = BubbleBallColor.Red, num = int.MinValue }), "colour-step bubble of -2147483648 bullets"),
        ["barrier kind"] = (c => c.BubbleDatas[0].Barriers.Add(new BubbleBarrierData { BarrierType = (BubbleBarrierType)9 }), "bubble 0 at (0,0) has barrier type 9, which is no barrier kind"),
        ["no barrier kind"] = (c => c.BubbleDatas[0].Barriers.Add(new BubbleBarrierData()), "has barrier type 0"),
        ["reader warning"] = (c => c.ReadWarnings.Add("rocket at (2,0) has direction 30, outside 24 to 27; read as 24"), "read with a warning: rocket at (2,0) has direction 30"),
        ["no colours"] = (c => c.BulletColors.Clear(), "BulletColors is empty"),
        ["odd colour"] = (c => c.bulletColorQueue.Add(BubbleBallColor.Multi), "Multi is not a bubble colour"),
        ["two stars"] = (c => c.starScores = new[] { 100, 200 }, "must hold 3 scores"),
        ["unsorted stars"] = (c => c.starScores = new[] { 100, 300, 200 }, "star score 3 (200) is not above"),
        ["plain uncoloured"] = (c => Add(c, 2, 0, BubbleBallColor.Unknown), "bubble 3 at (2,0) is a Normal bubble with colour Unknown"),
        ["rocket"] = (c => c.BubbleDatas.Add(new BubbleRocketData { x = 2, y = 0, dir = 30 }), "bubble 3 at (2,0) is a rocket with direction 30; it must be 24 to 27"),
        ["binuclear"] = (c => c.BubbleDatas.Add(new BubbleBinuclearData { x = 2, y = 0, Color = BubbleBallColor.Red, Colors = new[] { BubbleBallColor.Red, BubbleBallColor.Red } }), "two different colours"),
        ["double colour"] = (c => c.BubbleDatas.Add(new BubbleDoubleColorData { x = 2, y = 0, Color = BubbleBallColor.Red }), "two different colours"),
        ["lock without chain"] = (c => { Lock(c, 3, 0, BubbleGridDirection.RIGHT, (4, 0)); Add(c, 4, 0); }, "lists (4,0), which carries no chain"),
        ["crooked line"] = (c => { Lock(c, 3, 0, BubbleGridDirection.RIGHT, (5, 0)); Chain(c, 5, 0, 3, 0); Add(c, 4, 0); }, "where the straight line reaches (4,0)"),
        ["named lock missing"] = (c => Chain(c, 4, 0, 6, 0), "names (6,0), which carries no lock"),
        ["named lock ignores chain"] = (c => { Lock(c, 3, 0, BubbleGridDirection.RIGHT); Chain(c, 4, 0, 3, 0); }, "which does not list it"),
        ["listed twice"] = (c => { Lock(c, 3, 0, BubbleGridDirection.RIGHT, (4, 0)); Chain(c, 4, 0, 0, 0); Lock(c, 5, 0, BubbleGridDirection.LEFT, (4, 0)); }, "listed twice"),
        ["lonely chain"] = (c => Chain(c, 8, 0, 0, 0), "no lock or chain beside it"),
        ["boss missing"] = (c => c.goalType = GameGoalType.Boss, "needs BossData"),
        ["boss weights"] = (c => { MakeBoss(c); c.BubbleRandomWeights = new[] { 1 }; }, "BubbleRandomWeights must hold one weight per entry (2)"),
        ["boss path"] = (c => { MakeBoss(c); ((BossBubbleCreatorData)c.BossSkeletons![0]).Paths = new[] { Array.Empty<BubbleGridPoint>() }; }, "no empty path"),
        ["boss without hit points"] = (c => { MakeBoss(c); ((BubbleBossData)c.BossData!).Hp = 0; }, "the boss has 0 hit points; it needs at least 1"),
        ["path below the boss grid"] = (c => { MakeBoss(c); Path(c, (8, 1), (8, 21)); }, "path 0 of skeleton 0 has a point (8,21) outside the boss grid (rows 0 to 20)"),
        ["path through a cell twice"] = (c => { MakeBoss(c); Path(c, (8, 1), (8, 2), (8, 1)); }, "path 0 of skeleton 0 runs through (8,1), which path 0 of skeleton 0 uses already"),
        ["paths sharing a cell"] = (c => { MakeBoss(c); ((BossBubbleCreatorData)c.BossSkeletons![0]).Paths = new[] { new[] { new BubbleGridPoint(8, 1) }, new[] { new BubbleGridPoint(8, 1) } }; }, "path 1 of skeleton 0 runs through (8,1), which path 0 of skeleton 0 uses already"),
        ["path over the boss"] = (c => { MakeBoss(c); Path(c, (8, 1), (5, 2)); }, "runs through (5,2), the cell of the boss or a skeleton"),
        ["path over its spouter"] = (c => { MakeBoss(c); Path(c, (8, 0)); }, "runs through (8,0), the cell of the boss or a skeleton"),
        ["refill entry with a cell"] = (c => { MakeBoss(c); c.BubbleRandomCollections![1].x = 3; }, "BubbleRandomCollections entry 1 names the cell (3,-1)"),
        ["refill weights without a total"] = (c => { MakeBoss(c); c.BubbleRandomWeights = new[] { 0, 0 }; }, "BubbleRandomWeights must be non-negative with a positive total"),
        ["barrier weights missing"] = (c => { MakeBoss(c); c.RandomBarriers = new[] { new BubbleBarrierData { BarrierType = BubbleBarrierType.Ice }, new BubbleBarrierData { BarrierType = BubbleBarrierType.Fog } }; }, "RandomBarrierWeights must hold one weight per entry (2), found 0"),
        ["tutorial missing"] = (c => c.guideType = 5, "needs newBubble"),
        ["tutorial key"] = (c => { c.guideType = 5; c.newBubble = new BubbleIntroductionData { bubbleDescriptionDictKey = "guide_missing" }; }, "\"guide_missing\" is in no dictionary"),
        ["tutorial kind"] = (c => c.guideType = 9, "guideType 9"),
    };

    /// <summary>
    /// Hands the theory only the names, which a test runner can show and serialize; the delegates
    /// stay in Faults and are looked up by name.
    /// </summary>
    public static TheoryData<string> FaultNames => new(Faults.Keys);

    /// <summary>
    /// The predicate plays the text dictionaries: a key exists when it starts with guide_known. So
    /// guide_known_boss passes and guide_missing is reported.
    /// </summary>
    private static readonly BubbleLevelValidator Validator = new(key => key.StartsWith("guide_known", StringComparison.Ordinal));

    /// <summary>
    /// Looks for the fragment in any finding, so further findings caused by the same change do not
    /// fail the case.
    /// </summary>
    [Theory]
    [MemberData(nameof(FaultNames))]
    public void EachFaultIsReported(string fault)
    {
        var (breakIt, expected) = Faults[fault];
        // The change edits the config in place, so each case needs a fresh one.
        var config = ValidLevel();
        breakIt(config);

        var errors = Validator.Validate(config);

        Assert.Contains(errors, e => e.Contains(expected, StringComparison.Ordinal));
        // No finding may show a namespace-qualified type name, which is what the default ToString
        // of a class would put into the message.
        Assert.DoesNotContain(errors, e => e.Contains("Pelmora.", StringComparison.Ordinal) || e.Contains("System.", StringComparison.Ordinal));
    }

    /// <summary>
    /// The number in the middle picks the list that the test overfills. 65 entries are just one
    /// past the limit of 64, so a limit raised by one would fail the row.
    /// </summary>
    public static TheoryData<string, int, string> Oversize => new()
    {
        { "bubbles", 1, "the level holds 424 bubbles; a level holds at most 420" },
        { "skeletons", 2, "BossSkeletons holds 65 entries; it holds at most 64" },
        { "refills", 3, "BubbleRandomCollections holds 65 entries" },
        { "random barriers", 4, "RandomBarriers holds 65 entries" },
    };

    /// <summary>
    /// The overfilled lists carry other faults as well, yet only one finding may come back: the
    /// size must be judged before the entries are looked at.
    /// </summary>
    [Theory]
    [MemberData(nameof(Oversize))]
    public void AnOversizeLevelIsRefusedWithItsSizeAlone(string what, int list, string expected)
    {
        var config = ValidLevel();
        switch (list)
        {
            // The 3 bubbles of ValidLevel and the 421 added here make the 424 in the expected
            // text.
            case 1:
                // Far below the lattice: sized by the count alone, never laid out.
                config.BubbleDatas.AddRange(Enumerable.Range(0, BubbleLevelValidator.MaxBubbles + 1).Select(i => new BubbleData(BubbleType.Normal, 0, 1_000_000 + i, BubbleBallColor.Red)));
                break;
            case 2:
                // Brings in BossData, so the goal itself is in order. The 65 creators then replace
                // the single one set here and all share one default cell, which must not be
                // reported either.
                MakeBoss(config);
                config.BossSkeletons = Enumerable.Range(0, 65).Select(_ => (BubbleData)new BossBubbleCreatorData()).ToArray();
                break;
            // The goal stays at its default and no weights are set, so this size limit has to hold
            // outside boss levels too.
            case 3:
                config.BubbleRandomCollections = Enumerable.Range(0, 65).Select(_ => new BubbleData()).ToArray();
                break;
            // Reached by list 4. The entries keep barrier type 0, which is a fault when a bubble
            // carries it.
            default:
                config.RandomBarriers = Enumerable.Range(0, 65).Select(_ => new BubbleBarrierData()).ToArray();
                break;
        }

        var errors = Validator.Validate(config);

        // Count and text share one assertion so that a failure prints the case together with the
        // whole list of findings.
        Assert.True(errors.Count == 1 && errors[0].Contains(expected, StringComparison.Ordinal), what + ": " + string.Join(" | ", errors));
    }

    /// <summary>
    /// Review keeps reader warnings apart from the faults that make a level unplayable, while
    /// Validate returns both kinds in one list. With no faults present, the two lists must be
    /// equal, prefix included.
    /// </summary>
    [Fact]
    public void ReaderWarningsAreFindingsButDoNotRefuseTheLevel()
    {
        var config = ValidLevel();
        config.ReadWarnings.Add("barrier type 9 at BubbleDatas[0].Barriers[0] is no barrier kind; dropped");

        var review = Validator.Review(config);

        Assert.True(review.IsPlayable);
        Assert.Equal(new[] { "read with a warning: barrier type 9 at BubbleDatas[0].Barriers[0] is no barrier kind; dropped" }, review.Warnings);
        Assert.Equal(review.Warnings, Validator.Validate(config));
    }

    [Fact]
    public void ALongListOfFaultsIsCutShort()
    {
        var config = ValidLevel();
        // Rows 1000 to 1099 lie outside the 40 rows of the lattice, which gives 100 faults. At one
        // finding for each, 50 are listed and the last line counts the other 50.
        config.BubbleDatas.AddRange(Enumerable.Range(0, 100).Select(i => new BubbleData(BubbleType.Normal, 0, 1_000 + i, BubbleBallColor.Red)));

        var errors = Validator.Validate(config);

        // The one extra entry is the closing line that gives the number left out.
        Assert.Equal(BubbleLevelValidator.MaxFindings + 1, errors.Count);
        Assert.Equal("and 50 more", errors[^1]);
    }

    /// <summary>
    /// Guards against false alarms: levels that come close to the rules' limits must pass without a
    /// finding or a warning.
    /// </summary>
    [Fact]
    public void SoundLevelsPass()
    {
        Assert.Empty(Validator.Validate(ValidLevel()));

        // A static bubble can never be cleared, so it stands in a rescue level.
        var held = ValidLevel();
        held.goalType = GameGoalType.RescueDragon;
        // Nothing stands above this bubble in row 4, so it must count as support by itself. It
        // holds up (5,5), which is reported as hanging when it stands alone, and the cage that the
        // rescue goal requires.
        held.BubbleDatas.Add(new BubbleData(BubbleType.Static, 5, 4, BubbleBallColor.Unknown));
        Add(held, 5, 5);
        held.BubbleDatas.Add(new BubbleData(BubbleType.Cage, 4, 4, BubbleBallColor.Unknown));
        Assert.Empty(Validator.Validate(held));

        var locked = ValidLevel();
        // The listed cells follow the direction of the lock without a gap: from (3,0) to the right
        // come (4,0) and then (5,0).
        Lock(locked, 3, 0, BubbleGridDirection.RIGHT, (4, 0), (5, 0));
        Chain(locked, 4, 0, 3, 0);
        // Names no lock, since its position is (0,0); it is bound only because the lock lists its
        // cell.
        Chain(locked, 5, 0, 0, 0);
        Chain(locked, 6, 0, 0, 0); // not listed: joins the line beside it by itself
        Assert.Empty(Validator.Validate(locked));

        var kinds = ValidLevel();
        kinds.goalType = GameGoalType.RescueDragon;
        // Uses values from the allowed side of the limits: rocket direction 27 out of 24 to 27,
        // and one sprite and one hit point out of 1 to 3. A colour step of -3 passes although 0 is
        // refused. A binuclear bubble may have one Unknown half as long as its two colours differ.
        // Column 10 is valid in row 0 but not in row 1, as the "outside" case shows.
        kinds.BubbleDatas.AddRange(new BubbleData[]
        {
            new BubbleCageData { x = 2, y = 0 },
            new BubbleRocketData { x = 3, y = 0, dir = 27 },
            new BubbleSpriteData { x = 4, y = 0, SpriteCount = 1 },
            new BubbleWoodData { x = 5, y = 0, Hp = 1 },
            new BubbleColorStepData { x = 6, y = 0, Color = BubbleBallColor.Green, num = -3 },
            new BubbleStepData { x = 7, y = 0, num = -1 },
            new BubbleGhostData { x = 8, y = 0, Color = BubbleBallColor.Purple, isHidden = true },
            new BubbleRotatingData { x = 9, y = 0, RotateDir = RotateDirection.CounterClockWise },
            new BubbleBinuclearData { x = 10, y = 0, Color = BubbleBallColor.Red, Colors = new[] { BubbleBallColor.Unknown, BubbleBallColor.Blue } },
            new BubbleData(BubbleType.Stone, 1, 1, BubbleBallColor.Unknown) { Barriers = { new BubbleBarrierData { BarrierType = BubbleBarrierType.GiftBox } } },
        });
        Assert.Empty(Validator.Validate(kinds));

        var boss = ValidLevel();
        MakeBoss(boss);
        // Guide type 5 calls for newBubble with a key the dictionaries know, so both are set
        // together.
        boss.guideType = 5;
        boss.newBubble = new BubbleIntroductionData { bubbleDescriptionDictKey = "guide_known_boss", focusCells = { new BubbleGridPoint(1, 0) } };
        Assert.Empty(Validator.Validate(boss));
    }

    /// <summary>
    /// Builds the smallest level the tests start from: two bubbles in row 0 and one at (0,1) that
    /// hangs from them. Bubbles are numbered in the order they are added, so another bubble here
    /// would shift "bubble 3" in the fault texts and the total of 424. The default goal needs
    /// neither a cage nor boss data.
    /// </summary>
    private static BubbleLevelConfig ValidLevel()
    {
        var config = new BubbleLevelConfig { starScores = new[] { 100, 200, 300 }, bulletNum = 20 };
        config.BulletColors.AddRange(new[] { BubbleBallColor.Red, BubbleBallColor.Blue });
        Add(config, 0, 0);
        Add(config, 1, 0);
        Add(config, 0, 1, BubbleBallColor.Blue);
        return config;
    }

    /// <summary>
    /// Appends without looking at the cell, which lets a case create a shared, hanging or outside
    /// bubble.
    /// </summary>
    private static void Add(BubbleLevelConfig config, int x, int y, BubbleBallColor color = BubbleBallColor.Red)
    {
        config.BubbleDatas.Add(new BubbleData(BubbleType.Normal, x, y, color));
    }

    /// <summary>
    /// Adds a bubble that carries a lock with one chain line in the given direction. Only the
    /// lock's own list is written; the listed cells stay empty until the caller fills them, and an
    /// empty line gives a lock that lists nothing.
    /// </summary>
    private static void Lock(BubbleLevelConfig config, int x, int y, BubbleGridDirection dir, params (int X, int Y)[] line)
    {
        var data = new BubbleBarrierLockData();
        data.AddChainNode(dir, line.Select(p => new BubbleGridPoint(p.X, p.Y)).ToList());
        config.BubbleDatas.Add(new BubbleData(BubbleType.Normal, x, y, BubbleBallColor.Green) { Barriers = { data } });
    }

    /// <summary>
    /// Adds a bubble with a chain that points back at a lock. Pass (0,0) for a chain that names
    /// none; the lock's own list is not touched, so the two sides can be made to disagree.
    /// </summary>
    private static void Chain(BubbleLevelConfig config, int x, int y, int lockX, int lockY)
    {
        var data = new BubbleBarrierChainData { LockPos = new BubbleGridPoint(lockX, lockY) };
        config.BubbleDatas.Add(new BubbleData(BubbleType.Normal, x, y, BubbleBallColor.Blue) { Barriers = { data } });
    }

    /// <summary>
    /// Replaces all paths of the first skeleton with a single one. Without MakeBoss before it,
    /// BossSkeletons is null and the call throws.
    /// </summary>
    private static void Path(BubbleLevelConfig config, params (int X, int Y)[] points) =>
        ((BossBubbleCreatorData)config.BossSkeletons![0]).Paths = new[] { points.Select(p => new BubbleGridPoint(p.X, p.Y)).ToArray() };

    /// <summary>
    /// The boss lists may be null altogether. A single random barrier passes without weights,
    /// whereas the "barrier weights missing" case shows that two do not.
    /// </summary>
    [Fact]
    public void ABossLevelWithoutSpoutersOrRefillsAndWithOneRandomBarrierIsSound()
    {
        var config = ValidLevel();
        MakeBoss(config);
        config.BossSkeletons = null;
        config.BubbleRandomCollections = null;
        config.BubbleRandomWeights = null;
        config.RandomBarriers = new[] { new BubbleBarrierData { BarrierType = BubbleBarrierType.Ice } };

        Assert.Empty(Validator.Validate(config));
    }

    /// <summary>
    /// Turns a level into a sound boss level and keeps its bubbles. The path starts at (8,1), below
    /// its skeleton at (8,0), because a path may not cross the cell of the boss or a skeleton.
    /// </summary>
    private static void MakeBoss(BubbleLevelConfig config)
    {
        config.goalType = GameGoalType.Boss;
        // Hp is left at its default, which the validator accepts; 0 would be refused.
        config.BossData = new BubbleBossData { x = 5, y = 2 };
        config.BossSkeletons = new BubbleData[]
        {
            new BossBubbleCreatorData { x = 8, y = 0, Paths = new[] { new[] { new BubbleGridPoint(8, 1), new BubbleGridPoint(8, 2) } } },
        };
        // Refill entries carry the cell (-1,-1) because they may not name a real one; setting x to
        // 3 is already a fault. The weights below need one number for each entry.
        config.BubbleRandomCollections = new[] { new BubbleData(BubbleType.Normal, -1, -1, BubbleBallColor.Red), new BubbleData(BubbleType.Normal, -1, -1, BubbleBallColor.Blue) };
        config.BubbleRandomWeights = new[] { 1, 1 };
    }
}
