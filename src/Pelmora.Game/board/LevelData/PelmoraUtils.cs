using System.Globalization;
using Pelmora.Board.LevelData;
using Pelmora.Board.Validation;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Storage;

namespace Pelmora;

/// <summary>Game-wide helpers; the level files' paths and loading live in this file.</summary>
public static partial class PelmoraUtils
{
    /// <summary>The asset path of a level file: the level number and an optional variant suffix.</summary>
    public static string getLevelConfigAsset(int level, string? variantName)
    {
        return string.Format(CultureInfo.InvariantCulture, "Assets/Pelmora/LevelData/level_{0}{1}.json", level, variantName ?? string.Empty);
    }

    /// <summary>The level without variant, or none when its file is missing or unreadable.</summary>
    public static Task<BubbleLevelConfig?> LoadLevelConfig(int level)
    {
        return Task.FromResult(ReadLevelConfig(getLevelConfigAsset(level, string.Empty)));
    }

    /// <summary>The level in a shipped asset, or none (logged) when missing or unreadable.</summary>
    public static BubbleLevelConfig? ReadLevelConfig(string assetPath)
    {
        if (ContentFolder.SizeOf(assetPath) is > BubbleLevelConfig.MaxTextLength * 4L)
        {
            // Beyond what any level text encodes to; not read at all.
            Log.Error("{0}: unreadable level: the file is larger than a level may be", assetPath);
            return null;
        }

        var text = ContentFolder.ReadText(assetPath);
        if (text is null)
        {
            Log.Error("Level file not found: {0}", assetPath);
            return null;
        }

        return BubbleLevelConfig.ParseFromJsonString(text, assetPath);
    }

    /// <summary>A reason short enough for a toast: the finding up to its explanation (after "; " or ": ").</summary>
    public static string ShortReason(string reason)
    {
        ArgumentNullException.ThrowIfNull(reason);
        var cut = reason.IndexOfAny(new[] { ';', ':' });
        return cut > 0 ? reason[..cut] : reason;
    }

    /// <summary>
    /// Why the level must not be played, or none when it may: the validator's first error,
    /// logged with the file name; its warnings are logged and the level plays.
    /// </summary>
    public static string? RefusalOf(BubbleLevelConfig config, string assetPath)
    {
        var review = new BubbleLevelValidator().Review(config);
        foreach (var warning in review.Warnings)
        {
            Log.Warning("{0}: {1}", assetPath, warning);
        }

        if (review.IsPlayable)
        {
            return null;
        }

        Log.Error("{0}: the level is refused: {1} (faults found: {2})", assetPath, review.Errors[0], review.Errors.Count);
        return review.Errors[0];
    }
}
