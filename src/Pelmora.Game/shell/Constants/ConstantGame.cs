using System.Globalization;
using Pelmora.Engine.Diagnostics;
using Tovin;
using Tovin.Json;

namespace Pelmora;

public static partial class Constant
{
    /// <summary>Play constants, tables and remotely tunable settings.</summary>
    public static partial class Game
    {
        /// <summary>Flight speed of a shot bubble, world units per second.</summary>
        public const float BubbleSpeed = 12.0f;
        /// <summary>Default depth of a bubble.</summary>
        public const int BubbleDepthDefault = 100;
        /// <summary>Elimination delay of bubbles, seconds.</summary>
        public const float BubbleEliminateDelay = 0.1f;
        /// <summary>Explosion delay of a bomb, seconds.</summary>
        public const float BombExplodeDelay = 0.175f;
        /// <summary>Explosion delay of a black hole, seconds.</summary>
        public const float BlackHoleExplodeDelay = 0.05f;
        /// <summary>Wall reflections shown by the aim line.</summary>
        public const int ShootLineReflectLimit = 2;
        /// <summary>Remote key of the shop's free-video coins.</summary>
        public const string RemoteConfigRewardVideoCoin = "reward_video_coin";
        /// <summary>Remote key of a new account's unlimited-life seconds.</summary>
        public const string RemoteConfigInitInfinityLifeTime = "init_infinity_life_time";
        /// <summary>The account's mark that the dragon collection is unlocked.</summary>
        public const string AccountDataKey_DragonCollectUnlock = "dragon_collect_unlocked";

        /// <summary>Longest level-file variant suffix accepted from the remote configuration.</summary>
        public const int LevelConfigVariantMaxLength = 32;

        private const string BgFolder = "Assets/DesignResources/Textures/Background/";


        /// <summary>The prizes a level gift may give.</summary>
        public static readonly PrizeConfig[] LevelGiftList =
        {
            new(PrizeType.Life, 1),
            new(PrizeType.UnlimitLifeTime, 1800),
            new(PrizeType.Coin, 30),
            new(PrizeType.Booster, 1, "", BoosterPropId.Fireball),
            new(PrizeType.Booster, 1, "", BoosterPropId.Rainbow),
            new(PrizeType.Booster, 1, "", BoosterPropId.Lightning),
            new(PrizeType.Booster, 1, "", BoosterPropId.BlackHole),
        };

        /// <summary>Level backgrounds by the last level of each step.</summary>
        public static readonly GameLevelBg[] GameLevelBgImages =
        {
            new(29, BgFolder + "Bg_Game_01.jpg"),
            new(53, BgFolder + "Bg_Game_02.jpg"),
            new(78, BgFolder + "Bg_Game_05.jpg"),
            new(118, BgFolder + "Bg_Game_03.jpg"),
            new(137, BgFolder + "Bg_Game_04.jpg"),
            new(193, BgFolder + "Bg_Game_03.jpg"),
            new(211, BgFolder + "Bg_Game_02.jpg"),
            new(253, BgFolder + "Bg_Game_03.jpg"),
            new(267, BgFolder + "Bg_Game_01.jpg"),
            new(9999, BgFolder + "Bg_Game.png"),
        };

        /// <summary>Colours of the bullets shot out after a won level.</summary>
        public static readonly BubbleBallColor[] GameEndShootColors =
        {
            BubbleBallColor.Red, BubbleBallColor.Blue, BubbleBallColor.Green, BubbleBallColor.Purple, BubbleBallColor.Orange,
        };

        /// <summary>Coins of the shop's free video; 20 when missing, unparsable or not positive.</summary>
        public static int GetRewardVideoCoin() => RemoteTextAsInt(RemoteConfigRewardVideoCoin) is { } v && v > 0 ? v : 20;

        /// <summary>Unlimited-life seconds of a new account; 1800 when missing or unparsable (0 and below pass).</summary>
        public static int GetInitInfinityLifeTime() => RemoteTextAsInt(RemoteConfigInitInfinityLifeTime) ?? 1800;

        /// <summary>Level from which the daily bonus is offered; 7 when not above 0.</summary>
        public static int GetDailyBonusCheckLevel() => PositiveNumberOr("daily_bonus_check_level", 7);

        /// <summary>Level from which the lucky wheel opens; 10 when not above 0.</summary>
        public static int GetLuckDrawEnableLevel() => PositiveNumberOr("luck_draw_enable_level", 10);

        /// <summary>Whether the wheel's unlock guide is shown.</summary>
        public static bool GetLuckSpinGuideEnable() => AdConfig.Instance.BoolValue("spin_guide_enable", false);

        /// <summary>Whether the combo tip is shown in levels.</summary>
        public static bool GetIsHelpTipsComboShow() => AdConfig.Instance.BoolValue("help_tips_combo", false);

        /// <summary>Whether the longer aim line is always on.</summary>
        public static bool IsShootLineExtendDefault() => AdConfig.Instance.BoolValue("shoot_extend_default", false);

        /// <summary>A switch that nothing reads.</summary>
        public static bool IsWelcomeNewRole() => AdConfig.Instance.BoolValue("welcome_new_role", false);

        /// <summary>Dragons to save for the collection reward; 50 when missing, unparsable or below 1.</summary>
        public static int GetDragonCollectTaskCount() => RemoteTextAsInt("dragon_collect_task_count") is { } v && v >= 1 ? v : 50;

        /// <summary>Coins of the collection reward; 50 when missing, unparsable or below 1.</summary>
        public static int GetDragonTaskRewardedCoinCount() => RemoteTextAsInt("dragon_collect_rewarded_coins") is { } v && v >= 1 ? v : 50;

