/*
 * Pins how the Constant getters turn remote configuration text into game values, and what they
 * answer when that text is missing, malformed or out of range. The configuration tests open a
 * ShellScope first, then call UseRemote to make their key and value pairs the ready configuration,
 * and then ask the getter. Without UseRemote a getter answers its built-in default. The last tests
 * need no configuration: they check fixed tables, prize booster ids and prize texts.
 */
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Storage;

namespace Pelmora.Game.Tests.Shell;

public class ConstantTests
{
    /// <summary>
    /// Each Add call yields one row without a remote value, which expects the fallback, and one
    /// more row for each listed value. The reward_video_coin call therefore makes six rows.
    /// </summary>
    public static TheoryData<string, string?, Func<int>, int> IntGetterCases()
    {
        var cases = new TheoryData<string, string?, Func<int>, int>();
        void Add(string key, Func<int> getter, int fallback, params (string? Value, int Expected)[] rows)
        {
            cases.Add(key, null, getter, fallback);
            foreach (var (value, expected) in rows)
            {
                cases.Add(key, value, getter, expected);
            }
        }

        Add("ad_interstitial_enable_level", Constant.AD.GetInterstitialEnableLevel, 10, ("", 10), ("abc", 10), ("0", 10), ("-4", 10), ("12", 12));
        Add("reward_video_coin", Constant.Game.GetRewardVideoCoin, 20, ("x", 20), ("0", 20), ("-1", 20), ("35", 35), ("3.5", 20));
        // Zero and negative times pass through here, unlike the coin getter above, so just text
        // that is not a number gives 1800.
        Add("init_infinity_life_time", Constant.Game.GetInitInfinityLifeTime, 1800, ("x", 1800), ("0", 0), ("-60", -60), ("600", 600));
        // This value is read as a fraction and then cut, so 3.9 gives 3, while reward_video_coin
        // refuses 3.5. A value of 0.5 would be cut to 0 and gives the fallback 7 instead, as do
        // negative and non-finite values.
        Add("daily_bonus_check_level", Constant.Game.GetDailyBonusCheckLevel, 7, ("3.9", 3), ("0.5", 7), ("-2", 7), ("NaN", 7), ("Infinity", 7), ("x", 7));
        Add("luck_draw_enable_level", Constant.Game.GetLuckDrawEnableLevel, 10, ("0", 10), ("NaN", 10), ("12", 12));
        Add("dragon_collect_task_count", Constant.Game.GetDragonCollectTaskCount, 50, ("x", 50), ("0", 50), ("-3", 50), ("20", 20));
        Add("dragon_collect_rewarded_coins", Constant.Game.GetDragonTaskRewardedCoinCount, 50, ("x", 50), ("0", 50), ("75", 75));
        Add("dragon_collect_unlock_level", Constant.Game.GetDragonCollectTaskUnlockLevel, 0, ("x", 0), ("0", 0), ("15", 15));
        Add("bee_enable_level", Constant.Game.GetBeeEnableLevel, -1, ("x", -1), ("0", -1), ("-5", -1), ("8", 8));
        return cases;
    }

    [Theory]
    [MemberData(nameof(IntGetterCases))]
    public void EachGetterHasItsOwnFallback(string key, string? value, Func<int> getter, int expected)
    {
        // German writes decimals with a comma, so a value such as 3.9 comes out right only if the
        // current culture plays no part in reading it.
        using var scope = new ShellScope("de-DE");
        // A null row leaves the configuration unready, which is a different path from a ready
        // service that holds an empty or bad value.
        if (value is not null)
        {
            scope.UseRemote((key, value));
        }

        Assert.Equal(expected, getter());
    }

    [Fact]
    public void BeforeTheConfigurationIsReadyEveryGetterAnswersItsDefault()
    {
        using var scope = new ShellScope();

        Assert.False(Constant.Game.IsLevelRewardBoosterPlayEnable(50));
        Assert.False(Constant.Game.IsShootLineExtendDefault());
        Assert.Equal("", Constant.Game.GetLevelConfigVariantName(12));
        Assert.Equal(Enumerable.Repeat(100, 7), Constant.Game.GetLevelGiftRandomWeights());
        // All seven prizes are present because the longer aim line is not on by default here;
        // turning it on takes one out of the pool.
        Assert.Equal(7, Constant.Game.GetStarChestBoxPrizeList().Length);
    }

    /// <summary>
    /// The configured level itself counts as reached, so 20 opens at level 20 but not at 19. A
    /// value of 20.9 is cut to 20, and 0 or NaN keeps the feature off even at level 99.
    /// </summary>
    [Theory]
    [InlineData("20", 19, false)]
    [InlineData("20", 20, true)]
    [InlineData("0", 99, false)]
    [InlineData("NaN", 99, false)]
    [InlineData("20.9", 20, true)]
    public void RewardedBoosterPlayStartsAtItsLevel(string value, int level, bool expected)
    {
        using var scope = new ShellScope();
        scope.UseRemote(("reward_play_enable_level", value));

        Assert.Equal(expected, Constant.Game.IsLevelRewardBoosterPlayEnable(level));
    }

