using Pelmora.Engine.Storage;

namespace Pelmora.App;

/// <summary>Finds, at start-up, what keeps this run from saving the player's progress.</summary>
public static class StorageCheck
{
    /// <summary>
    /// The first reason progress cannot be saved, naming the path that is wrong, or none: a data
    /// folder that is a file or cannot be made, a save file that is a folder.
    /// </summary>
    public static string? FindProblem(params string[] saveFiles)
    {
        if (UserDataFolder.Problem is { } folder)
        {
            return "the data folder is unusable: " + folder;
        }

        foreach (var file in saveFiles)
        {
            if (UserDataFolder.DescribeBlockedPath(file) is { } blocked)
            {
                return "a save file is unusable: " + blocked;
            }
        }

        return null;
    }
}
