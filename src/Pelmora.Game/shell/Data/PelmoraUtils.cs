using System.Globalization;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Storage;

namespace Pelmora;

/// <summary>Asset paths of the shipped data: tables, dictionaries and level files.</summary>
public static partial class PelmoraUtils
{
    /// <summary>The asset of a data table.</summary>
    public static string GetDataTableAsset(string dataTableName) =>
        string.Format(CultureInfo.InvariantCulture, "Assets/Pelmora/DataTables/{0}.txt", dataTableName);

    /// <summary>The text dictionary of a language, by the language's name.</summary>
    public static string GetDictionaryAsset(string language) =>
        string.Format(CultureInfo.InvariantCulture, "Assets/Pelmora/Localization/{0}/Default.xml", language);


    /// <summary>The level's file with the remote variant suffix, or the plain file when that variant is not shipped.</summary>
    public static string GetLevelConfigAssetWithVariant(int level)
    {
        var variant = Constant.Game.GetLevelConfigVariantName(level);
        if (variant.Length == 0)
        {
            return getLevelConfigAsset(level, string.Empty);
        }

        var path = getLevelConfigAsset(level, variant);
        if (ContentFolder.Exists(path))
        {
            return path;
        }

        Log.Warning("Level {0} variant \"{1}\" is not shipped; the plain level file is used", level, variant);
        return getLevelConfigAsset(level, string.Empty);
    }

    /// <summary>True when the level can be played: it has a map row and a shipped level file.</summary>
    public static bool LevelExists(int level) =>
        level >= 1
        && GameEntry.DataTable.GetDataTable<DRMapLevel>()?.GetDataRow(level) is not null
        && ContentFolder.Exists(getLevelConfigAsset(level, string.Empty));
}