    /// <summary>
    /// The value is a JSON map from level number to suffix. The suffix becomes part of a file name,
    /// so path parts, spaces, non-ASCII letters and a trailing line break must all give an empty
    /// suffix. The length limit is 32: the row with 32 characters passes and the one with 33 does
    /// not. Broken JSON, null and an array also give an empty suffix.
    /// </summary>
    [Theory]
    [InlineData("{\"12\":\"b\"}", 12, "b")]
    [InlineData("{\"12\":\"b\"}", 13, "")]
    [InlineData("{\"12\":\"hard_2-x\"}", 12, "hard_2-x")]
    [InlineData("{\"12\":\"../../save\"}", 12, "")]
    [InlineData("{\"12\":\"a b\"}", 12, "")]
    [InlineData("{\"12\":\"abcdefghijabcdefghijabcdefghijabc\"}", 12, "")]
    [InlineData("{\"12\":\"abcdefghijabcdefghijabcdefghijab\"}", 12, "abcdefghijabcdefghijabcdefghijab")]
    [InlineData("{\"12\":\"b\\n\"}", 12, "")]
    [InlineData("{\"12\":\"b\\u00e9\"}", 12, "")]
    [InlineData("{\"12\":", 12, "")]
    [InlineData("null", 12, "")]
    [InlineData("[1,2]", 12, "")]
    public void VariantSuffixMustBeASafeListedName(string value, int level, string expected)
    {
        using var scope = new ShellScope();
        scope.UseRemote(("level_config_variant", value));

        Assert.Equal(expected, Constant.Game.GetLevelConfigVariantName(level));
    }

    /// <summary>
    /// The configuration names suffix b for levels 3 and 4, but the temporary folder holds a file
    /// for level 3 alone. Level 4 must then get its plain path and a warning. The plain file does
    /// not exist here either, so the fallback path is returned without needing the file.
    /// </summary>
    [Fact]
    public void VariantThatIsNotShippedFallsBackToThePlainLevelFile()
    {
        using var scope = new ShellScope();
        // The old root is kept so that the finally block can put it back before deleting the
        // folder; otherwise Root would be left pointing at a folder that is gone.
        var root = ContentFolder.Root;
        var temp = Directory.CreateTempSubdirectory("pelmora-levels-").FullName;
        try
        {
            ContentFolder.Root = temp;
            Directory.CreateDirectory(Path.Combine(temp, "Assets", "Pelmora", "LevelData"));
            File.WriteAllText(Path.Combine(temp, "Assets", "Pelmora", "LevelData", "level_3b.json"), "{}");
            scope.UseRemote(("level_config_variant", "{\"3\":\"b\",\"4\":\"b\"}"));

            Assert.Equal("Assets/Pelmora/LevelData/level_3b.json", PelmoraUtils.GetLevelConfigAssetWithVariant(3));
            Assert.Equal("Assets/Pelmora/LevelData/level_4.json", PelmoraUtils.GetLevelConfigAssetWithVariant(4));
            Assert.True(scope.Logs.Contains(LogLevel.Warning, "variant \"b\" is not shipped"));
        }
        finally
        {
            ContentFolder.Root = root;
            Directory.Delete(temp, recursive: true);
        }
    }

