using System.Globalization;
using Pelmora.Board.LevelData;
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
        var text = ContentFolder.ReadText(assetPath);
        if (text is null)
        {
            Log.Error("Level file not found: {0}", assetPath);
            return null;
        }

        return BubbleLevelConfig.ParseFromJsonString(text, assetPath);
    }
}