        /// <summary>Level at which the dragon collection unlocks; 0 (from the start) when missing or unparsable.</summary>
        public static int GetDragonCollectTaskUnlockLevel() => RemoteTextAsInt("dragon_collect_unlock_level") ?? 0;

        /// <summary>First level in which combos add bees; -1 (off) when missing, unparsable or not positive.</summary>
        public static int GetBeeEnableLevel() => RemoteTextAsInt("bee_enable_level") is { } v && v > 0 ? v : -1;

        /// <summary>Whether the rewarded booster play is on at the level.</summary>
        public static bool IsLevelRewardBoosterPlayEnable(int level)
        {
            var from = AdConfig.Instance.IntVal("reward_play_enable_level", 0);
            return from > 0 && level >= from;
        }

        /// <summary>
        /// The variant suffix of the level's file from the remote map of level to name; "" when
        /// missing, unreadable, unlisted, or not a safe file-name suffix.
        /// </summary>
        public static string GetLevelConfigVariantName(int level)
        {
            var text = AdConfig.Instance.StringValue("level_config_variant", string.Empty);
            if (string.IsNullOrEmpty(text))
            {
                return string.Empty;
            }

            JsonUtils.TryGetJsonValue<Dictionary<string, string?>?>(text, out var map, null);
            if (map is null || !map.TryGetValue(level.ToString(CultureInfo.InvariantCulture), out var name) || string.IsNullOrEmpty(name))
            {
                return string.Empty;
            }

            if (!IsSafeVariantName(name))
            {
                Log.Warning("level_config_variant for level {0} ignored: not 1 to {1} letters, digits, '_' or '-'", level, LevelConfigVariantMaxLength);
                return string.Empty;
            }

            return name;
        }

        // The suffix becomes part of a file name: 1 to 32 ASCII letters, digits, '_' and '-', and
        // nothing else, a trailing line break included.
        private static bool IsSafeVariantName(string name)
        {
            if (name.Length is 0 or > LevelConfigVariantMaxLength)
            {
                return false;
            }

            foreach (var ch in name)
            {
                if (!char.IsAsciiLetterOrDigit(ch) && ch is not ('_' or '-'))
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>Weights of <see cref="LevelGiftList"/>, one per prize; 100 each unless the remote list fits.</summary>
        public static int[] GetLevelGiftRandomWeights()
        {
            JsonUtils.TryGetJsonValue<int[]?>(AdConfig.Instance.StringValue("level_gift_random_weights", string.Empty), out var weights, null);
            return weights is not null && weights.Length == LevelGiftList.Length
                ? weights
                : Enumerable.Repeat(100, LevelGiftList.Length).ToArray();
        }

        /// <summary>The prizes of the first star chest; null for any later chest.</summary>
        public static PrizeConfig[]? GetStarChestBoxPrize(int times)
        {
            if (times > 0)
            {
                return null;
            }

            var remote = ReadPrizes("first_star_chest_prizes");
            if (remote is { Length: > 0 })
            {
                return remote;
            }

            return new[]
            {
                new PrizeConfig(PrizeType.Booster, 1, "", BoosterPropId.ShootLineExtend),
                new PrizeConfig(PrizeType.Coin, 10),
                new PrizeConfig(PrizeType.Life, 1),
            };
        }

        /// <summary>The star-chest prize pool, without the longer aim line while it is always on.</summary>
        public static PrizeConfig[] GetStarChestBoxPrizeList()
        {
            // An empty remote pool would leave the chest with nothing to give: use the built-in one.
            var remote = ReadPrizes(TreasureBoxPrizes_RemoteConfigKey);
            var prizes = remote is { Length: > 0 } ? remote : TreasureBoxPrizes.ToArray();
            if (IsShootLineExtendDefault())
            {
                prizes = prizes.Where(p => !(p.Type == PrizeType.Booster && p.PropId == BoosterPropId.ShootLineExtend)).ToArray();
            }

            return prizes;
        }

        /// <summary>Daily tasks shown at once.</summary>
        public static int GetDailyParallelLimit() => 3;

        /// <summary>Daily tasks a day.</summary>
        public static int GetDailyTaskLimit() => 7;

        /// <summary>Local hour from which the day's tasks renew.</summary>
        public static int GetDailyTaskRefreshHours() => 8;

        /// <summary>The background of the first step that reaches the level; "" above the last.</summary>
        public static string GetGameLevelBg(int level)
        {
            foreach (var step in GameLevelBgImages)
            {
                if (step.level >= level)
                {
                    return step.bgAsset;
                }
            }

            return string.Empty;
        }

        /// <summary>The loading picture.</summary>
        public static string GetLoadingImageAsset() => BgFolder + "Bg_Game_003.jpg";

        /// <summary>Background test mode; off.</summary>
        public static bool IsGameBgTestMode() => false;

        private static int PositiveNumberOr(string key, int fallback)
        {
            var value = ConfigValueParser.TruncateToInt(AdConfig.Instance.DoubleValue(key, 0));
            return value <= 0 ? fallback : value;
        }

        // A hostile or broken remote list falls back like a missing one; null entries are dropped.
        private static PrizeConfig[]? ReadPrizes(string key)
        {
            JsonUtils.TryGetJsonValue<PrizeConfig?[]?>(AdConfig.Instance.StringValue(key, string.Empty), out var prizes, null);
            return prizes?.Where(p => p is not null).Select(p => p!).ToArray();
        }
    }
}
