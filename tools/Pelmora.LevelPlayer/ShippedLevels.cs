using System.Text.RegularExpressions;
using Pelmora.Engine.Storage;

namespace Pelmora.Tools.LevelPlayer;

/// <summary>The levels that ship: every "level_N.json" in the content's level folder.</summary>
public static partial class ShippedLevels
{
    /// <summary>The shipped level folder's asset path.</summary>
    public const string Folder = "Assets/Pelmora/LevelData";

    /// <summary>The numbers of the shipped level files, ascending.</summary>
    public static IReadOnlyList<int> Numbers()
    {
        var folder = ContentFolder.Resolve(Folder);
        if (folder is null || !Directory.Exists(folder))
        {
            throw new DirectoryNotFoundException("The level files are not beside the player: " + folder);
        }

        return Directory.GetFiles(folder, "level_*.json")
            .Select(f => LevelFile().Match(Path.GetFileName(f)))
            .Where(m => m.Success)
            .Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))
            .Order()
            .ToList();
    }

    [GeneratedRegex(@"^level_([0-9]+)\.json$")]
    private static partial Regex LevelFile();
}