    /// <summary>
    /// The list must hold exactly seven weights. With six entries or broken JSON the whole list is
    /// replaced by 100s, rather than the missing weight being filled in.
    /// </summary>
    [Theory]
    [InlineData("[1,2,3,4,5,6,7]", new[] { 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData("[1,2,3,4,5,6]", new[] { 100, 100, 100, 100, 100, 100, 100 })]
    [InlineData("[1,2,", new[] { 100, 100, 100, 100, 100, 100, 100 })]
    public void LevelGiftWeightsAreUsedOnlyWhenTheyFitTheList(string value, int[] expected)
    {
        using var scope = new ShellScope();
        scope.UseRemote(("level_gift_random_weights", value));

        Assert.Equal(expected, Constant.Game.GetLevelGiftRandomWeights());
    }

    /// <summary>
    /// A missing, empty or broken list leads to the three built-in prizes, while a readable list
    /// with entries replaces them entirely.
    /// </summary>
    [Theory]
    [InlineData(null, 3)]
    [InlineData("[]", 3)]
    [InlineData("{oops", 3)]
    [InlineData("[{\"Type\":1,\"Num\":99,\"Title\":\"big\",\"Weight\":5}]", 1)]
    public void FirstStarChestPrizes(string? value, int expectedCount)
    {
        using var scope = new ShellScope();
        if (value is not null)
        {
            scope.UseRemote(("first_star_chest_prizes", value));
        }

        // Index 1 has no first-chest list and gives null, while 0 and the negative index below
        // both get the list.
        Assert.Null(Constant.Game.GetStarChestBoxPrize(1));
        var prizes = Constant.Game.GetStarChestBoxPrize(0)!;
        Assert.Equal(expectedCount, prizes.Length);
        Assert.Equal(expectedCount, Constant.Game.GetStarChestBoxPrize(-1)!.Length);
        // The last row configures a weight of 5 and still expects 1, so the weight in the text
        // does not reach the prize.
        Assert.All(prizes, p => Assert.Equal(1, p.Weight));
        if (expectedCount == 3)
        {
            Assert.Equal(BoosterPropId.ShootLineExtend, prizes[0].PropId);
        }
    }

    [Fact]
    public void StarChestPoolDropsTheLongerAimLineWhileItIsAlwaysOn()
    {
        using var scope = new ShellScope();
        // The prize text is broken on purpose so that the built-in pool of seven is used. The
        // first setting then removes the longer aim line, which leaves six.
        scope.UseRemote(("shoot_extend_default", "true"), ("star_treasure_prizes", "not json"));

        var pool = Constant.Game.GetStarChestBoxPrizeList();

        Assert.Equal(6, pool.Length);
        Assert.DoesNotContain(pool, p => p.PropId == BoosterPropId.ShootLineExtend);
        Assert.True(scope.Logs.Contains(LogLevel.Warning, "TryGetJsonValue failed, error:"));
        Assert.Equal(BoosterPropId.None, Constant.GetLevelBoosterUnlocked(4));
        Assert.Equal(BoosterPropId.Add5Bullet, Constant.GetLevelBoosterUnlocked(15));
    }

    [Fact]
    public void FixedTables()
    {
        // The background changes at level 30, not after it. A level beyond the table gives an
        // empty path rather than an exception.
        Assert.EndsWith("Bg_Game_01.jpg", Constant.Game.GetGameLevelBg(29));
        Assert.EndsWith("Bg_Game_02.jpg", Constant.Game.GetGameLevelBg(30));
        Assert.Equal("", Constant.Game.GetGameLevelBg(10000));
        Assert.Equal(0, Constant.GetBoosterUnlockLevel(BoosterPropId.None));
        Assert.Equal(37, Constant.GetBoosterUnlockLevel(BoosterPropId.BlackHole));
        // Index 1 is skipped, so an item's index and its position in the list differ from the
        // second item on: position 1 holds index 2.
        Assert.Equal(new[] { 0, 2, 3, 4, 5, 6, 7 }, Constant.DrawWheelItems.Select(i => i.index));
        // An unset item reads -1 because 0 is the index of a real item.
        Assert.Equal(-1, new UIDrawWheel.DrawItem().index);
        // The day index counts from zero. With three days collected and today's reward among them,
        // today is the third day: 3 - 1 = 2.
        Assert.Equal(2, new DailyBonusState { DayCountCollected = 3, TodayRewarded = true }.CurrentDayIndex);
    }

    [Fact]
    public void PrizeBoosterAndNumberText()
    {
        // The booster id may come as text, as a long or as the enum value, and 7 gives the same
        // booster as text or number. Text that is not a number gives None.
        Assert.Equal(BoosterPropId.SuperShooter, new PrizeConfig(PrizeType.Booster, 1, "", "7").PropId);
        Assert.Equal(BoosterPropId.SuperShooter, new PrizeConfig(PrizeType.Booster, 1, "", 7L).PropId);
        Assert.Equal(BoosterPropId.Fireball, new PrizeConfig(PrizeType.Booster, 1, "", BoosterPropId.Fireball).PropId);
        Assert.Equal(BoosterPropId.None, new PrizeConfig(PrizeType.Booster, 1, "", "x").PropId);
        Assert.Equal(BoosterPropId.None, new PrizeConfig(PrizeType.Coin, 10).PropId);
        // This prize type implies its booster, so no id has to be passed.
        Assert.Equal(BoosterPropId.ShootLineExtend, new PrizeConfig(PrizeType.ShootLineExtend, 1).PropId);
        // Seconds are cut to whole minutes: 900 / 60 is 15, and 100 / 60 gives 1 with the rest
        // dropped.
        Assert.Equal("15 min", new PrizeConfig(PrizeType.UnlimitLifeTime, 900).GetNumFormatString());
        Assert.Equal("1 min", new PrizeConfig(PrizeType.UnlimitLifeTime, 100).GetNumFormatString());
        Assert.Equal("X 10", new PrizeConfig(PrizeType.Coin, 10).GetNumFormatString());
    }
}
