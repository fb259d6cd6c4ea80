using System.Runtime.Serialization;
using Newtonsoft.Json;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Board.LevelData;

/// <summary>One level file: the starting grid, bullets, colours, goal, tutorial and star scores.</summary>
/// <remarks>
/// Limits of the format: a text of at most <see cref="MaxTextLength"/> characters nested at most
/// <see cref="MaxJsonDepth"/> deep; at most <see cref="Validation.BubbleLevelValidator.MaxBubbles"/>
/// bubbles in rows 0 to <see cref="Validation.BubbleLevelValidator.MaxRows"/> - 1 (11 cells in an
/// even row, 10 in an odd one), which admits a 29-row, 300-bubble level and the boss grid grown to
/// row 20; at most <see cref="Validation.BubbleLevelValidator.MaxBossEntries"/> skeletons, refill
/// bubbles and random barriers. The reader refuses the text beyond the first two; the validator,
/// which the level screen runs before play, refuses the rest and every value outside its kind's range.
/// </remarks>
public class BubbleLevelConfig
{
    /// <summary>
    /// The colours bullets fall back on when a level gives none: the end-of-level shoot
    /// colours of the game's constants, so a bullet is never drawn as Unknown.
    /// </summary>
    public static readonly IReadOnlyList<BubbleBallColor> FallbackBulletColors = new[]
    {
        BubbleBallColor.Red, BubbleBallColor.Blue, BubbleBallColor.Green, BubbleBallColor.Purple, BubbleBallColor.Orange,
    };

    private static readonly JsonSerializerSettings ReaderSettings = new() { MaxDepth = MaxJsonDepth };

    /// <summary>Greater than 0 marks a hard level.</summary>
    public int difficulty;

    /// <summary>The bubbles of the starting grid.</summary>
    public List<BubbleData> BubbleDatas = new();

    /// <summary>The boss of a boss level.</summary>
    public BubbleData? BossData;

    /// <summary>The boss's skeletons on a boss level.</summary>
    public BubbleData[]? BossSkeletons;

    /// <summary>The bubbles the boss level draws its refills from.</summary>
    public BubbleData[]? BubbleRandomCollections;

    /// <summary>Weights of <see cref="BubbleRandomCollections"/>, same order.</summary>
    public int[]? BubbleRandomWeights;

    /// <summary>Barriers the boss level may put on a drawn bubble.</summary>
    public BubbleBarrierData[]? RandomBarriers;

    /// <summary>Weights of <see cref="RandomBarriers"/>, same order.</summary>
    public int[]? RandomBarrierWeights;

    /// <summary>The number of bullets the player gets.</summary>
    public int bulletNum = 30;

    /// <summary>The level goal.</summary>
    public GameGoalType goalType;

    /// <summary>The tutorial the level runs (the game's guide type; 0 none, 5 the new-bubble introduction).</summary>
    public int guideType;

    /// <summary>The new-bubble introduction, read when <see cref="guideType"/> is the introduction.</summary>
    public BubbleIntroductionData? newBubble;

    /// <summary>The score at which each star is earned, first star first.</summary>
    public int[]? starScores;

    /// <summary>Kept as read; nothing in play uses it.</summary>
    public BoosterPropId[] PropsLocked = Array.Empty<BoosterPropId>();

    /// <summary>Fixed colours of the first bullets, dealt in this order.</summary>
    public List<BubbleBallColor> bulletColorQueue = new();

    /// <summary>The level's bullet colours.</summary>
    public List<BubbleBallColor> BulletColors = new();

    /// <summary>What the reader rewrote to a default or dropped while reading this level; empty for a level built in code.</summary>
    [JsonIgnore]
    public List<string> ReadWarnings = new();

    /// <summary>The guide type of the new-bubble introduction.</summary>
    public const int GuideTypeBubbleIntroduction = 5;

    /// <summary>
    /// The longest level text read, in characters. The largest level the board takes, every
    /// cell filled with a barrier on each bubble and lock lines, stays far below it; a longer
    /// text is refused before the JSON reader allocates anything for it.
    /// </summary>
    public const int MaxTextLength = 1 << 20;

    /// <summary>The deepest nesting of JSON values a level file may have.</summary>
    public const int MaxJsonDepth = 32;

    /// <summary>The level's plain bullet colours, or <see cref="FallbackBulletColors"/> when it gives none.</summary>
    public IReadOnlyList<BubbleBallColor> GetBulletColors()
    {
        var colors = BulletColors.Where(GameEnums.IsPlainColor).Distinct().ToList();
        return colors.Count > 0 ? colors : FallbackBulletColors;
    }

    /// <summary>The level in the text, or none for empty text or any reading error.</summary>
    public static BubbleLevelConfig? ParseFromJsonString(string? txt) => ParseFromJsonString(txt, null);

    /// <summary>The level in the text, or none; failures are logged with the file name when given.</summary>
    public static BubbleLevelConfig? ParseFromJsonString(string? txt, string? sourceName)
    {
        var name = sourceName ?? "level";
        if (string.IsNullOrWhiteSpace(txt))
        {
            Log.Error("{0}: no level text", name);
            return null;
        }

        if (txt.Length > MaxTextLength)
        {
            Log.Error("{0}: unreadable level: the text is {1} characters long, more than the {2} a level may have", name, txt.Length, MaxTextLength);
            return null;
        }

        Reading.LevelReadContext.Begin(name);
        try
        {
            var config = JsonConvert.DeserializeObject<BubbleLevelConfig>(txt, ReaderSettings);
            var warnings = Reading.LevelReadContext.End();
            if (config is null)
            {
                Log.Error("{0}: the text holds no level object", name);
                return null;
            }

            if (config.BubbleDatas.Contains(null!))
            {
                Log.Error("{0}: unreadable level: BubbleDatas holds a null bubble", name);
                return null;
            }

            config.ReadWarnings = warnings;
            return config;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Any reading error leaves the whole level unreadable.
            Log.Error("{0}: unreadable level: {1}", name, e.Message);
            return null;
        }
        finally
        {
            Reading.LevelReadContext.End();
        }
    }

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        // A file may write null where a list belongs; these lists are never null.
        BubbleDatas ??= new();
        bulletColorQueue ??= new();
        BulletColors ??= new();
        PropsLocked ??= Array.Empty<BoosterPropId>();

        if (newBubble is not null)
        {
            newBubble.focusCells ??= new();
        }
    }
}
