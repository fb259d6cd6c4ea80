using Tovin;

namespace Pelmora;

/// <summary>
/// The game's constants, built-in tables and the getters of remotely tunable settings. Every
/// getter reads the remote configuration again on each call and applies its own fallback.
/// </summary>
public static partial class Constant
{
    /// <summary>Text form of count-downs.</summary>
    public const string CountDownTimeFormat = "hh\\:mm\\:ss";
    /// <summary>Remote key of the lucky wheel's slot weights.</summary>
    public const string DrawWheelRemoteConfigKey = "draw_wheel_cfg";
    /// <summary>Lucky-wheel spins a day.</summary>
    public const int DrawWheelDailyLimit = 10;
    /// <summary>Seconds between two lucky-wheel spins.</summary>
    public const int DrawCountDown = 300;
    /// <summary>Remote key of the star-chest prize pool.</summary>
    public const string TreasureBoxPrizes_RemoteConfigKey = "star_treasure_prizes";
    /// <summary>Lives at full.</summary>
    public const int LifeLimit = 5;
    /// <summary>Coins to refill the lives.</summary>
    public const int RefillLivesPrice = 100;
    /// <summary>Coins to continue a lost level.</summary>
    public const int CoinContinueGame = 100;
    /// <summary>Bullets added by a continue paid in coins.</summary>
    public const int CoinContinueBubbleCountAdd = 5;
    /// <summary>Bullets added by a continue paid with a rewarded video.</summary>
    public const int VideoContinueBubbleCountAdd = 3;
    /// <summary>Stars that fill the star chest.</summary>
    public const int TreasureStarCount = 20;
    /// <summary>Level from which ads are played.</summary>
    public const int AdPlayEnableLevel = 11;
    /// <summary>Level from which starting a level ends the next-level guide.</summary>
    public const int NextGuideLevel = 11;
    /// <summary>How far ahead of now a capped addition may set the end of unlimited lives.</summary>
    public static readonly TimeSpan InfinityLifeMax = TimeSpan.FromHours(2);
    /// <summary>Time in which one life grows back.</summary>
    public static readonly TimeSpan LifeAddSpan = TimeSpan.FromMinutes(30);
    /// <summary>Fallback language.</summary>
    public const string SecondaryLanguage = "English";

    /// <summary>The seven days of the daily bonus, day 1 first.</summary>
    public static readonly DailyRewardContent[] DailyRewardContents =
    {
        new(10, 1, 0), new(0, 0, 900), new(20, 1, 0), new(25, 2, 0), new(30, 2, 0), new(0, 0, 1800), new(50, 3, 0),
    };

    /// <summary>The lucky wheel's built-in slot weights (there is no slot 1).</summary>
    public static readonly UIDrawWheel.DrawItem[] DrawWheelItems =
        new[] { 0, 2, 3, 4, 5, 6, 7 }.Select(i => new UIDrawWheel.DrawItem { index = i, Weight = 10 }).ToArray();

    /// <summary>The boosters a wheel gift may give.</summary>
    public static readonly BoosterPropId[] DrawWheelGiftBoosterPrizesRange =
        { BoosterPropId.Add5Bullet, BoosterPropId.ShootLineExtend, BoosterPropId.SuperShooter };

    /// <summary>The built-in star-chest prize pool.</summary>
    public static readonly PrizeConfig[] TreasureBoxPrizes =
    {
        new(PrizeType.Coin, 10, "+10"),
        new(PrizeType.Coin, 20, "+20"),
        new(PrizeType.Life, 1, ""),
        new(PrizeType.UnlimitLifeTime, 900, "+15min"),
        new(PrizeType.Booster, 1, "+1", BoosterPropId.Add5Bullet),
        new(PrizeType.Booster, 1, "+1", BoosterPropId.SuperShooter),
        new(PrizeType.Booster, 1, "+1", BoosterPropId.ShootLineExtend),
    };

    /// <summary>The languages offered, by the framework's language names.</summary>
    public static readonly string[] Languages =
    {
        "English", "French", "German", "Russian", "Spanish", "PortuguesePortugal", "Japanese", "ChineseSimplified", "ChineseTraditional",
    };

    /// <summary>Booster to the level at which it unlocks, in walking order.</summary>
    public static readonly IReadOnlyList<KeyValuePair<BoosterPropId, int>> BoosterUnlockLevels = new KeyValuePair<BoosterPropId, int>[]
    {
        new(BoosterPropId.ShootLineExtend, 4),
        new(BoosterPropId.Add5Bullet, 15),
        new(BoosterPropId.SuperShooter, 16),
        new(BoosterPropId.Rainbow, 31),
        new(BoosterPropId.Fireball, 33),
        new(BoosterPropId.Lightning, 35),
        new(BoosterPropId.BlackHole, 37),
    };

    /// <summary>The boosters used during a level as props.</summary>
    public static readonly BoosterPropId[] BulletBoosters =
        { BoosterPropId.Rainbow, BoosterPropId.Fireball, BoosterPropId.Lightning, BoosterPropId.BlackHole };

    /// <summary>The level at which a booster unlocks; 0 for one not in the table.</summary>
    public static int GetBoosterUnlockLevel(BoosterPropId boosterId)
    {
        foreach (var pair in BoosterUnlockLevels)
        {
            if (pair.Key == boosterId)
            {
                return pair.Value;
            }
        }

        return 0;
    }

