using Pelmora.Engine.Core;

namespace Pelmora.Engine.Storage;

/// <summary>
/// Maps the shipped asset paths ("Assets/Pelmora/LevelData/level_1.json") to files under the
/// content folder beside the binaries, which mirrors those paths.
/// </summary>
public static class ContentFolder
{
    private static readonly LoopLocal<string?> s_root = new(() => null, inherited: true);

    /// <summary>The content root of the running loop; defaults to "content" beside the running assembly.</summary>
    public static string Root
    {
        get => s_root.Value ?? System.IO.Path.Combine(AppContext.BaseDirectory, "content");
        set => s_root.Value = value;
    }

    /// <summary>The file path of an asset path; rejects paths that climb out of the root.</summary>
    public static string? Resolve(string assetPath)
    {
        if (string.IsNullOrEmpty(assetPath))
        {
            return null;
        }

        var root = System.IO.Path.GetFullPath(Root);
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, assetPath.Replace('\\', '/')));
        var rootWithSep = root.EndsWith(System.IO.Path.DirectorySeparatorChar) ? root : root + System.IO.Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>True when the asset exists as a file.</summary>
    public static bool Exists(string assetPath)
    {
        var path = Resolve(assetPath);
        return path is not null && File.Exists(path);
    }

    /// <summary>The size of an asset in bytes, or null when it is missing.</summary>
    public static long? SizeOf(string assetPath)
    {
        var path = Resolve(assetPath);
        if (path is null)
        {
            return null;
        }

        var info = new FileInfo(path);
        return info.Exists ? info.Length : null;
    }

    /// <summary>The text of an asset, or null when it is missing or unreadable.</summary>
    public static string? ReadText(string assetPath)
    {
        var path = Resolve(assetPath);
        if (path is null || !File.Exists(path))
        {
            return null;
        }

        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
