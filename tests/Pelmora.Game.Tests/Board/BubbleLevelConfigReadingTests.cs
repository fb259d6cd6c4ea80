/*
 * Checks how level JSON becomes a BubbleLevelConfig. ParseFromJsonString reads the text, uses the
 * kind number of each bubble and barrier to choose its record class, and answers either a config
 * or null with a logged error. Some odd values are only corrected or dropped with a warning, so
 * the tests separate those from the ones that reject the whole level. The last tests cover loading
 * by level number, asset paths and copying records; where log output matters, a LogCapture is
 * opened before the call.
 */
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Game.Tests.Board;

public class BubbleLevelConfigReadingTests
{
    /// <summary>
    /// Wraps one bubble in the smallest level that holds it and returns its record, whose runtime
    /// class is the one the reader chose. Fails if the level is rejected.
    /// </summary>
    private static BubbleData ReadBubble(string bubbleJson)
    {
        var config = BubbleLevelConfig.ParseFromJsonString("{\"BubbleDatas\":[" + bubbleJson + "]}");
        Assert.NotNull(config);
        return Assert.Single(config.BubbleDatas);
    }

    [Fact]
    public void AnEmptyObjectGivesTheDefaults()
    {
        var config = BubbleLevelConfig.ParseFromJsonString("{\"unknownKey\": 5}")!;

        Assert.Equal(30, config.bulletNum);
        Assert.Empty(config.BubbleDatas);
        Assert.Empty(config.PropsLocked);
        Assert.Empty(config.BulletColors);
        Assert.Empty(config.bulletColorQueue);
        Assert.Equal(GameGoalType.ClearBubble, config.goalType);
        // Star scores stay null when absent, whereas the lists above come back empty, so callers
        // must check this one for null.
        Assert.Null(config.starScores);
        // With no colours in the level, GetBulletColors answers the fallback set and not an empty
        // one.
        Assert.Equal(BubbleLevelConfig.FallbackBulletColors, config.GetBulletColors());
    }

    [Fact]
    public void KeysMatchIgnoringCaseAndEnumsAcceptNames()
    {
        var config = BubbleLevelConfig.ParseFromJsonString(
            "{\"BULLETNUM\":12,\"goalType\":\"Boss\",\"BulletColors\":[1,\"Green\",0],\"starScores\":[1,2,3]," +
            "\"BubbleDatas\":[{\"x\":2,\"y\":1,\"Color\":\"Purple\"}]}")!;

        Assert.Equal(12, config.bulletNum);
        Assert.Equal(GameGoalType.Boss, config.goalType);
        // Numbers and names may be mixed: 1 is Red. The 0 is left out of the answer, as it names
        // no usable bullet colour.
        Assert.Equal(new[] { BubbleBallColor.Red, BubbleBallColor.Green }, config.GetBulletColors());
        var bubble = config.BubbleDatas[0];
        Assert.Equal((2, 1, BubbleBallColor.Purple, BubbleType.Normal), (bubble.x, bubble.y, bubble.Color, bubble.bubbleType));
        Assert.Empty(bubble.Barriers);
    }

    /// <summary>
    /// A kind without a class of its own, such as 14 or the unknown 99, uses the base record and
    /// keeps its number. In the last row the key occurs twice in different case: the first value,
    /// 12, decides both class and kind, so a Bomb or Cage number can't end up in a Wood record.
    /// </summary>
    [Theory]
    [InlineData("{\"bubbleType\":1}", typeof(BubbleBombData), BubbleType.Bomb)]
    [InlineData("{\"bubbleType\":3}", typeof(BubbleFogData), BubbleType.Fog)]
    [InlineData("{\"bubbleType\":14}", typeof(BubbleData), BubbleType.Cloud)]
    [InlineData("{\"bubbleType\":99}", typeof(BubbleData), (BubbleType)99)]
    [InlineData("{\"x\":1}", typeof(BubbleData), BubbleType.Normal)]
    [InlineData("{\"BubbleType\":12}", typeof(BubbleWoodData), BubbleType.Wood)]
    [InlineData("{\"bubbleType\":12,\"BUBBLETYPE\":2}", typeof(BubbleWoodData), BubbleType.Wood)]
    public void TheKindKeyPicksTheRecordClassAndTheKindAgreesWithIt(string json, Type expected, BubbleType kind)
    {
        var bubble = ReadBubble(json);

        Assert.Equal(expected, bubble.GetType());
        Assert.Equal(kind, bubble.bubbleType);
    }