    /// <summary>The booster that unlocks at the level; the longer aim line never does while it is always on.</summary>
    public static BoosterPropId GetLevelBoosterUnlocked(int level)
    {
        foreach (var pair in BoosterUnlockLevels)
        {
            if (pair.Value == level)
            {
                return pair.Key == BoosterPropId.ShootLineExtend && Game.IsShootLineExtendDefault() ? BoosterPropId.None : pair.Key;
            }
        }

        return BoosterPropId.None;
    }

    /// <summary>The tutorial class of a guide type; none for None and any unknown value.</summary>
    public static Type? GetGameGuideScript(GameGuideType guideType) => guideType switch
    {
        GameGuideType.Shoot => typeof(UIGuide_Shoot),
        GameGuideType.SuperShooter => typeof(UIGuide_SuperShooter),
        GameGuideType.ShootReflect => typeof(UIGuide_ShootReflect),
        GameGuideType.GameBooster => typeof(UIGuide_GameBooster),
        GameGuideType.BubbleIntroduction => typeof(UIGuide_BubbleIntroduction),
        _ => null,
    };

    /// <summary>No level has a tutorial of its own.</summary>
    public static Type? GetGameLevelGuideScript(int level) => null;

    /// <summary>A remote text read as a decimal integer; null when empty or not one.</summary>
    private static int? RemoteTextAsInt(string key) =>
        ConfigValueParser.TryParseInt(AdConfig.Instance.StringValue(key, string.Empty), out var value) ? value : null;

    /// <summary>One day of the daily bonus.</summary>
    public sealed class DailyRewardContent
    {
        /// <summary>A day's rewards.</summary>
        public DailyRewardContent(int coin, int life, int unlimitLifeTime)
        {
            this.coin = coin;
            this.life = life;
            this.unlimitLifeTime = unlimitLifeTime;
        }

        /// <summary>Coins.</summary>
        public readonly int coin;
        /// <summary>Lives.</summary>
        public readonly int life;
        /// <summary>Seconds of unlimited lives.</summary>
        public readonly int unlimitLifeTime;
    }

    /// <summary>One step of the level backgrounds: up to this level, this picture.</summary>
    public sealed class GameLevelBg
    {
        /// <summary>A background step.</summary>
        public GameLevelBg(int level, string bgAsset)
        {
            this.level = level;
            this.bgAsset = bgAsset;
        }

        /// <summary>The last level of the step.</summary>
        public readonly int level;
        /// <summary>The picture's asset path.</summary>
        public readonly string bgAsset;
    }

    /// <summary>The tutorial a level runs.</summary>
    public enum GameGuideType
    {
        None = 0,
        Shoot = 1,
        SuperShooter = 2,
        ShootReflect = 3,
        GameBooster = 4,
        BubbleIntroduction = 5,
    }

    /// <summary>Ad constants and settings.</summary>
    public static class AD
    {
        /// <summary>Level from which ads are enabled.</summary>
        public const int EnabledLevel = 10;
        /// <summary>Remote switch of the interstitial before the next level.</summary>
        public const string RemoteConfigKey_ShowInterstitialNext = "show_interstitial_next";
        /// <summary>Remote switch of the interstitial after a win.</summary>
        public const string RemoteConfigKey_ShowInterstitialWin = "show_interstitial_win";
        /// <summary>Remote switch of the interstitial after a loss.</summary>
        public const string RemoteConfigKey_ShowInterstitialLose = "show_interstitial_lose";

        /// <summary>Level from which interstitials show; 10 when missing, unparsable or not positive.</summary>
        public static int GetInterstitialEnableLevel() =>
            RemoteTextAsInt("ad_interstitial_enable_level") is { } v && v > 0 ? v : 10;
    }

    /// <summary>Analytics constants.</summary>
    public static class Analytics
    {
        /// <summary>Levels at which the player is tagged.</summary>
        public static readonly int[] UserTagLevels = { 5, 10, 15, 20, 30 };
        /// <summary>Up to this level progress is reported once per level.</summary>
        public const int ReportGameProgressOnceLevelMax = 30;
    }

    /// <summary>Audio-table ids.</summary>
    public static class Audio
    {
        /// <summary>Path of the background music asset.</summary>
        public const string BackgroundMusicAsset = "Assets/DesignResources/Sound/bgm.mp3";
        public const int InScoreJarSound = 5;
        public const int GameGoalSound = 213;
        public const int DefaultEliminateSound = 3;
        public const int LevelUnlocked = 102;
        public const int DefaultBGM = 110;
        public const int GameBGM = 111;
        public const int GameBGMBoss = 112;
        public const int CollectCoin = 103;
        public const int SelectBooster = 104;
        public const int UseBooster = 214;
        public const int ShowLevelPassStar = 102;
        public const int LevelPassStarAppear = 212;
        public const int NewStarCollected = 106;
        public const int GotLives = 107;

        /// <summary>Named sounds; the values are audio-table ids.</summary>
        public enum SoundType
        {
            None = 0,
            Shoot = 1,
            Swap = 2,
            Eliminate = 3,
            Click = 100,
        }
    }
}