    [Fact]
    public void EveryKindRecordReadsItsValuesAndDefaults()
    {
        // The casts are checks too: a record of the wrong class throws here. Keys left out show
        // the defaults, such as petId 1 and Hp 3.
        Assert.Equal(1, ((BubbleCageData)ReadBubble("{\"bubbleType\":2}")).petId);
        Assert.Equal(4, ((BubbleCageData)ReadBubble("{\"bubbleType\":2,\"petId\":4}")).petId);
        Assert.Equal(2, ((BubbleHardShellData)ReadBubble("{\"bubbleType\":6,\"ShellCount\":2}")).ShellCount);
        Assert.Equal(3, ((BubbleSpriteData)ReadBubble("{\"bubbleType\":11}")).SpriteCount);
        Assert.Equal(3, ((BubbleWoodData)ReadBubble("{\"bubbleType\":12}")).Hp);
        Assert.Equal(5, ((BubbleWoodData)ReadBubble("{\"bubbleType\":12,\"Hp\":5}")).Hp);
        Assert.Equal(RotateDirection.CounterClockWise, ((BubbleRotatingData)ReadBubble("{\"bubbleType\":13,\"RotateDir\":1}")).RotateDir);
        Assert.Equal(26, ((BubbleRocketData)ReadBubble("{\"bubbleType\":15,\"dir\":26}")).dir);
        Assert.Equal(1, ((BubbleStepData)ReadBubble("{\"bubbleType\":19,\"num\":1}")).num);
        // The secondary colour is the second entry of Colors, so [1,2] gives Blue, and a list with
        // one entry gives Unknown.
        Assert.Equal(BubbleBallColor.Blue, ((BubbleBinuclearData)ReadBubble("{\"bubbleType\":20,\"Color\":1,\"Colors\":[1,2]}")).SecondaryColor);
        Assert.Equal(BubbleBallColor.Unknown, ((BubbleBinuclearData)ReadBubble("{\"bubbleType\":20,\"Colors\":[2]}")).SecondaryColor);
        Assert.True(((BubbleGhostData)ReadBubble("{\"bubbleType\":22,\"isHidden\":true}")).isHidden);
        // Negative step numbers are kept as they are.
        Assert.Equal(-2, ((BubbleColorStepData)ReadBubble("{\"bubbleType\":23,\"num\":-2}")).num);
        Assert.Equal(10, ((BubbleBossData)ReadBubble("{\"bubbleType\":24}")).Hp);
        Assert.Equal(BubbleBallColor.Green, ((BubbleDoubleColorData)ReadBubble("{\"bubbleType\":28,\"Colors\":[0,3]}")).SecondaryColor);

        var skeleton = (BossBubbleCreatorData)ReadBubble("{\"bubbleType\":26,\"Paths\":[[{\"X\":1,\"Y\":2},{\"X\":1,\"Y\":3}]]}");
        Assert.Equal(3, skeleton.MinLen);
        // Paths is a list of lists: the first index picks the path, the second a point along it.
        Assert.Equal(new BubbleGridPoint(1, 3), skeleton.Paths![0][1]);
    }

    [Fact]
    public void BarriersGetTheirRecordClassesAndUnknownKindsAreDropped()
    {
        using var log = new LogCapture();
        var bubble = ReadBubble(
            "{\"Barriers\":[{\"BarrierType\":3,\"isOn\":true},{\"BarrierType\":5,\"LockPos\":{\"X\":4,\"Y\":1}}," +
            "{\"BarrierType\":6,\"Chains\":{\"LEFT\":[{\"X\":1,\"Y\":0}],\"4\":[{\"X\":3,\"Y\":0},{\"X\":4,\"Y\":0}]}}," +
            "{\"BarrierType\":7},{\"BarrierType\":8},{\"BarrierType\":9},{\"BarrierType\":0}]}");

        // Five of the seven barriers remain, in file order; 9 and 0 are dropped with a warning
        // each and don't cost the bubble its other barriers.
        Assert.Equal(
            new[] { BubbleBarrierType.Pumpkin, BubbleBarrierType.Chain, BubbleBarrierType.Lock, BubbleBarrierType.CountDownIce, BubbleBarrierType.GiftBox },
            bubble.Barriers.Select(b => b.BarrierType).ToArray());
        Assert.True(bubble.Barriers[0].isOn);
        Assert.Equal(new BubbleGridPoint(4, 1), ((BubbleBarrierChainData)bubble.Barriers[1]).LockPos);
        var chains = ((BubbleBarrierLockData)bubble.Barriers[2]).Chains;
        // Direction keys may be names or numbers, and "4" is read as RIGHT.
        Assert.Equal(new[] { BubbleGridDirection.LEFT, BubbleGridDirection.RIGHT }, chains.Keys.ToArray());
        Assert.Equal(2, chains[BubbleGridDirection.RIGHT].Count);
        // A known kind without extra values uses the base record; the exact type is compared
        // because a subclass would pass a looser check.
        Assert.Equal(typeof(BubbleBarrierData), bubble.Barriers[3].GetType());
        Assert.True(log.Has(LogLevel.Warning, "barrier type 9"));
        Assert.True(log.Has(LogLevel.Warning, "barrier type 0"));
    }

    [Fact]
    public void ARocketDirectionOutsideTheFourIsLoggedAndReadAs24()
    {
        using var log = new LogCapture();
        var config = BubbleLevelConfig.ParseFromJsonString("{\"BubbleDatas\":[{\"bubbleType\":15,\"x\":3,\"y\":2,\"dir\":31},{\"bubbleType\":15}]}", "level_4.json")!;

        // The second rocket has no direction at all and gets the same 24 as the one with 31.
        Assert.All(config.BubbleDatas, b => Assert.Equal(24, ((BubbleRocketData)b).dir));
        // The warning names the source passed as second argument, and the cell, so that the rocket
        // can be found in the level.
        Assert.True(log.Has(LogLevel.Warning, "level_4.json: rocket at (3,2) has direction 31"));
    }

    /// <summary>
    /// One bad element rejects the whole level, not just itself. The rows cover blank text, broken
    /// or trailing JSON, a wrong root, null elements and wrong value types. Kind keys are stricter
    /// than colours: quoted values fail, even "12" or "Lock". A barrier without BarrierType fails,
    /// though an unknown number is only dropped. 99999999999 doesn't fit in an int.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("{} trailing")]
    [InlineData("{\"bulletNum\":\"many\"}")]
    [InlineData("{\"BubbleDatas\":[{\"bubbleType\":\"12\"}]}")]
    [InlineData("{\"BubbleDatas\":[{\"bubbleType\":1.5}]}")]
    [InlineData("{\"BubbleDatas\":[{\"bubbleType\":null}]}")]
    [InlineData("{\"BubbleDatas\":[null]}")]
    [InlineData("{\"BubbleDatas\":[{\"Barriers\":[{\"isOn\":true}]}]}")]
    [InlineData("{\"BubbleDatas\":[{\"Barriers\":[5]}]}")]
    [InlineData("{\"BubbleDatas\":[{\"Barriers\":[{\"BarrierType\":\"Lock\"}]}]}")]
    [InlineData("{\"BubbleDatas\":[{\"x\":99999999999}]}")]
    public void AnUnreadableLevelAnswersNoLevelAndLogsWhy(string? text)
    {
        using var log = new LogCapture();

        Assert.Null(BubbleLevelConfig.ParseFromJsonString(text, "level_9.json"));
        Assert.True(log.Has(LogLevel.Error, "level_9.json"));
    }

    /// <summary>
    /// An explicit null must not overwrite the empty lists, as code that loops over them relies on
    /// having a list.
    /// </summary>
    [Fact]
    public void NullListsInTheFileStayEmptyLists()
    {
        var config = BubbleLevelConfig.ParseFromJsonString(
            "{\"BulletColors\":null,\"bulletColorQueue\":null,\"PropsLocked\":null,\"BubbleDatas\":[{\"Barriers\":null}]}")!;

        Assert.Empty(config.BulletColors);
        Assert.Empty(config.bulletColorQueue);
        Assert.Empty(config.PropsLocked);
        Assert.Empty(config.BubbleDatas[0].Barriers);
    }

    [Fact]
    public void BossValuesReadThroughTheKindFactory()
    {
        var config = BubbleLevelConfig.ParseFromJsonString(
            "{\"goalType\":2,\"BossData\":{\"bubbleType\":24,\"x\":5,\"y\":3,\"Hp\":40}," +
            "\"BossSkeletons\":[{\"bubbleType\":26,\"MinLen\":2}],\"BubbleRandomCollections\":[{\"Color\":2},{\"bubbleType\":1}]," +
            "\"BubbleRandomWeights\":[3,1],\"RandomBarriers\":[{\"BarrierType\":2}]}")!;

        // IsType demands the exact class, which shows that records outside BubbleDatas, single or
        // in lists, also get their class from the kind number.
        Assert.Equal(40, Assert.IsType<BubbleBossData>(config.BossData).Hp);
        Assert.Equal(2, Assert.IsType<BossBubbleCreatorData>(Assert.Single(config.BossSkeletons!)).MinLen);
        Assert.IsType<BubbleBombData>(config.BubbleRandomCollections![1]);
        Assert.Equal(BubbleBarrierType.Ice, Assert.Single(config.RandomBarriers!).BarrierType);
    }

    [Fact]
    public async Task AMissingLevelFileAnswersNoLevelAndLogsItsPath()
    {
        using var log = new LogCapture();

        // A missing file answers null, as unreadable text does, so callers have one case to
        // handle.
        Assert.Null(await PelmoraUtils.LoadLevelConfig(99999));
        Assert.True(log.Has(LogLevel.Error, "level_99999.json"));
    }

    /// <summary>
    /// The variant goes directly after the number; null and an empty string both mean the plain
    /// level.
    /// </summary>
    [Theory]
    [InlineData(7, "", "Assets/Pelmora/LevelData/level_7.json")]
    [InlineData(7, "b", "Assets/Pelmora/LevelData/level_7b.json")]
    [InlineData(12, null, "Assets/Pelmora/LevelData/level_12.json")]
    public void LevelAssetPaths(int level, string? variant, string expected)
    {
        Assert.Equal(expected, PelmoraUtils.getLevelConfigAsset(level, variant));
    }

    [Fact]
    public void RecordOperationsCopyAndRefuse()
    {
        var source = new BubbleData(BubbleType.Wood, 2, 3, BubbleBallColor.Red) { Barriers = { new BubbleBarrierData { BarrierType = BubbleBarrierType.Ice } } };
        var copy = new BubbleData(source);
        Assert.NotSame(source.Barriers, copy.Barriers);
        // The copy has a list of its own but shares the barrier objects in it: adding a barrier
        // affects one record, changing a barrier affects both.
        Assert.Same(source.Barriers[0], copy.Barriers[0]);
        // The source is a plain record without Hp, so the new one starts with the default of 3.
        Assert.Equal(3, new BubbleWoodData(source).Hp);

        // The constructor refuses a kind that doesn't belong to its class, which keeps class and
        // kind in agreement for records built in code too.
        var error = Assert.Throws<ArgumentException>(() => new BubbleHardShellData(BubbleType.Wood, 0, 0, BubbleBallColor.Red, 1));
        Assert.Equal("Type error:Wood", error.Message);

        var lockData = new BubbleBarrierLockData(new BubbleBarrierData { BarrierType = BubbleBarrierType.Fog });
        lockData.AddChainNode(BubbleGridDirection.LEFT, new List<BubbleGridPoint> { new(1, 0) });
        // A second call for the same direction adds to its points and doesn't replace them, so two
        // calls of one point each leave two.
        lockData.AddChainNode(BubbleGridDirection.LEFT, new List<BubbleGridPoint> { new(0, 0) });
        // The kind is set by the class and not taken over from the Fog source.
        Assert.Equal(BubbleBarrierType.Lock, lockData.BarrierType);
        Assert.Equal(2, lockData.Chains[BubbleGridDirection.LEFT].Count);

        // This parser answers None for 7, although the same number in a level file is read as
        // CountDownIce, so the two routes can't be swapped.
        Assert.Equal(BubbleBarrierType.None, GameEnums.ParseBarrierType(7));
        Assert.Equal(BubbleBarrierType.Lock, GameEnums.ParseBarrierType(6));
    }
}
